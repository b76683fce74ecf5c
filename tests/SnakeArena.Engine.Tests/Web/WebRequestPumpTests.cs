/*
 * Checks when and on which thread a web request completes. A transfer runs in the background
 * against a local server, but its request becomes done only when Pump or WaitUntilDone is called.
 * Most tests therefore await Transfer first, check or set something up, and then pump by hand. The
 * pump is shared static state, so the pending counts hold only while no other code sends or pumps.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Web;

public sealed class WebRequestPumpTests : IDisposable
{
    /// <summary>
    /// Upper bound for waits that should end far sooner, so that a broken transfer fails a test
    /// instead of hanging it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly LocalHttpServer _server = new();

    public WebRequestPumpTests() => _server.Map("GET", "/ok", _ => ServerResponse.Text("ok"));

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Completion_is_raised_once_on_the_pumping_thread()
    {
        using var request = WebRequest.Get(_server.BaseUrl + "ok");
        WebRequestOperation operation = request.SendWebRequest();
        var calls = new List<int>();
        operation.completed += _ => calls.Add(Environment.CurrentManagedThreadId);

        await request.Transfer!.WaitAsync(Patience);
        // The transfer is over, yet the request stays pending and its handler silent until the
        // pump runs.
        Assert.Equal(1, WebRequestPump.PendingCount);
        Assert.Empty(calls);

        // Read after the await, which may have resumed on a different thread from the one that
        // started the test.
        int pumpingThread = Environment.CurrentManagedThreadId;
        WebRequestPump.Pump();
        // A second pump must not raise the event again.
        WebRequestPump.Pump();

        Assert.Equal(new[] { pumpingThread }, calls);
        Assert.Equal(0, WebRequestPump.PendingCount);
    }

    [Fact]
    public void Waiting_completes_the_request_on_the_waiting_thread_and_the_pump_then_passes_it_over()
    {
        using var request = WebRequest.Get(_server.BaseUrl + "ok");
        var calls = new List<int>();
        request.SendWebRequest().completed += _ => calls.Add(Environment.CurrentManagedThreadId);

        // Waiting does the pump's job itself, so the handler has already run here when the call
        // returns.
        Assert.True(request.WaitUntilDone(Patience));
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, calls);
        Assert.Equal("ok", request.downloadHandler.text);

        // The pump only drops the finished request from its list; the handler is not called twice.
        WebRequestPump.Pump();
        Assert.Single(calls);
        Assert.Equal(0, WebRequestPump.PendingCount);
    }

    [Fact]
    public async Task Waiting_gives_up_at_its_limit_and_the_pump_completes_the_request_later()
    {
        using var release = new ManualResetEventSlim();
        _server.Map("GET", "/held", _ =>
        {
            // Holds the answer back until the test sets the event. The wait has a limit so that a
            // failed test does not block the server's handler for good.
            release.Wait(Patience);
            return ServerResponse.Text("late");
        });
        using var request = WebRequest.Get(_server.BaseUrl + "held");
        request.SendWebRequest();

        // Running out of time returns false and leaves the request in flight, to be completed
        // later.
        Assert.False(request.WaitUntilDone(TimeSpan.FromMilliseconds(50)));
        Assert.False(request.isDone);

        release.Set();
        await request.Transfer!.WaitAsync(Patience);
        WebRequestPump.Pump();
        Assert.Equal("late", request.downloadHandler.text);
    }

    [Fact]
    public async Task A_handler_added_after_completion_runs_at_once()
    {
        using var request = WebRequest.Get(_server.BaseUrl + "ok");
        WebRequestOperation operation = request.SendWebRequest();
        await request.Transfer!.WaitAsync(Patience);
        WebRequestPump.Pump();

        WebRequestOperation? seen = null;
        // Subscribing to a finished operation calls the handler on the spot; no pump follows that
        // could do it.
        operation.completed += op => seen = op;

        Assert.Same(operation, seen);
    }

    [Fact]
    public async Task A_throwing_handler_does_not_hold_up_other_requests()
    {
        var log = new LogCapture();
        // The sink is shared by the whole process, so it is put back in the finally block.
        ILogSink previous = Debug.sink;
        Debug.sink = log;
        try
        {
            using var first = WebRequest.Get(_server.BaseUrl + "ok");
            using var second = WebRequest.Get(_server.BaseUrl + "ok");
            first.SendWebRequest().completed += _ => throw new InvalidOperationException("handler broke");
            second.SendWebRequest();
            // Both transfers must be over, so that the one pump below meets the throwing handler
            // and the second request together.
            await Task.WhenAll(first.Transfer!, second.Transfer!).WaitAsync(Patience);

            WebRequestPump.Pump();

            Assert.True(first.isDone && second.isDone);
            // The exception ends up in the log instead of leaving Pump, and the request that
            // raised it still counts as done.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("handler broke"));
        }
        finally
        {
            Debug.sink = previous;
        }
    }

    [Fact]
    public async Task A_request_disposed_in_flight_never_completes()
    {
        // The answer takes a minute and the wait below allows 20 seconds, so the test passes only
        // if disposing ends the transfer early.
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromMinutes(1)));
        var request = WebRequest.Get(_server.BaseUrl + "slow");
        WebRequestOperation operation = request.SendWebRequest();
        int calls = 0;
        operation.completed += _ => Interlocked.Increment(ref calls);

        request.Dispose();
        // The transfer task ends without throwing, even though its request was disposed.
        await request.Transfer!.WaitAsync(Patience);
        WebRequestPump.Pump();

        Assert.False(request.isDone);
        Assert.Equal(0, calls);
        Assert.Equal(0, WebRequestPump.PendingCount);
    }
}
