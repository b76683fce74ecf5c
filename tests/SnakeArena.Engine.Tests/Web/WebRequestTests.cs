/*
 * Checks what a web request sends to a local server and what it reports back: body, headers,
 * status, errors, time limit and abort. Most tests map a route, pass a request to Complete, which
 * sends it, awaits the transfer and pumps once, and then compare the result with what the server
 * received. The last two tests stop a request partway, so they send and pump by themselves.
 */
using System;
using System.Text;
using System.Threading.Tasks;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Limits each wait for a transfer. It is shorter than the one-minute answers below, so those
    /// tests pass only if the request is cut off early.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly LocalHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>Sends, waits for the transfer to end, and checks that only the pump makes the request done.</summary>
    static async Task<WebRequest> Complete(WebRequest request)
    {
        // Returns the same request it was given, done but not disposed; callers take it over with
        // a using declaration.
        WebRequestOperation operation = request.SendWebRequest();
        await request.Transfer!.WaitAsync(Patience);
        // The transfer has ended, but until Pump runs the request must still look unfinished, so
        // that code in a frame never sees it change midway.
        Assert.False(request.isDone);
        Assert.True(operation.keepWaiting);
        Assert.Equal(WebRequestResult.InProgress, request.result);
        WebRequestPump.Pump();
        Assert.True(request.isDone);
        Assert.False(operation.keepWaiting);
        return request;
    }

    [Fact]
    public async Task Get_returns_the_body_as_text_and_bytes()
    {
        _server.Map("GET", "/greeting", _ => ServerResponse.Text("hello ✓"));

        using WebRequest request = await Complete(WebRequest.Get(_server.BaseUrl + "greeting?lang=en"));

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.error);
        Assert.Equal("hello ✓", request.downloadHandler.text);
        // The check mark takes three bytes in UTF-8, so these are 9 bytes; a single-byte encoding
        // would lose it.
        Assert.Equal(Encoding.UTF8.GetBytes("hello ✓"), request.downloadHandler.data);
        // The query is not part of the mapped path. Single also shows that the request was sent
        // only once.
        Assert.Equal("en", Assert.Single(_server.Requests).QueryValues["lang"]);
    }

    /// <summary>
    /// Each row holds a factory instead of a request, because the server's address is known only
    /// once a test instance exists. A null content type means that no such header may arrive. The
    /// bytes 0, 255, 31 are not valid UTF-8 and would not survive a detour through text, and the
    /// empty string must arrive as an empty body.
    /// </summary>
    public static TheoryData<Func<string, WebRequest>, string, string?, byte[]> Uploads => new()
    {
        { url => WebRequest.Post(url, "{\"a\":1}"), "POST", "application/json", Encoding.UTF8.GetBytes("{\"a\":1}") },
        { url => WebRequest.Post(url, "a=1", "application/x-www-form-urlencoded"), "POST", "application/x-www-form-urlencoded", Encoding.UTF8.GetBytes("a=1") },
        { url => WebRequest.PostBytes(url, new byte[] { 0, 255, 31 }), "POST", null, new byte[] { 0, 255, 31 } },
        { url => WebRequest.Put(url, "päd"), "PUT", null, Encoding.UTF8.GetBytes("päd") },
        { url => WebRequest.Put(url, ""), "PUT", null, Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task The_body_arrives_unchanged(Func<string, WebRequest> create, string method, string? contentType, byte[] body)
    {
        // Echoing the body checks both directions: what the server received and what the download
        // handler read back.
        _server.Map(method, "/echo", r => ServerResponse.Bytes(r.Body));

        using WebRequest request = await Complete(create(_server.BaseUrl + "echo"));

        ServerRequest received = Assert.Single(_server.Requests);
        Assert.Equal(method, received.Method);
        Assert.Equal(contentType, received.Header("Content-Type"));
        Assert.Equal(body, received.Body);
        Assert.Equal(body, request.downloadHandler.data);
    }

    [Fact]
    public async Task Request_headers_are_sent_and_response_headers_read()
    {
        _server.Map("GET", "/headers", _ => ServerResponse.Text("ok").WithHeader("X-Reply", "pong"));
        var request = WebRequest.Get(_server.BaseUrl + "headers");
        request.SetRequestHeader("X-Token", "first");
        // Header names ignore case and the last value wins, so this replaces "first" instead of
        // adding to it.
        request.SetRequestHeader("x-token", "second");
        // A GET has no body to describe, but the header must be sent all the same.
        request.SetRequestHeader("Content-Type", "application/json");

        using WebRequest done = await Complete(request);

        ServerRequest received = Assert.Single(_server.Requests);
        Assert.Equal("second", received.Header("X-Token"));
        Assert.Equal("application/json", received.Header("Content-Type"));
        Assert.Equal("pong", done.GetResponseHeader("x-reply"));
        Assert.Equal("text/plain; charset=utf-8", done.GetResponseHeader("Content-Type"));
        // A missing header reads as null, not as an empty string.
        Assert.Null(done.GetResponseHeader("X-Absent"));
    }

    [Theory]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    public async Task An_error_status_is_a_protocol_error_with_its_body(int status, string error)
    {
        _server.Map("GET", "/fail", _ => ServerResponse.Text("{\"code\":" + status + "}", status));

        using WebRequest request = await Complete(WebRequest.Get(_server.BaseUrl + "fail"));

        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal(status, request.responseCode);
        // The error text is the whole status line, while the body stays readable, so callers can
        // still parse an error answer such as {"code":404}.
        Assert.Equal(error, request.error);
        Assert.Equal("{\"code\":" + status + "}", request.downloadHandler.text);
    }

    [Fact]
    public async Task A_closed_port_is_a_connection_error_with_no_body()
    {
        using WebRequest request = await Complete(WebRequest.Get(LocalHttpServer.ClosedPortUrl()));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        // No answer came, so there is no status to report. Data and text are empty rather than
        // null, and callers can read them without a check.
        Assert.Equal(0, request.responseCode);
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Empty(request.downloadHandler.data);
        Assert.Equal("", request.downloadHandler.text);
    }

    [Fact]
    public async Task An_answer_later_than_the_time_limit_is_a_timeout()
    {
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromMinutes(1)));
        var request = WebRequest.Get(_server.BaseUrl + "slow");
        // Far below the one-minute answer. The transfer must end by this limit, inside the wait in
        // Complete.
        request.timeout = 1;

        using WebRequest done = await Complete(request);

        Assert.Equal(WebRequestResult.ConnectionError, done.result);
        // A timeout shares its result value with other connection errors, so only the text tells
        // them apart.
        Assert.Equal("Request timeout", done.error);
        Assert.Equal(0, done.responseCode);
    }

    // A handler of the transfer's cancellation that throws stands for any fault raised on a worker while the
    // request ends: the process must carry on, the request must fail, and the fault must be in the log.
    [Theory]
    [InlineData("time limit")]
    [InlineData("abort")]
    public async Task A_fault_raised_while_a_request_is_stopped_is_logged_and_the_request_fails(string stop)
    {
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromMinutes(1)));
        var log = new LogCapture();
        var previousSink = Debug.sink;
        Debug.sink = log;
        // The callback throws at the moment the token is cancelled, which both the time limit and
        // the abort lead to.
        WebRequest.transferStarting = token => token.Register(() => throw new InvalidOperationException("handler fault"));
        try
        {
            var request = WebRequest.Get(_server.BaseUrl + "slow");
            if (stop == "time limit") request.timeout = 1;
            request.SendWebRequest();
            if (stop == "abort")
            {
                // Gives the transfer time to get under way, so that the abort meets a request in
                // progress. The test below aborts right after sending.
                await Task.Delay(200);
                request.Abort();
            }
            // Must not throw: the fault goes to the log and the transfer still ends normally.
            await request.Transfer!.WaitAsync(Patience);
            WebRequestPump.Pump();

            Assert.True(request.isDone);
            Assert.Equal(WebRequestResult.ConnectionError, request.result);
            // The fault must not hide why the request was stopped.
            Assert.Equal(stop == "abort" ? "Request aborted" : "Request timeout", request.error);
            Assert.Contains(log.Messages, m => m.Contains("handler fault", StringComparison.Ordinal));
            request.Dispose();
        }
        finally
        {
            // Hook and sink are static and would leak into later tests, so both are reset even
            // when an assertion fails.
            WebRequest.transferStarting = null;
            Debug.sink = previousSink;
        }
    }

    [Fact]
    public async Task An_aborted_request_completes_as_a_connection_error()
    {
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromMinutes(1)));
        var request = WebRequest.Get(_server.BaseUrl + "slow");
        request.SendWebRequest();
        // Unlike a disposed request, an aborted one still completes: the next pump marks it done,
        // with an error.
        request.Abort();

        await request.Transfer!.WaitAsync(Patience);
        WebRequestPump.Pump();

        Assert.True(request.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request aborted", request.error);
        request.Dispose();
    }
}
