using System;
using System.Collections.Generic;
using System.Text;

namespace SnakeArena.TestSupport;

/// <summary>What a route of <see cref="LocalHttpServer"/> answers: a status, a body, headers, and an optional delay.</summary>
public sealed class ServerResponse
{
    readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);

    public ServerResponse(int status, byte[] body, string? contentType)
    {
        StatusCode = status;
        Body = body;
        if (contentType != null) _headers["Content-Type"] = contentType;
    }

    public int StatusCode { get; }
    public byte[] Body { get; }
    public IReadOnlyDictionary<string, string> Headers => _headers;

    /// <summary>How long the server waits before answering; for exercising client time limits.</summary>
    public TimeSpan Delay { get; private set; }

    public static ServerResponse Text(string body, int status = 200, string contentType = "text/plain; charset=utf-8") =>
        new(status, Encoding.UTF8.GetBytes(body), contentType);

    public static ServerResponse Bytes(byte[] body, int status = 200, string contentType = "application/octet-stream") =>
        new(status, body, contentType);

    public static ServerResponse Empty(int status = 204) => new(status, Array.Empty<byte>(), null);

    public ServerResponse WithHeader(string name, string value)
    {
        _headers[name] = value;
        return this;
    }

    /// <summary>True when the body goes out in chunks without a Content-Length, so the client learns its size only by reading it.</summary>
    public bool Chunked { get; private set; }

    public ServerResponse InChunks()
    {
        Chunked = true;
        return this;
    }

    /// <summary>A redirect to <paramref name="location"/>, absolute or relative.</summary>
    public static ServerResponse Redirect(int status, string location) => Text("moved", status).WithHeader("Location", location);

    public ServerResponse After(TimeSpan delay)
    {
        Delay = delay;
        return this;
    }
}
