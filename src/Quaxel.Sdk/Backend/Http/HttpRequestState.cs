using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// Everything one request routine needs across its attempts, and the web request of the current attempt,
/// which <see cref="Dispose"/> releases (the runner calls it when the routine ends, also when it is stopped).
/// </summary>
internal sealed record HttpRequestState : IDisposable
{
    public HttpRequestState(HttpRequestKind kind, string url, byte[]? body, IReadOnlyDictionary<string, string>? header, int loop, int timeout)
    {
        Kind = kind;
        Url = url;
        Body = body;
        Header = header;
        Loop = loop;
        Timeout = timeout;
    }

    public HttpRequestKind Kind { get; }
    public string Url { get; }
    public byte[]? Body { get; }
    public IReadOnlyDictionary<string, string>? Header { get; }

    /// <summary>Attempts left; decreased before each attempt is sent.</summary>
    public int Loop { get; set; }

    public int Timeout { get; }

    /// <summary>Content type the request carries before the caller's headers (web forms); null for none.</summary>
    public string? ContentType { get; init; }

    public Action<string>? OnText { get; init; }
    public Action<byte[]>? OnBytes { get; init; }
    public Action<string>? OnFail { get; init; }

    public WebRequest? Current { get; set; }

    public void Dispose()
    {
        Current?.Dispose();
        Current = null;
    }
}
