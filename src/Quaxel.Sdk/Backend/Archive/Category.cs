using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Quaxel.Backend;

/// <summary>
/// One pooled value: its type <see cref="t"/>, its stored-settings key <see cref="k"/> and the value
/// <see cref="v"/> (a JSON string or number). Written as the compact object {"t":..,"k":..,"v":..}.
/// </summary>
public sealed class Category
{
    // JSON has no NaN or infinity; such a float travels as its name in a string and reads back the same.
    static readonly JsonSerializerOptions ValueOptions = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public int t;
    public string k = "";
    public JsonElement? v;

    public static Category Of(string key, string value) => new() { t = (int)KeyType.String, k = key, v = Element(value) };

    public static Category Of(string key, int value) => new() { t = (int)KeyType.Int, k = key, v = Element(value) };

    public static Category Of(string key, float value) => new() { t = (int)KeyType.Float, k = key, v = Element(value) };

    internal static JsonElement Element<T>(T value) => JsonSerializer.SerializeToElement(value, ValueOptions);

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, ArchivesBatch.WriterOptions)) Write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("t", t);
        writer.WriteString("k", k);
        if (v is { } value)
        {
            writer.WritePropertyName("v");
            value.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>The entry in <paramref name="json"/>; null for JSON null or a value that is not an object.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static Category? Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        return From(document.RootElement);
    }

    /// <summary>The entry an object element describes; null when it is not an object. Unknown members are ignored.</summary>
    public static Category? From(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        var category = new Category();
        if (element.TryGetProperty("t", out var type) && type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out int t))
            category.t = t;
        if (element.TryGetProperty("k", out var key) && key.ValueKind == JsonValueKind.String) category.k = key.GetString() ?? "";
        if (element.TryGetProperty("v", out var value) && value.ValueKind != JsonValueKind.Null) category.v = value.Clone();
        return category;
    }

    /// <summary>The value as text: a string's content, a number as written.</summary>
    public string TextValue() => v is { ValueKind: JsonValueKind.String } s ? s.GetString() ?? "" : v?.GetRawText() ?? "";

    /// <exception cref="FormatException">The value is no 32-bit integer.</exception>
    /// <exception cref="OverflowException">The value is out of the 32-bit range.</exception>
    public int IntValue()
    {
        if (v is not { } value) throw new FormatException("no value");
        if (value.ValueKind == JsonValueKind.String) return int.Parse(value.GetString() ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (value.ValueKind != JsonValueKind.Number) throw new FormatException("value of " + k + " is not a number");
        return value.TryGetInt32(out int whole) ? whole : Convert.ToInt32(value.GetDouble());
    }

    /// <exception cref="FormatException">The value is no number.</exception>
    public float FloatValue()
    {
        if (v is not { } value) throw new FormatException("no value");
        if (value.ValueKind == JsonValueKind.String) return float.Parse(value.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture);
        if (value.ValueKind != JsonValueKind.Number) throw new FormatException("value of " + k + " is not a number");
        return (float)value.GetDouble();
    }
}
