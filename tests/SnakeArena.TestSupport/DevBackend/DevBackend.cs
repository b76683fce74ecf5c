using System;
using System.Collections.Generic;

namespace SnakeArena.TestSupport;

/// <summary>
/// A development stand-in for the maker's backend on 127.0.0.1: the SDK's routes on a <see cref="LocalHttpServer"/>,
/// each with a default answer a test may change or replace. Point the framework's base address at
/// <see cref="BaseUrl"/>. Each group of routes lives in its own file of this class (login, server time, ...),
/// so further services add their routes beside them.
/// </summary>
public sealed partial class DevBackend : IDisposable
{
    readonly object _gate = new();

    public DevBackend()
    {
        Server = new LocalHttpServer();
        MapLogin();
        MapTime();
    }

    public LocalHttpServer Server { get; }

    /// <summary>"http://127.0.0.1:PORT/", ending with "/" as the backend base address does.</summary>
    public string BaseUrl => Server.BaseUrl;

    /// <summary>The requests that reached <paramref name="path"/> (from its leading "/"), oldest first.</summary>
    public List<ServerRequest> RequestsTo(string path)
    {
        var found = new List<ServerRequest>();
        foreach (ServerRequest request in Server.Requests)
            if (request.Path == path) found.Add(request);
        return found;
    }

    /// <summary>The backend's envelope around a payload that is already JSON text.</summary>
    public static string Envelope(int code, string dataJson, string msg = "ok")
        => "{\"code\":" + code + ",\"msg\":\"" + msg + "\",\"data\":" + dataJson + "}";

    public void Dispose() => Server.Dispose();

    T Read<T>(ref T field)
    {
        lock (_gate) return field;
    }

    void Write<T>(ref T field, T value)
    {
        lock (_gate) field = value;
    }
}
