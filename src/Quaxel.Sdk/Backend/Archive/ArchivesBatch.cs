using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quaxel.Backend;

/// <summary>
/// The batch an upload carries: a JSON object whose members are stored-settings keys and whose values are
/// each key's <see cref="Category"/> as JSON text inside a JSON string.
/// </summary>
internal static class ArchivesBatch
{
    /// <summary>Quotes inside the entries stay plain \" and non-ASCII text stays as written, which keeps a batch readable in the backend.</summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToText(IEnumerable<KeyValuePair<string, string>> batch)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var member in batch) writer.WriteString(member.Key, member.Value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The members in order; a member that holds an object rather than its text is taken as written.</summary>
    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static List<KeyValuePair<string, string>> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the save is not a JSON object but " + root.ValueKind);
        var members = new List<KeyValuePair<string, string>>();
        foreach (var member in root.EnumerateObject())
        {
            string value = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() ?? "" : member.Value.GetRawText();
            members.Add(new KeyValuePair<string, string>(member.Name, value));
        }
        return members;
    }
}
