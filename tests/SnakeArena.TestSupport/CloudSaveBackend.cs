using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace SnakeArena.TestSupport;

/// <summary>
/// The cloud-save paths of the backend on a <see cref="LocalHttpServer"/>, for both channels: the text
/// channel (Base64 batch in a JSON body, envelope answers) and the byte channel (gzip body with the versions
/// in the header; the download is gzip of the save record). It keeps one save (<see cref="Version"/>,
/// <see cref="Content"/>) to hand out, accepts every upload unless told otherwise, and records what came.
/// </summary>
public sealed class CloudSaveBackend
{
    public const string SavePath = "/mini/archives/saveArchives";
    public const string GetPath = "/mini/archives/getArchivesCategory";
    public const string MongoSavePath = "/mini/archives/mongoSaveArchives";
    public const string MongoGetPath = "/mini/archives/mongoGetArchives";

    readonly object _gate = new();
    readonly List<CloudSaveUpload> _uploads = new();

    public CloudSaveBackend(LocalHttpServer server)
    {
        server.Map("POST", SavePath, request => Upload(request, 1))
            .Map("POST", MongoSavePath, request => Upload(request, 2))
            .Map("GET", GetPath, request => DownloadOverride?.Invoke(request) ?? TextSave())
            .Map("GET", MongoGetPath, request => DownloadOverride?.Invoke(request) ?? ServerResponse.Bytes(Gzip(SaveRecord())));
    }

    /// <summary>The version of the save handed out.</summary>
    public int Version { get; set; }

    /// <summary>The batch text of the save handed out.</summary>
    public string Content { get; set; } = "{}";

    /// <summary>When set, answers uploads instead of the plain acceptance (the upload is still recorded).</summary>
    public Func<ServerRequest, ServerResponse>? UploadOverride { get; set; }

    /// <summary>When set, answers downloads instead of the kept save.</summary>
    public Func<ServerRequest, ServerResponse>? DownloadOverride { get; set; }

    public IReadOnlyList<CloudSaveUpload> Uploads
    {
        get { lock (_gate) return _uploads.ToArray(); }
    }

    public static ServerResponse Accepted() => Json("{\"code\":200,\"msg\":\"ok\"}");

    public static ServerResponse Refused(int code = 500) => Json("{\"code\":" + code + ",\"msg\":\"refused\"}");

    public static ServerResponse Json(string body, int status = 200) => ServerResponse.Text(body, status, "application/json");

    public static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    public static string Gunzip(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    /// <summary>The compact JSON text of a pooled entry, as the batch carries it.</summary>
    public static string Entry(int type, string key, string valueJson) =>
        "{\"t\":" + type + ",\"k\":" + JsonSerializer.Serialize(key) + ",\"v\":" + valueJson + "}";

    /// <summary>A batch text from key → entry text pairs.</summary>
    public static string Batch(params (string Key, string Entry)[] members)
    {
        var map = new Dictionary<string, string>();
        foreach (var (key, entry) in members) map[key] = entry;
        return JsonSerializer.Serialize(map);
    }

    ServerResponse Upload(ServerRequest request, int channel)
    {
        var upload = channel == 1 ? DecodeText(request) : DecodeBytes(request);
        lock (_gate) _uploads.Add(upload);
        return UploadOverride?.Invoke(request) ?? Accepted();
    }

    static CloudSaveUpload DecodeText(ServerRequest request)
    {
        using var body = JsonDocument.Parse(request.BodyText);
        var root = body.RootElement;
        string content = Encoding.UTF8.GetString(Convert.FromBase64String(root.GetProperty("archivesContent").GetString()!));
        return new CloudSaveUpload(1, root.GetProperty("archivesVersion").GetString()!, root.GetProperty("gameVersion").GetString()!, content, request);
    }

    static CloudSaveUpload DecodeBytes(ServerRequest request) =>
        new(2, request.Header("archivesVersion") ?? "", request.Header("gameVersion") ?? "", Gunzip(request.Body), request);

    string SaveRecord() =>
        "{\"archivesVersion\":" + Version + ",\"archivesContent\":" + JsonSerializer.Serialize(Content) + "}";

    ServerResponse TextSave()
    {
        string content = Convert.ToBase64String(Encoding.UTF8.GetBytes(Content));
        return Json("{\"code\":200,\"msg\":\"\",\"data\":{\"archivesVersion\":" + Version + ",\"archivesContent\":\"" + content + "\"}}");
    }
}
