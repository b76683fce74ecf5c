using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace SnakeArena.Engine;

/// <summary>
/// One HTTP request: build it, set headers and a time limit, send it, then read the outcome once it is done.
/// The transfer runs on a worker over the one shared <see cref="HttpClient"/>; the request only becomes done
/// inside <see cref="WebRequestPump.Pump"/> on the main loop, so its state never changes under game code.
/// </summary>
public sealed class WebRequest : IDisposable
{
    // Requests go straight to their host: nothing is sent through a system proxy. Bodies are handed over as
    // sent (no automatic decompression): callers that receive packed data unpack it themselves.
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly HttpMethod _method;
    readonly byte[]? _body;
    readonly List<KeyValuePair<string, string>> _headers = new();
    readonly object _gate = new();
    CancellationTokenSource? _cancel;
    WebRequestOperation? _operation;
    WebResponse? _arrived;
    WebResponse? _response;
    volatile bool _aborted;
    bool _disposed;

    WebRequest(string url, HttpMethod method, byte[]? body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        this.url = url;
        _method = method;
        _body = body;
        if (!string.IsNullOrEmpty(contentType)) SetRequestHeader("Content-Type", contentType);
    }

    public string url { get; }
    public string method => _method.Method;

    /// <summary>Time limit in seconds for the whole exchange; 0 or less means none.</summary>
    public int timeout { get; set; }

    public DownloadHandler downloadHandler { get; } = new();
    public bool isDone { get; private set; }
    public WebRequestResult result => _response?.Result ?? WebRequestResult.InProgress;

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public long responseCode => _response?.Code ?? 0;

    /// <summary>Null on success; the status line of an HTTP error, or what went wrong on the way.</summary>
    public string? error => _response?.Error;

    /// <summary>The worker's transfer, which ends once the request waits for the pump.</summary>
    internal Task? Transfer { get; private set; }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    public static WebRequest Post(string url, string body, string? contentType = "application/json") =>
        new(url, HttpMethod.Post, Encoding.UTF8.GetBytes(body ?? ""), contentType);

    public static WebRequest PostBytes(string url, byte[] body, string? contentType = null) =>
        new(url, HttpMethod.Post, body ?? Array.Empty<byte>(), contentType);

    public static WebRequest Put(string url, string body) =>
        new(url, HttpMethod.Put, Encoding.UTF8.GetBytes(body ?? ""), null);

    /// <summary>Sets a header before sending; a second value for the same name replaces the first.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_operation != null) throw new InvalidOperationException("Headers cannot change once the request is sent.");
        var entry = new KeyValuePair<string, string>(name, value ?? "");
        int index = IndexOfHeader(name);
        if (index >= 0) _headers[index] = entry;
        else _headers.Add(entry);
    }

    int IndexOfHeader(string name)
    {
        for (int i = 0; i < _headers.Count; i++)
            if (string.Equals(_headers[i].Key, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public string? GetResponseHeader(string name) =>
        _response != null && _response.Headers.TryGetValue(name, out string? value) ? value : null;

    public WebRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_operation != null) throw new InvalidOperationException("A web request can be sent only once.");
        _operation = new WebRequestOperation(this);
        _cancel = new CancellationTokenSource();
        if (timeout > 0) _cancel.CancelAfter(TimeSpan.FromSeconds(timeout));
        WebRequestPump.Started();
        Transfer = TransferAsync(_cancel.Token);
        return _operation;
    }

    /// <summary>Stops a request in flight; it then completes as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation == null || isDone) return;
        _aborted = true;
        lock (_gate) _cancel?.Cancel();
    }

    /// <summary>Releases the request: one still in flight is aborted and will neither become done nor raise its event.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
    }

    internal void Complete()
    {
        if (_disposed) return;
        _response = _arrived!;
        downloadHandler.Receive(_response.Body);
        isDone = true;
        _operation!.RaiseCompleted();
    }

    async Task TransferAsync(CancellationToken token)
    {
        try
        {
            _arrived = await ExchangeAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            _arrived = WebResponse.Failed(_aborted ? "Request aborted" : "Request timeout");
        }
        catch (Exception e)
        {
            // Anything the transfer throws (refused connection, bad address, unsupported scheme) is its outcome.
            _arrived = WebResponse.Failed(e.Message);
        }
        lock (_gate)
        {
            _cancel!.Dispose();
            _cancel = null;
        }
        WebRequestPump.Arrived(this);
    }

    async Task<WebResponse> ExchangeAsync(CancellationToken token)
    {
        using HttpRequestMessage message = BuildMessage();
        using HttpResponseMessage answer = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
        byte[] body = await answer.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        return WebResponse.Arrived(answer, body);
    }

    HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(_method, url);
        if (_body != null) message.Content = new ByteArrayContent(_body);
        foreach (KeyValuePair<string, string> header in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(header.Key, header.Value)) continue;
            // Content headers (Content-Type and the like) live on the body; a GET that sets one gets an empty body to carry it.
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            message.Content.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }
        return message;
    }
}
