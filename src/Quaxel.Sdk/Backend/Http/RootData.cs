using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quaxel.Backend;

/// <summary>
/// The envelope of every answer of the maker's backend. A call succeeded when <see cref="code"/> is 200;
/// <see cref="data"/> keeps the payload as text (a JSON string's value, or any other JSON value as written).
/// </summary>
public sealed class RootData
{
    public const int SuccessCode = 200;

    static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false };

    public int code { get; set; }

    public string msg { get; set; } = "";

    [JsonConverter(typeof(RawJsonTextConverter))]
    public string data { get; set; } = "";

    [JsonIgnore]
    public bool IsSuccess => code == SuccessCode;

    /// <summary>The envelope of an answer, or null when the answer is not a JSON object of that shape.</summary>
    public static RootData? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<RootData>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
