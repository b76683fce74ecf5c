/*
 * Reads request bodies as bytes or JSON, unpacks gzip data, and takes typed members out of parsed
 * JSON. Json gets its input from Bytes, and the member readers form a chain: RequiredInt calls
 * RequiredInteger, then Integer, then Text, so a member's kind and length are judged in Text
 * alone. Refusals are thrown as ApiError, which ServerApp's Guard turns into the answer.
 */
using System;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;

namespace Quaxel.Server.Hosting;

/// <summary>Reading request bodies within their caps; what does not parse ends in a 400, what is too large in a 413.</summary>
public static class RequestBody
{
    public static async Task<byte[]> Bytes(HttpRequest request, long limit)
    {
        // A chunked request has no ContentLength; comparing null is false, so such a body gets
        // past this early refusal and is counted in the loop instead.
        if (request.ContentLength > limit) throw new ApiError(413, "the body is larger than " + limit + " bytes");
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await request.Body.ReadAsync(chunk).ConfigureAwait(false);
            if (read == 0) break;
            // Checked before the write, so the buffer never outgrows the limit; a body of exactly
            // that size passes. With a limit of 10 and 8 bytes held, 2 more fit and 3 are refused.
            if (buffer.Length + read > limit) throw new ApiError(413, "the body is larger than " + limit + " bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The body as a JSON document of the given kind; an empty body is refused.</summary>
    public static async Task<(JsonDocument Document, string Text)> Json(HttpRequest request, long limit, JsonValueKind kind)
    {
        byte[] bytes = await Bytes(request, limit).ConfigureAwait(false);
        string text;
        try
        {
            // The second argument makes invalid bytes throw; otherwise they would become
            // replacement characters and the text would no longer match the bytes.
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw ApiError.BadRequest("the body is not UTF-8 text");
        }
        JsonDocument document;
        try
        {
            // An empty body or nesting deeper than 32 raises JsonException too. The document reads
            // from this same array, and on success the caller has to dispose it.
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException)
        {
            throw ApiError.BadRequest("the body is not JSON");
        }
        if (document.RootElement.ValueKind != kind)
        {
            // The caller never receives a refused document, so its pooled memory is given back
            // here.
            document.Dispose();
            throw ApiError.BadRequest("the body is not a JSON " + (kind == JsonValueKind.Array ? "array" : "object"));
        }
        return (document, text);
    }

    /// <summary>gzip-unpacked bytes, at most <paramref name="limit"/> of them.</summary>
    public static byte[] Gunzip(byte[] packed, long limit)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            {
                // The packed size says little about the unpacked one, so the output is counted
                // chunk by chunk and unpacking stops at the limit.
                if (output.Length + read > limit) throw new ApiError(413, "the unpacked save is larger than " + limit + " bytes");
                output.Write(chunk, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw ApiError.BadRequest("the body is not gzip");
        }
    }

    /// <summary>A member as text: strings as they are, numbers as written; absent gives null.</summary>
    public static string? Text(JsonElement body, string name, int maxLength = 4096)
    {
        // An explicit JSON null counts as absent. The body must be a JSON object, since
        // TryGetProperty throws on other kinds.
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        string text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => throw ApiError.BadRequest(name + " is not text"),
        };
        if (text.Length > maxLength) throw ApiError.BadRequest(name + " is too long");
        return text;
    }

    public static string RequiredText(JsonElement body, string name, int maxLength = 4096) =>
        Text(body, name, maxLength) ?? throw ApiError.BadRequest(name + " is missing");

    /// <summary>A member holding a whole number, as a JSON number or its decimal text.</summary>
    public static long? Integer(JsonElement body, string name)
    {
        string? text = Text(body, name, 32);
        if (text == null) return null;
        // Only digits with an optional leading sign pass: "-7" does, while "1.0", "1e3", " 5" and
        // values beyond long do not.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return value;
        throw ApiError.BadRequest(name + " is not a whole number");
    }

    public static long RequiredInteger(JsonElement body, string name) =>
        Integer(body, name) ?? throw ApiError.BadRequest(name + " is missing");

    public static int RequiredInt(JsonElement body, string name) => ToInt(RequiredInteger(body, name), name);

    /// <summary>
    /// Refuses instead of wrapping: 2147483648, one past int.MaxValue, would otherwise be cast to a
    /// negative number.
    /// </summary>
    public static int ToInt(long value, string name) =>
        value is >= int.MinValue and <= int.MaxValue ? (int)value : throw ApiError.BadRequest(name + " is out of range");
}
