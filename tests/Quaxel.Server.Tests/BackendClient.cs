using System;
using System.Collections.Generic;
using System.Linq;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Quaxel.Server.Tests;

/// <summary>One answer: its status, its body as text and bytes, and its JSON when it is JSON.</summary>
public sealed record Answer(int Status, string Text, byte[] Bytes, string? ContentType)
{
    public JsonElement Json => JsonDocument.Parse(Text).RootElement;

    /// <summary>The member names of a JSON object, in the order they came.</summary>
    public static string[] Members(JsonElement element) => element.EnumerateObject().Select(m => m.Name).ToArray();
}

/// <summary>
/// Talks to a running server as one device would: every request carries the SDK's common header for that
/// device (game id, channel, platform, the SDK's uuid, an empty "device", the open id).
/// </summary>
public sealed class BackendClient
{
    static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false, PooledConnectionLifetime = TimeSpan.FromMinutes(1) })
    {
        Timeout = TimeSpan.FromSeconds(30),
    };

    readonly string _baseUrl;

    public BackendClient(string baseUrl, string openId, string umid = "snake-test")
    {
        _baseUrl = baseUrl;
        OpenId = openId;
        Header = new Dictionary<string, string>
        {
            ["channel"] = "wx",
            ["platform"] = "1",
            ["umid"] = umid,
            ["uuid"] = "U" + openId,
            ["device"] = "",
            ["openid"] = openId,
            ["userTag"] = "",
        };
    }

    public string OpenId { get; }

    public Dictionary<string, string> Header { get; }

    public Answer Get(string path, IReadOnlyDictionary<string, string>? header = null) =>
        Send(HttpMethod.Get, path, null, header);

    public Answer Post(string path, string body, IReadOnlyDictionary<string, string>? header = null) =>
        Send(HttpMethod.Post, path, Encoding.UTF8.GetBytes(body), header);

    public Answer PostBytes(string path, byte[] body, IReadOnlyDictionary<string, string>? header = null) =>
        Send(HttpMethod.Post, path, body, header, "application/octet-stream");

    /// <summary>A request with exactly the given headers (no common header), as the tracking client and the invitee record send.</summary>
    public static Answer Raw(string url, HttpMethod method, byte[]? body, IReadOnlyDictionary<string, string> headers, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(method, url);
        if (body != null)
        {
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
        using var response = Http.Send(request);
        byte[] bytes = response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        return new Answer((int)response.StatusCode, Encoding.UTF8.GetString(bytes), bytes, response.Content.Headers.ContentType?.MediaType);
    }

    Answer Send(HttpMethod method, string path, byte[]? body, IReadOnlyDictionary<string, string>? header, string contentType = "application/json")
    {
        var headers = new Dictionary<string, string>(Header);
        if (header != null)
            foreach (var (name, value) in header) headers[name] = value;
        return Raw(_baseUrl + path, method, body, headers, contentType);
    }
}
