/*
 * Serves two upload and two download routes over one stored save per device. Each handler first
 * requires the device's identity, then works through the backend's store. Both uploads strip their
 * channel's packing down to the same JSON batch and pass it through Entries, so they share one set
 * of checks before anything is stored. Both downloads rebuild that batch with BatchText and differ
 * only in how they wrap it. Bad input leaves a handler as an ApiError exception, not as a return
 * value.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;
using Quaxel.Server.Records;

namespace Quaxel.Server.Api;

/// <summary>
/// The cloud save on its two channels, one save per device: the text channel carries the batch as Base64 in a
/// JSON body and answers envelopes; the byte channel carries it gzip-packed with the versions in the header
/// and hands the download out as gzip of the save record.
/// </summary>
public static class ArchivesApi
{
    static readonly JsonWriterOptions BatchWriter = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Map(WebApplication app, Backend backend)
    {
        app.MapPost("/mini/archives/saveArchives", context => SaveText(context, backend));
        app.MapPost("/mini/archives/mongoSaveArchives", context => SaveBytes(context, backend));
        app.MapGet("/mini/archives/getArchivesCategory", context => LoadText(context, backend));
        app.MapGet("/mini/archives/mongoGetArchives", context => LoadBytes(context, backend));
    }

    static async Task SaveText(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        var (document, _) = await backend.JsonBody(context).ConfigureAwait(false);
        using (document)
        {
            var body = document.RootElement;
            int version = RequestBody.RequiredInt(body, "archivesVersion");
            int gameVersion = RequestBody.RequiredInt(body, "gameVersion");
            string content = RequestBody.RequiredText(body, "archivesContent", int.MaxValue);
            byte[] batch;
            try
            {
                // Empty text would decode to zero bytes, which Entries then refuses as not JSON; a
                // save without entries has to be sent as {}.
                batch = Convert.FromBase64String(content);
            }
            catch (FormatException)
            {
                throw ApiError.BadRequest("archivesContent is not Base64");
            }
            // Entries runs while the arguments are evaluated, so a malformed batch throws before
            // the store is called.
            await backend.Store.SaveUpload(identity, 1, version, gameVersion, Entries(batch), context.RequestAborted).ConfigureAwait(false);
        }
        await Backend.Answer(context, MsgCode.Ok()).ConfigureAwait(false);
    }

    static async Task SaveBytes(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        int version = HeaderInt(context.Request, "archivesVersion");
        int gameVersion = HeaderInt(context.Request, "gameVersion");
        byte[] packed = await RequestBody.Bytes(context.Request, backend.Settings.MaxBodyBytes).ConfigureAwait(false);
        // The unpacked size has its own limit because a small gzip body can expand to many times
        // its length.
        byte[] batch = RequestBody.Gunzip(packed, backend.Settings.MaxUnpackedBytes);
        await backend.Store.SaveUpload(identity, 2, version, gameVersion, Entries(batch), context.RequestAborted).ConfigureAwait(false);
        await Backend.Answer(context, MsgCode.Ok()).ConfigureAwait(false);
    }

    static async Task LoadText(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        var save = await backend.Store.LoadSave(identity, context.RequestAborted).ConfigureAwait(false);
        // A save with no entries answers "" and not the Base64 of an empty object, which would be
        // "e30=".
        string content = save.Entries.Count == 0 ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(BatchText(save.Entries)));
        await Backend.Answer(context, new MsgCodeData<ArchivesData>(new ArchivesData { archivesVersion = save.Version, archivesContent = content }))
            .ConfigureAwait(false);
    }

    static async Task LoadBytes(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        var save = await backend.Store.LoadSave(identity, context.RequestAborted).ConfigureAwait(false);
        // The batch goes in as plain text here, without Base64, since the whole record is gzipped
        // below.
        var record = new ArchivesData { archivesVersion = save.Version, archivesContent = save.Entries.Count == 0 ? "" : BatchText(save.Entries) };
        using var packed = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer, so this must end before
        // packed is read; leaveOpen keeps packed usable afterwards.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            JsonSerializer.Serialize(gzip, record, AnswerJson.Options);
        context.Response.ContentType = "application/octet-stream";
        await context.Response.Body.WriteAsync(packed.ToArray(), context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>
    /// The members of a batch: each key with its entry's JSON text. An entry travels as the text of a JSON
    /// object inside a string; one sent as the object itself is kept as its text.
    /// </summary>
    static List<KeyValuePair<string, string>> Entries(byte[] batch)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(batch);
        }
        catch (JsonException)
        {
            throw ApiError.BadRequest("the save is not JSON");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw ApiError.BadRequest("the save is not a JSON object");
            // A list keeps the members in the order sent and does not merge a repeated key: both
            // pairs reach the store.
            var entries = new List<KeyValuePair<string, string>>();
            foreach (var member in root.EnumerateObject())
            {
                // Both {"k":"{\"v\":1}"} and {"k":{"v":1}} give the text {"v":1} for k. A number,
                // array, boolean or null refuses the whole batch, not just that entry.
                string entry = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    JsonValueKind.Object => member.Value.GetRawText(),
                    _ => throw ApiError.BadRequest("the save's entry " + Quote(member.Name) + " is not an entry"),
                };
                // A string member may hold anything, so its text is parsed as well: "", "5" and
                // "[1]" are all refused.
                if (!IsObject(entry)) throw ApiError.BadRequest("the save's entry " + Quote(member.Name) + " is not a JSON object");
                entries.Add(new KeyValuePair<string, string>(member.Name, entry));
            }
            return entries;
        }
    }

    static bool IsObject(string text)
    {
        try
        {
            using var entry = JsonDocument.Parse(text);
            return entry.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Shortens a key for error messages only; a 41-character key shows its first 40 and an
    /// ellipsis.
    /// </summary>
    static string Quote(string key) => key.Length > 40 ? key[..40] + "…" : key;

    /// <summary>The batch text: key → the entry's JSON text as a string, as the SDK writes it.</summary>
    static string BatchText(List<KeyValuePair<string, string>> entries)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read.
        using (var writer = new Utf8JsonWriter(stream, BatchWriter))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in entries) writer.WriteString(key, entry);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads a required whole number from a header. A leading sign is allowed, so "-3" gives -3,
    /// while "1.5" and "3000000000", which overflows int, get the same refusal.
    /// </summary>
    static int HeaderInt(HttpRequest request, string name)
    {
        string text = DeviceIdentity.Header(request, name, 16);
        if (text.Length == 0) throw ApiError.BadRequest("header " + name + " is missing");
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw ApiError.BadRequest("header " + name + " is not a whole number");
    }
}
