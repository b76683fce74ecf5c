using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quaxel.Sdk;

/// <summary>
/// Reads the SDK's JSON records: public fields by their exact names, numbers also when sent as text, flags also
/// as 0/1, any scalar where text is expected. A value that still does not fit, and text that is not JSON, end
/// in a <see cref="JsonException"/> for the caller's failure path.
/// </summary>
internal static class SdkJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new LenientBool(), new LenientText() },
    };

    /// <summary>The record in <paramref name="text"/>; null for the JSON literal null.</summary>
    public static T? Parse<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonException("empty text");
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonException(e.Message, e);
        }
    }

    sealed class LenientBool : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True: return true;
                case JsonTokenType.False: return false;
                case JsonTokenType.Number: return reader.GetDouble() != 0;
                case JsonTokenType.String:
                    string text = reader.GetString() ?? "";
                    if (bool.TryParse(text, out bool flag)) return flag;
                    if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double number)) return number != 0;
                    throw new JsonException("not a flag: " + text);
                default: throw new JsonException("not a flag: " + reader.TokenType);
            }
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    sealed class LenientText : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String: return reader.GetString();
                case JsonTokenType.Null: return null;
                case JsonTokenType.Number:
                case JsonTokenType.True:
                case JsonTokenType.False:
                    using (var scalar = JsonDocument.ParseValue(ref reader)) return scalar.RootElement.GetRawText();
                default: throw new JsonException("not text: " + reader.TokenType);
            }
        }

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}
