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
    /// <summary>The most a JSON or text answer may hold: 1 MiB.</summary>
    public const int TextBodyLimit = 1 << 20;

    /// <summary>The most a picture or a whole-file download may hold: 16 MiB.</summary>
    public const int FileBodyLimit = 16 << 20;

    /// <summary>Redirects a GET follows within its own origin before it fails.</summary>
    public const int MaxRedirects = 3;

    // Requests go straight to their host: nothing is sent through a system proxy. Bodies are handed over as
    // sent (no automatic decompression): callers that receive packed data unpack it themselves. Redirects are
    // ours to judge (see ExchangeAsync), never followed by the handler, which would carry headers and bodies
    // to wherever the answer points.
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly HttpMethod _method;
    readonly byte[]? _body;
    readonly Uri? _uri;
    readonly List<KeyValuePair<string, string>> _headers = new();
    readonly object _gate = new();
    CancellationTokenSource? _cancel;
    WebRequestOperation? _operation;
    WebResponse? _arrived;
    WebResponse? _response;
    volatile bool _aborted;
    volatile bool _timedOut;
    Exception? _fault;
    bool _disposed;

    WebRequest(string url, HttpMethod method, byte[]? body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        this.url = url;
        _uri = Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed) ? parsed : null;
        _method = method;
        _body = body;
        if (!string.IsNullOrEmpty(contentType)) SetRequestHeader("Content-Type", contentType);
    }

    public string url { get; }
    public string method => _method.Method;

    /// <summary>Time limit in seconds for the whole exchange; 0 or less means none.</summary>
    public int timeout { get; set; }

    /// <summary>
    /// The largest answer body accepted, in bytes (<see cref="TextBodyLimit"/> unless the caller expects a
    /// picture or a file); a longer answer fails as a data processing error and nothing of it is kept.
    /// </summary>
    public int maxBodyBytes { get; set; } = TextBodyLimit;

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
        WebRequestPump.Started();
        Transfer = TransferAsync(_cancel.Token);
        return _operation;
    }

    /// <summary>
    /// Blocks the main loop until the request is done or <paramref name="limit"/> has passed; true when done. A
    /// transfer that arrives within the limit is completed here and now (its event raised on this thread) rather
    /// than at the next frame's pump. For the rare caller that must answer synchronously with a request's outcome,
    /// as a platform host does; everything else waits for the event.
    /// </summary>
    public bool WaitUntilDone(TimeSpan limit)
    {
        if (isDone) return true;
        if (Transfer == null || _disposed) return false;
        try
        {
            if (!Transfer.Wait(limit)) return false;
        }
        catch (AggregateException)
        {
            // The transfer records its own failures as the outcome; nothing escapes it but a fault of ours.
        }
        if (_arrived == null) return false;
        Complete();
        return isDone;
    }

    /// <summary>Stops a request in flight; it then completes as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_operation == null || isDone) return;
        _aborted = true;
        Exception? fault = CancelTransfer();
        if (fault != null) Debug.LogWarning("Web request " + Origin(_uri) + ": stopping it failed: " + fault.Message);
    }

    /// <summary>
    /// Cancels the transfer; whatever the cancellation's own handlers throw is handed back instead of escaping,
    /// on the main thread (an abort) as on a worker (a time limit), where it would end the process.
    /// </summary>
    Exception? CancelTransfer()
    {
        try
        {
            lock (_gate) _cancel?.Cancel();
            return null;
        }
        catch (Exception e)
        {
            return e is AggregateException { InnerExceptions.Count: 1 } one ? one.InnerExceptions[0] : e;
        }
    }

    /// <summary>For tests: called on the worker with the transfer's cancellation token before anything is sent.</summary>
    internal static Action<CancellationToken>? transferStarting;

    /// <summary>Releases the request: one still in flight is aborted and will neither become done nor raise its event.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
    }

    internal void Complete()
    {
        // A request completed early by WaitUntilDone is passed over when the pump reaches it.
        if (_disposed || isDone) return;
        _response = _arrived!;
        if (_response.Refusal != null) Debug.LogWarning("Web request " + Origin(_uri) + " failed: " + _response.Refusal);
        if (_fault != null) Debug.LogWarning("Web request " + Origin(_uri) + ": stopping it at its time limit failed: " + _fault.Message);
        downloadHandler.Receive(_response.Body);
        isDone = true;
        _operation!.RaiseCompleted();
    }

    // Everything that runs off the main thread runs inside this method's handlers: an exception raised on a
    // worker (by the transfer, by a cancellation handler when the time limit passes) becomes the request's
    // failure and a log line, never an unhandled exception that ends the process. The time limit is a delay
    // raced against the exchange rather than a timer of the token's own, whose cancellation would run the
    // handlers on a timer thread outside any handler of ours.
    async Task TransferAsync(CancellationToken token)
    {
        WebResponse arrived;
        try
        {
            await Task.Yield();
            transferStarting?.Invoke(token);
            Task<WebResponse> exchange = ExchangeAsync(token);
            if (timeout > 0 && !await FinishesInTime(exchange).ConfigureAwait(false))
            {
                _timedOut = true;
                if (CancelTransfer() is Exception fault) _fault = fault;
            }
            arrived = await exchange.ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_aborted || _timedOut)
        {
            arrived = WebResponse.Failed(_aborted ? "Request aborted" : "Request timeout");
        }
        catch (Exception e)
        {
            // Anything the transfer throws (refused connection, bad address, unsupported scheme) is its outcome.
            arrived = WebResponse.Failed(e.Message);
        }
        _arrived = arrived;
        lock (_gate)
        {
            _cancel?.Dispose();
            _cancel = null;
        }
        WebRequestPump.Arrived(this);
    }

    async Task<bool> FinishesInTime(Task exchange)
    {
        using var wait = new CancellationTokenSource();
        Task limit = Task.Delay(TimeSpan.FromSeconds(timeout), wait.Token);
        Task first = await Task.WhenAny(exchange, limit).ConfigureAwait(false);
        wait.Cancel();
        return first == exchange;
    }

    // A redirect is followed only by a GET, only within the origin it was sent to (scheme, host and port) and
    // at most MaxRedirects times; anything else ends the request as a failure, so headers and bodies (device
    // identifiers, a player's name) never travel to a host the caller did not name, and a POST or PUT is sent once.
    async Task<WebResponse> ExchangeAsync(CancellationToken token)
    {
        Uri target = _uri ?? throw new UriFormatException("Invalid URI: '" + url + "' is not an absolute address.");
        for (int hops = 0; ; hops++)
        {
            using HttpRequestMessage message = BuildMessage(target);
            using HttpResponseMessage answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (IsRedirect(answer.StatusCode) && answer.Headers.Location is Uri location)
            {
                Uri next = location.IsAbsoluteUri ? location : new Uri(target, location);
                string? refusal = RedirectRefusal(target, next, hops);
                if (refusal != null) return WebResponse.Refused(answer, WebRequestResult.ProtocolError, refusal);
                target = next;
                continue;
            }
            byte[]? body = await ReadBodyAsync(answer, token).ConfigureAwait(false);
            if (body == null)
                return WebResponse.Refused(answer, WebRequestResult.DataProcessingError,
                    "the answer is larger than the limit of " + maxBodyBytes + " bytes" + DeclaredSize(answer));
            return WebResponse.Arrived(answer, body);
        }
    }

    string? RedirectRefusal(Uri from, Uri to, int hops)
    {
        if (!SameOrigin(from, to)) return "redirect to another origin (" + Origin(to) + ") not followed";
        if (_method != HttpMethod.Get) return "redirect of a " + _method.Method + " not followed: the body is sent once";
        if (hops >= MaxRedirects) return "more than " + MaxRedirects + " redirects";
        return null;
    }

    static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    /// <summary>Scheme, host and port only: paths and queries can carry personal data and stay out of the log.</summary>
    static string Origin(Uri? uri) => uri == null ? "(no address)" : uri.GetLeftPart(UriPartial.Authority);

    static string DeclaredSize(HttpResponseMessage answer) =>
        answer.Content.Headers.ContentLength is long length ? " (" + length + " bytes announced)" : "";

    /// <summary>The body, read as a stream up to <see cref="maxBodyBytes"/>; null as soon as it proves longer.</summary>
    async Task<byte[]?> ReadBodyAsync(HttpResponseMessage answer, CancellationToken token)
    {
        int limit = Math.Max(0, maxBodyBytes);
        long? announced = answer.Content.Headers.ContentLength;
        if (announced > limit) return null;
        using var stream = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new System.IO.MemoryStream(announced is long n ? (int)n : 0);
        byte[] chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            if (body.Length + read > limit) return null;
            body.Write(chunk, 0, read);
        }
    }

    HttpRequestMessage BuildMessage(Uri target)
    {
        var message = new HttpRequestMessage(_method, target);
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
