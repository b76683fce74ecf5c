/*
 * Builds the bodies, headers and signatures the server tests send, and unpacks gzip data. Form is
 * the base of the text bodies: SaveText and Level turn their numbers into strings with the
 * invariant culture and pass them to it. Form and Batch go through a dictionary, so a repeated
 * name throws instead of being sent twice. Sign must be given the same text that is sent as the
 * body, or the signature will not match.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quaxel.Server.Tests;

/// <summary>Request bodies written the way the SDK writes them.</summary>
public static class Payloads
{
    /// <summary>
    /// The app id goes into the tracking path and the key into Sign. The two belong together: a
    /// batch for this app signed with another key is answered 401.
    /// </summary>
    public const string TrackingApp = "snake-arena-dev";
    public const string TrackingKey = "snake-arena-dev-key";

    /// <summary>A JSON object of string members, in the given order (the SDK's string maps).</summary>
    public static string Form(params (string Name, string Value)[] members) =>
        JsonSerializer.Serialize(members.ToDictionary(m => m.Name, m => m.Value));

    /// <summary>A pooled entry's text: {"t", "k", "v"}.</summary>
    public static string Entry(int type, string key, string valueJson) =>
        "{\"t\":" + type + ",\"k\":" + JsonSerializer.Serialize(key) + ",\"v\":" + valueJson + "}";

    /// <summary>A batch: key → the entry's text as a JSON string.</summary>
    public static string Batch(params (string Key, string Entry)[] members) =>
        JsonSerializer.Serialize(members.ToDictionary(m => m.Key, m => m.Entry));

    /// <summary>A batch's members in order: each key with its entry's text.</summary>
    public static List<(string Key, string Entry)> BatchMembers(string batch) =>
        JsonDocument.Parse(batch).RootElement.EnumerateObject().Select(m => (m.Name, m.Value.GetString() ?? "")).ToList();

    /// <summary>
    /// Three layers: the batch is JSON text, its UTF-8 bytes become Base64, and that is one string
    /// member of the form. The batch is not checked here, so tests can pass a broken one.
    /// </summary>
    public static string SaveText(int version, string batch, int gameVersion = 1) => Form(
        ("archivesVersion", version.ToString(CultureInfo.InvariantCulture)), ("gameVersion", gameVersion.ToString(CultureInfo.InvariantCulture)),
        ("archivesContent", Convert.ToBase64String(Encoding.UTF8.GetBytes(batch))));

    /// <summary>
    /// For byte saves, whose body is the gzip data alone, the versions travel as request headers.
    /// </summary>
    public static Dictionary<string, string> SaveBytesHeader(int version, int gameVersion = 1) => new()
    {
        ["archivesVersion"] = version.ToString(CultureInfo.InvariantCulture),
        ["gameVersion"] = gameVersion.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The score payload of a ranking write: Base64 of {key: value}.</summary>
    public static string Rank(string key, string valueJson) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes("{" + JsonSerializer.Serialize(key) + ":" + valueJson + "}"));

    public static string Level(int level, string model, int time, int type, int gameVersion = 1) => Form(
        ("gameVersion", gameVersion.ToString(CultureInfo.InvariantCulture)), ("level", level.ToString(CultureInfo.InvariantCulture)), ("model", model), ("time", time.ToString(CultureInfo.InvariantCulture)), ("type", type.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Each action becomes one event, with $time rising by 1 and $seq counting from 1: for two
    /// actions the times end in 000 and 001 and the numbers are 1 and 2. Without actions $events is
    /// an empty array.
    /// </summary>
    public static string TrackingBatch(string uid, params string[] actions)
    {
        var events = actions.Select((action, i) =>
            "{\"$action\":" + JsonSerializer.Serialize(action) + ",\"$time\":" + (1766700000000L + i) + ",\"$seq\":" + (i + 1) +
            ",\"$network_type\":\"Wi-Fi\",\"$app_version\":\"1.0\",\"$conf_version\":0,\"level\":1}");
        return "{\"$uid\":" + JsonSerializer.Serialize(uid) + ",\"$client\":\"desktop\",\"$timezone\":\"+08\",\"$events\":[" + string.Join(",", events) + "]}";
    }

    /// <summary>MD5 (lowercase hex) of the body followed by the key.</summary>
    public static string Sign(string body, string key) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(body + key)));

    public static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The gzip stream has to be closed before the bytes are taken, because closing writes the
        // last block and the trailer; leaveOpen keeps the memory stream open past that.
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
}
