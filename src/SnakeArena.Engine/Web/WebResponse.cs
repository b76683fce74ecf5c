using System;
using System.Collections.Generic;
using System.Net.Http;

namespace SnakeArena.Engine;

/// <summary>What the worker learned about a request; built off the main thread and handed over whole by the pump.</summary>
internal sealed class WebResponse
{
    static readonly Dictionary<string, string> NoHeaders = new();

    WebResponse(WebRequestResult result, long code, string? error, byte[] body, Dictionary<string, string> headers, string? refusal = null)
    {
        Result = result;
        Code = code;
        Error = error;
        Body = body;
        Headers = headers;
        Refusal = refusal;
    }

    public WebRequestResult Result { get; }
    public long Code { get; }
    public string? Error { get; }
    public byte[] Body { get; }
    public Dictionary<string, string> Headers { get; }

    /// <summary>Why the client itself ended the exchange (a redirect it would not follow, a body over the limit); logged once.</summary>
    public string? Refusal { get; }

    public static WebResponse Failed(string error) =>
        new(WebRequestResult.ConnectionError, 0, error, Array.Empty<byte>(), NoHeaders);

    /// <summary>An answer the client would not take: its status and headers stay, its body is dropped.</summary>
    public static WebResponse Refused(HttpResponseMessage message, WebRequestResult result, string refusal) =>
        new(result, (int)message.StatusCode, refusal, Array.Empty<byte>(), HeadersOf(message), refusal);

    public static WebResponse Arrived(HttpResponseMessage message, byte[] body)
    {
        int code = (int)message.StatusCode;
        bool ok = message.IsSuccessStatusCode;
        string? error = ok ? null : "HTTP/" + message.Version.ToString(2) + " " + code + " " + message.ReasonPhrase;
        return new WebResponse(ok ? WebRequestResult.Success : WebRequestResult.ProtocolError, code, error, body, HeadersOf(message));
    }

    static Dictionary<string, string> HeadersOf(HttpResponseMessage message)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in message.Headers) headers[header.Key] = string.Join(", ", header.Value);
        foreach (var header in message.Content.Headers) headers[header.Key] = string.Join(", ", header.Value);
        return headers;
    }
}
