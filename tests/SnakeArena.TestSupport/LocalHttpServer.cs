using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace SnakeArena.TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, for tests that cross HTTP: map routes to handlers, send
/// requests to <see cref="BaseUrl"/>, then look at what arrived in <see cref="Requests"/>. It binds nothing but
/// the loopback address. A request without a route gets 404; a handler that throws gets 500 with the message.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    const int PortAttempts = 10;

    readonly object _gate = new();
    readonly Dictionary<(string Method, string Path), Func<ServerRequest, ServerResponse>> _routes = new();
    readonly List<ServerRequest> _requests = new();
    readonly CancellationTokenSource _stopping = new();
    readonly HttpListener _listener;

    public LocalHttpServer()
    {
        _listener = StartListener(out int port);
        Port = port;
        BaseUrl = UrlOf(port);
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl { get; }

    /// <summary>Every request received so far, oldest first.</summary>
    public IReadOnlyList<ServerRequest> Requests
    {
        get { lock (_gate) return _requests.ToArray(); }
    }

    /// <summary>Answers <paramref name="method"/> requests to <paramref name="path"/> (from its leading "/"); a second map replaces the first.</summary>
    public LocalHttpServer Map(string method, string path, Func<ServerRequest, ServerResponse> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var key = (method.ToUpperInvariant(), path.StartsWith('/') ? path : "/" + path);
        lock (_gate) _routes[key] = handler;
        return this;
    }

    /// <summary>A URL on 127.0.0.1 at a port that was free a moment ago, so a request to it is refused.</summary>
    public static string ClosedPortUrl() => UrlOf(FreePort());

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
        _stopping.Dispose();
    }

    static string UrlOf(int port) => "http://127.0.0.1:" + port + "/";

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // The listener takes a port number, not "any free port": probe one and retry if another test grabbed it first.
    static HttpListener StartListener(out int port)
    {
        for (int attempt = 1; ; attempt++)
        {
            port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add(UrlOf(port));
            try
            {
                listener.Start();
                return listener;
            }
            catch (HttpListenerException) when (attempt < PortAttempts)
            {
                listener.Close();
            }
        }
    }

    async Task AcceptAsync()
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = ServeAsync(context);
        }
    }

    async Task ServeAsync(HttpListenerContext context)
    {
        try
        {
            ServerRequest request = await ServerRequest.ReadAsync(context.Request).ConfigureAwait(false);
            lock (_gate) _requests.Add(request);
            ServerResponse response = Answer(request);
            if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, _stopping.Token).ConfigureAwait(false);
            await WriteAsync(context.Response, response).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client gave up (its time limit) or the server is stopping: there is nobody left to answer.
            context.Response.Abort();
        }
    }

    ServerResponse Answer(ServerRequest request)
    {
        Func<ServerRequest, ServerResponse>? handler;
        lock (_gate) _routes.TryGetValue((request.Method, request.Path), out handler);
        if (handler == null) return ServerResponse.Text("No route for " + request.Method + " " + request.Path, 404);
        try
        {
            return handler(request);
        }
        catch (Exception e)
        {
            return ServerResponse.Text(e.GetType().Name + ": " + e.Message, 500);
        }
    }

    static async Task WriteAsync(HttpListenerResponse target, ServerResponse response)
    {
        target.StatusCode = response.StatusCode;
        foreach (KeyValuePair<string, string> header in response.Headers)
        {
            if (string.Equals(header.Key, "Content-Type", StringComparison.OrdinalIgnoreCase)) target.ContentType = header.Value;
            else target.Headers[header.Key] = header.Value;
        }
        if (response.Chunked) target.SendChunked = true;
        else target.ContentLength64 = response.Body.Length;
        await target.OutputStream.WriteAsync(response.Body).ConfigureAwait(false);
        target.Close();
    }
}
