using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace SnakeArena.TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for tests that cross HTTP: map routes to handlers, send
/// requests to <see cref="BaseUrl"/>, then look at what arrived in <see cref="Requests"/>. It binds nothing but
/// the loopback address. A request without a route gets 404; a handler that throws gets 500 with the message.
/// Each connection carries one request and is closed after the answer.
/// </summary>
/// <remarks>
/// Every connection is served by a task of our own that catches whatever goes wrong with its client (a client
/// that gives up half way, a reset, the server stopping): nothing this server does runs in a callback of the
/// platform's, so no failure of a connection can surface on a worker thread and end the test process.
/// </remarks>
public sealed class LocalHttpServer : IDisposable
{
    const int ChunkSize = 64 * 1024;

    readonly object _gate = new();
    readonly Dictionary<(string Method, string Path), Func<ServerRequest, ServerResponse>> _routes = new();
    readonly List<ServerRequest> _requests = new();
    readonly CancellationTokenSource _stopping = new();
    readonly TcpListener _listener;
    readonly Task _accepting;

    public LocalHttpServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        BaseUrl = UrlOf(Port);
        _accepting = AcceptAsync();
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
        _listener.Stop();
        _accepting.Wait(TimeSpan.FromSeconds(5));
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

    async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception)
            {
                return; // stopped
            }
            _ = ServeAsync(client);
        }
    }

    async Task ServeAsync(TcpClient client)
    {
        try
        {
            using (client)
            {
                NetworkStream stream = client.GetStream();
                ServerRequest? request = await ServerRequest.ReadAsync(stream, _stopping.Token).ConfigureAwait(false);
                if (request == null) return;
                lock (_gate) _requests.Add(request);
                ServerResponse response = Answer(request);
                if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, _stopping.Token).ConfigureAwait(false);
                await WriteAsync(stream, response, _stopping.Token).ConfigureAwait(false);
            }
        }
        catch (Exception)
        {
            // The client gave up (its time limit, a body it would not take), the request was malformed or the
            // server is stopping: there is nobody left to answer.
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

    static async Task WriteAsync(Stream target, ServerResponse response, CancellationToken token)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(response.StatusCode.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(ReasonPhrase(response.StatusCode)).Append("\r\n");
        foreach (KeyValuePair<string, string> header in response.Headers) head.Append(header.Key).Append(": ").Append(header.Value).Append("\r\n");
        if (response.Chunked) head.Append("Transfer-Encoding: chunked\r\n");
        else head.Append("Content-Length: ").Append(response.Body.Length.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        head.Append("Connection: close\r\n\r\n");
        await target.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).ConfigureAwait(false);
        if (!response.Chunked)
        {
            await target.WriteAsync(response.Body, token).ConfigureAwait(false);
            return;
        }
        for (int offset = 0; offset < response.Body.Length; offset += ChunkSize)
        {
            int length = Math.Min(ChunkSize, response.Body.Length - offset);
            await target.WriteAsync(Encoding.ASCII.GetBytes(length.ToString("x", CultureInfo.InvariantCulture) + "\r\n"), token).ConfigureAwait(false);
            await target.WriteAsync(response.Body.AsMemory(offset, length), token).ConfigureAwait(false);
            await target.WriteAsync("\r\n"u8.ToArray(), token).ConfigureAwait(false);
        }
        await target.WriteAsync("0\r\n\r\n"u8.ToArray(), token).ConfigureAwait(false);
    }

    /// <summary>"Not Found" for 404, "Internal Server Error" for 500: the status's name with its words apart.</summary>
    static string ReasonPhrase(int status)
    {
        if (status == 200) return "OK";
        string? name = Enum.GetName(typeof(HttpStatusCode), status);
        if (name == null) return "Status";
        var phrase = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) phrase.Append(' ');
            phrase.Append(name[i]);
        }
        return phrase.ToString();
    }
}
