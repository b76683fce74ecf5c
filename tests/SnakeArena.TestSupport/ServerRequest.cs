/*
 * Parses one HTTP request from a connection into an object with only getters. ReadAsync takes the
 * request line, then header lines up to the blank one, then the body as the headers frame it. All
 * of it goes through one BufferedInput, because a single read from the stream may hold the end of
 * the head and the start of the body. Malformed text or a close inside the body throws, while a
 * close between head lines gives null; LocalHttpServer neither records nor answers the request in
 * either case.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using System.Web;

namespace SnakeArena.TestSupport;

/// <summary>A request as <see cref="LocalHttpServer"/> received it.</summary>
public sealed class ServerRequest
{
    /// <summary>
    /// Limits the bytes taken by ReadLineAsync over the whole request: request line, headers, chunk
    /// size lines and trailers. Body bytes go through ReadExactlyAsync and are not counted, so a
    /// body may be larger.
    /// </summary>
    const int MaxHead = 64 * 1024;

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

    /// <summary>Reads one request from the connection; null when the client closed it before a whole request arrived.</summary>
    internal static async Task<ServerRequest?> ReadAsync(Stream stream, CancellationToken token)
    {
        var input = new BufferedInput(stream);
        string? requestLine = await input.ReadLineAsync(token).ConfigureAwait(false);
        if (string.IsNullOrEmpty(requestLine)) return null;
        // Needs exactly one space between method, target and version: a doubled space makes a
        // fourth, empty part and is rejected. The version itself is not checked.
        string[] parts = requestLine.Split(' ');
        if (parts.Length != 3) throw new InvalidDataException("Bad request line: " + requestLine);

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while (true)
        {
            string? line = await input.ReadLineAsync(token).ConfigureAwait(false);
            if (line == null) return null;
            if (line.Length == 0) break;
            int colon = line.IndexOf(':');
            if (colon <= 0) throw new InvalidDataException("Bad header line: " + line);
            string name = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
            headers[name] = headers.TryGetValue(name, out string? earlier) ? earlier + "," + value : value;
        }

        byte[] body = await ReadBodyAsync(input, headers, token).ConfigureAwait(false);
        string target = parts[1];
        int mark = target.IndexOf('?');
        string path = mark < 0 ? target : target[..mark];
        string query = mark < 0 ? "" : target[(mark + 1)..];
        return new ServerRequest(parts[0].ToUpperInvariant(), path, query, QueryValuesOf(query), headers, body);
    }

    static async Task<byte[]> ReadBodyAsync(BufferedInput input, Dictionary<string, string> headers, CancellationToken token)
    {
        // Checked before Content-Length, so chunked framing wins when both headers are present.
        if (headers.TryGetValue("Transfer-Encoding", out string? coding) && coding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
        {
            var body = new MemoryStream();
            while (true)
            {
                string size = await input.ReadLineAsync(token).ConfigureAwait(false) ?? throw new EndOfStreamException();
                // The size is hexadecimal and may carry an extension after ";": "1a;x=y" gives 26
                // bytes.
                int length = int.Parse(size.Split(';')[0].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                if (length == 0)
                {
                    while (!string.IsNullOrEmpty(await input.ReadLineAsync(token).ConfigureAwait(false))) { }
                    return body.ToArray();
                }
                body.Write(await input.ReadExactlyAsync(length, token).ConfigureAwait(false));
                // Consumes the CR LF after the chunk's data; left in place, it would be read as an
                // empty size line and fail to parse.
                await input.ReadLineAsync(token).ConfigureAwait(false);
            }
        }
        if (headers.TryGetValue("Content-Length", out string? declared))
            return await input.ReadExactlyAsync(int.Parse(declared, CultureInfo.InvariantCulture), token).ConfigureAwait(false);
        // With neither header the body is taken as empty, since reading until the client closes
        // would hang while the client waits for its answer.
        return Array.Empty<byte>();
    }

    /// <summary>
    /// Unescapes "%20" and "+" to spaces and joins repeated names: "a=1&amp;a=2" gives "1,2". A
    /// part without "=" has a null name and is left out.
    /// </summary>
    static Dictionary<string, string> QueryValuesOf(string query)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var parsed = HttpUtility.ParseQueryString(query);
        foreach (string? name in parsed.AllKeys)
            if (name != null) values[name] = parsed[name] ?? "";
        return values;
    }

    /// <summary>Lines and counted bytes from the connection, through one buffer.</summary>
    sealed class BufferedInput
    {
        readonly Stream _stream;
        readonly byte[] _buffer = new byte[8192];
        /// <summary>
        /// Unread bytes lie in _buffer from _start up to, not including, _end; equal values mean it
        /// is empty.
        /// </summary>
        int _start, _end, _headRead;

        public BufferedInput(Stream stream) => _stream = stream;

        /// <summary>
        /// Reads from the stream only once the buffer is used up, so unread bytes are not
        /// overwritten; false means the stream has ended.
        /// </summary>
        async Task<bool> FillAsync(CancellationToken token)
        {
            if (_start < _end) return true;
            _start = 0;
            _end = await _stream.ReadAsync(_buffer, token).ConfigureAwait(false);
            return _end > 0;
        }

        /// <summary>A line without its CR LF, as Latin-1 text; null at the end of the stream.</summary>
        public async Task<string?> ReadLineAsync(CancellationToken token)
        {
            var line = new StringBuilder();
            while (true)
            {
                if (!await FillAsync(token).ConfigureAwait(false)) return line.Length > 0 ? line.ToString() : null;
                byte b = _buffer[_start++];
                if (++_headRead > MaxHead) throw new InvalidDataException("Request head too long.");
                if (b == (byte)'\n') return line.ToString().TrimEnd('\r');
                line.Append((char)b);
            }
        }

        /// <summary>
        /// Takes what is already buffered first, then refills until count is reached; bytes beyond
        /// count stay buffered for the next line.
        /// </summary>
        public async Task<byte[]> ReadExactlyAsync(int count, CancellationToken token)
        {
            var result = new byte[count];
            int filled = 0;
            while (filled < count)
            {
                if (!await FillAsync(token).ConfigureAwait(false)) throw new EndOfStreamException();
                int take = Math.Min(count - filled, _end - _start);
                Buffer.BlockCopy(_buffer, _start, result, filled, take);
                _start += take;
                filled += take;
            }
            return result;
        }
    }
}
