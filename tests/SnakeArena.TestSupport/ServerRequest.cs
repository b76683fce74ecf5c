using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Text;
using System.Threading.Tasks;

namespace SnakeArena.TestSupport;

/// <summary>A request as <see cref="LocalHttpServer"/> received it.</summary>
public sealed class ServerRequest
{
    ServerRequest(string method, string path, string query, IReadOnlyDictionary<string, string> queryValues,
        IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        Method = method;
        Path = path;
        Query = query;
        QueryValues = queryValues;
        Headers = headers;
        Body = body;
    }

    /// <summary>Upper case: "GET", "POST", ...</summary>
    public string Method { get; }

    /// <summary>The path from its leading "/", as sent (still escaped).</summary>
    public string Path { get; }

    /// <summary>The query as sent, without the "?"; empty when there is none.</summary>
    public string Query { get; }

    public IReadOnlyDictionary<string, string> QueryValues { get; }

    /// <summary>Header names compare without case; repeated headers are joined with ",".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[] Body { get; }

    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name, out string? value) ? value : null;

    internal static async Task<ServerRequest> ReadAsync(HttpListenerRequest request)
    {
        var body = new MemoryStream();
        await request.InputStream.CopyToAsync(body).ConfigureAwait(false);
        Uri url = request.Url!;
        return new ServerRequest(request.HttpMethod.ToUpperInvariant(), url.AbsolutePath,
            url.Query.TrimStart('?'), QueryValuesOf(request), HeadersOf(request), body.ToArray());
    }

    static Dictionary<string, string> QueryValuesOf(HttpListenerRequest request)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string? name in request.QueryString.AllKeys)
            if (name != null) values[name] = request.QueryString[name] ?? "";
        return values;
    }

    static Dictionary<string, string> HeadersOf(HttpListenerRequest request)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string? name in request.Headers.AllKeys)
            if (name != null) headers[name] = request.Headers[name] ?? "";
        return headers;
    }
}
