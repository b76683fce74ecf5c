/*
 * Writes string pairs through one UTF-8 writer, as bytes for request bodies or, decoded from those
 * bytes, as text for log lines.
 */
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quaxel.Backend;

/// <summary>String maps as compact JSON objects, members in the map's order, non-ASCII text written as is.</summary>
internal static class CompactJson
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    public static byte[] ToUtf8(IEnumerable<KeyValuePair<string, string>> map)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so the array is taken only
        // after this block.
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            writer.WriteStartObject();
            // A null value becomes JSON null; a repeated key is written again, not merged.
            foreach (var entry in map) writer.WriteString(entry.Key, entry.Value);
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    public static string ToText(IEnumerable<KeyValuePair<string, string>> map) => Encoding.UTF8.GetString(ToUtf8(map));
}
