/*
 * Exercises HttpManager's Get, Post and Put variants against one loopback server: attempts, time
 * limits, headers, bodies, callbacks, logging and the release of ended requests. A test maps its
 * routes, sends with the Ok and Fail callbacks, steps the world until _calls holds what it waits
 * for, and then compares the calls, the requests the server recorded and the log. Get and Post4
 * are given a full address, while the numbered Get1, Post1 and their like take a path that is
 * appended to FrameworkConfig.BaseUrl, which the constructor sets.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Http;

public sealed class HttpManagerTests : IDisposable
{
    readonly SdkWorld _world = new();
    readonly LocalHttpServer _server = new();
    readonly List<string> _calls = new();

    public HttpManagerTests() => FrameworkConfig.BaseUrl = _server.BaseUrl;

    public void Dispose()
    {
        _server.Dispose();
        _world.Dispose();
    }

    static HttpManager Http => HttpManager.Instance;

    /// <summary>
    /// The tags let one list record which callback ran, in what order and with what text; Single
    /// then also proves that the other one stayed silent.
    /// </summary>
    Action<string> Ok => body => _calls.Add("ok:" + body);
    Action<string> Fail => body => _calls.Add("fail:" + body);

    List<string> DoneLines() => _world.Log.Messages.Where(m => m.Contains(".done = ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// loop is the number of attempts, and each attempt logs it after subtracting one: 3 gives 2,
    /// 1, 0. Zero and negative values still make one attempt, which logs -1 for 0 and -6 for -5.
    /// Comparing the whole list therefore checks the number of attempts as well.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 1, 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(0, new[] { -1 })]
    [InlineData(-5, new[] { -6 })]
    public void Against_a_closed_port_each_attempt_logs_its_remaining_loop_and_only_the_last_reports_failure(int loop, int[] remaining)
    {
        string url = LocalHttpServer.ClosedPortUrl() + "config";

        Http.Get(url, Ok, Fail, loop: loop);
        _world.StepUntil(() => _calls.Count > 0);
        _world.StepUntilIdle();

        var expected = remaining.Select(r => "QXFM.HttpManager.Get.done = " + url + " result: loop = " + r).ToList();
        Assert.Equal(expected, DoneLines());
        Assert.Equal(new[] { "fail:" }, _calls);
    }

    /// <summary>
    /// The answer takes 2 seconds. A caller's limit of 1 fails although the framework allows 5;
    /// with 0 the framework's value decides, so 1 fails and 5 lets the answer through.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, 5, true)]
    public void The_time_limit_is_the_callers_or_the_framework_setting_when_the_caller_gives_zero(int timeout, int frameworkTimeout, bool answered)
    {
        FrameworkConfig.HttpTimeout = frameworkTimeout;
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromSeconds(2)));

        Http.Get1("slow", Ok, Fail, timeout: timeout);
        _world.StepUntil(() => _calls.Count > 0);

        Assert.Equal(answered ? "ok:late" : "fail:", _calls.Single());
    }

    /// <summary>
    /// The status 500 counts as a failed attempt, so loop: 2 makes two requests, yet the callback
    /// runs once and receives the body of the error page.
    /// </summary>
    [Fact]
    public void An_error_status_is_a_failure_that_hands_over_the_error_page_after_every_attempt()
    {
        _server.Map("GET", "/broken", _ => ServerResponse.Text("{\"code\":500,\"msg\":\"down\"}", 500));

        Http.Get(_server.BaseUrl + "broken", Ok, Fail, loop: 2);
        _world.StepUntil(() => _calls.Count > 0);

        Assert.Equal(new[] { "fail:{\"code\":500,\"msg\":\"down\"}" }, _calls);
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void A_header_map_is_sent_in_order_and_logged_with_credentials_masked_before_the_done_line()
    {
        _server.Map("GET", "/tool/time", _ => ServerResponse.Text("{\"code\":200}"));
        var header = new Dictionary<string, string> { ["Content-Type"] = "application/json", ["channel"] = "2", ["token"] = "s3cret" };

        Http.Get1("tool/time", Ok, Fail, header);
        _world.StepUntil(() => _calls.Count > 0);

        string url = _server.BaseUrl + "tool/time";
        var lines = _world.Log.Messages.Where(m => m.StartsWith("QXFM.HttpManager.", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "QXFM.HttpManager.Get.url = " + url + " header:{\"Content-Type\":\"application/json\",\"channel\":\"2\",\"token\":\"***\"}",
            "QXFM.HttpManager.Get.done = " + url + " result:{\"code\":200} loop = 0",
        }, lines);
        var received = _server.Requests.Single();
        Assert.Equal("2", received.Header("channel"));
        Assert.Equal("s3cret", received.Header("token"));
        Assert.DoesNotContain(_world.Log.Messages, m => m.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_header_map_only_the_done_line_is_written_and_nothing_while_framework_logging_is_off()
    {
        _server.Map("POST", "/events", _ => ServerResponse.Text("fine"));

        Http.Post3("events", "{}", Ok, Fail);
        // The first request must be finished before logging is switched off, or its done line
        // could be lost as well and the expected single line would be missing.
        _world.StepUntil(() => _calls.Count == 1);
        Utility.Debug.IsLogFM = false;
        Http.Post3("events", "{}", Ok, Fail);
        _world.StepUntil(() => _calls.Count == 2);

        Assert.Equal(new[] { "QXFM.HttpManager.Post.done = " + _server.BaseUrl + "events result:fine" },
            _world.Log.Messages.Where(m => m.StartsWith("QXFM.HttpManager.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Post1_writes_the_map_as_compact_json_in_insertion_order_and_no_map_as_an_empty_body()
    {
        _server.Map("POST", "/mini/events/levelRecord", _ => ServerResponse.Text("{\"code\":200}"));

        Http.Post1("mini/events/levelRecord", new Dictionary<string, string> { ["b"] = "x", ["a"] = "1", ["名"] = "蛇\"" }, Ok, Fail);
        Http.Post1("mini/events/levelRecord", null, Ok, Fail);
        _world.StepUntil(() => _calls.Count == 2);

        // Both requests are in flight together and may arrive in either order; sorting by length
        // puts the JSON body before the empty one.
        var bodies = _server.Requests.Select(r => r.BodyText).OrderByDescending(b => b.Length).ToList();
        Assert.Equal(new[] { "{\"b\":\"x\",\"a\":\"1\",\"名\":\"蛇\\\"\"}", "" }, bodies);
        Assert.All(_server.Requests, r => Assert.Null(r.Header("Content-Type")));
    }

    /// <summary>
    /// The base already ends with a slash, so "/double" becomes "//double"; the route is mapped
    /// under that path to show that nothing is normalised.
    /// </summary>
    [Fact]
    public void A_path_is_appended_to_the_base_as_it_is()
    {
        _server.Map("GET", "//double", _ => ServerResponse.Text("found"));

        Http.Get1("/double", Ok, Fail);
        _world.StepUntil(() => _calls.Count > 0);

        Assert.Equal("ok:found", _calls.Single());
        Assert.Equal("//double", _server.Requests.Single().Path);
    }

    [Fact]
    public void The_byte_get_hands_bytes_to_success_and_text_to_failure()
    {
        byte[] payload = { 0x1f, 0x8b, 0x00, 0xff, 0x10 };
        _server.Map("GET", "/save", _ => ServerResponse.Bytes(payload));
        _server.Map("GET", "/missing", _ => ServerResponse.Text("no save", 404));
        byte[]? received = null;

        // The typed lambda parameter selects the overload that delivers bytes. Its failure
        // callback still takes text, so the 404 page arrives as a string, and the log gives a
        // length in place of the raw bytes.
        Http.Get(_server.BaseUrl + "save", (byte[] data) => received = data, Fail);
        Http.Get(_server.BaseUrl + "missing", (byte[] data) => _calls.Add("bytes"), Fail);
        _world.StepUntil(() => received != null && _calls.Count == 1);

        Assert.Equal(payload, received);
        Assert.Equal("fail:no save", _calls.Single());
        Assert.Contains("QXFM.HttpManager.Get.done = " + _server.BaseUrl + "save result:<5 bytes> loop = 0", _world.Log.Messages);
    }

    /// <summary>
    /// Each row gives the method, the send call, and the body and content type the server must see.
    /// The byte 250 is not valid UTF-8 here, so BodyText shows it as the replacement character
    /// U+FFFD. Post4 sends no content type of its own, the form brings one, and Put1 has one even
    /// with an empty body.
    /// </summary>
    public static TheoryData<string, Action<HttpManager, string, Action<string>>, string, string?> BodyVariants => new()
    {
        { "POST", (h, s, ok) => h.Post4(s + "track", "plain ü", ok), "plain ü", null },
        { "POST", (h, s, ok) => h.Post5("track", new byte[] { 0, 1, 2, 250 }, ok, header: new Dictionary<string, string> { ["Content-Type"] = "application/octet-stream" }), "\0\u0001\u0002\ufffd", "application/octet-stream" },
        { "POST", (h, s, ok) => h.Post2("track", Form(), ok), "name=snake%20one&id=7", "application/x-www-form-urlencoded" },
        { "PUT", (h, s, ok) => h.Put1("track", ok), "", "text/json;charset=utf-8" },
    };

    [Theory]
    [MemberData(nameof(BodyVariants))]
    public void Each_variant_sends_its_body_and_content_type(string method, Action<HttpManager, string, Action<string>> send, string body, string? contentType)
    {
        _server.Map(method, "/track", _ => ServerResponse.Text("done"));

        send(Http, _server.BaseUrl, Ok);
        _world.StepUntil(() => _calls.Count > 0);

        var received = _server.Requests.Single();
        Assert.Equal(body, received.BodyText);
        Assert.Equal(contentType, received.Header("Content-Type"));
        Assert.Equal("ok:done", _calls.Single());
    }

    [Fact]
    public void A_stopped_request_calls_neither_callback_and_is_released()
    {
        // Far longer than StepUntilIdle waits: only an aborted request lets the pump go idle in time.
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromSeconds(60)));

        var handle = Http.Get(_server.BaseUrl + "slow", Ok, Fail);
        // One step puts the request in flight before it is stopped. The extra steps at the end
        // leave room for a late callback or done line, which the two assertions would catch.
        _world.Step();
        RoutineManager.Instance.Stop(handle);
        _world.Step();
        _world.StepUntilIdle();
        _world.Step(3);

        Assert.Empty(_calls);
        Assert.Empty(DoneLines());
    }

    // The request's own time limit is far beyond the test: only a request released when its routine ends
    // leaves the pump, and nothing may stay held by the runner afterwards.
    [Theory]
    [InlineData("stopped")]
    [InlineData("finished")]
    public void A_stopped_or_finished_request_leaves_nothing_pending_or_held(string ending)
    {
        _server.Map("GET", "/slow", _ => ServerResponse.Text("late").After(TimeSpan.FromSeconds(60)));
        // A short wait keeps the finishing request in flight for the first step, however fast the machine.
        _server.Map("GET", "/quick", _ => ServerResponse.Text("done").After(TimeSpan.FromMilliseconds(500)));

        // The limit of 120 seconds outlasts the 60 second answer, so neither a timeout nor the
        // answer can empty the pump within the 10 seconds allowed below; in the stopped case only
        // the release can.
        var handle = Http.Get(_server.BaseUrl + (ending == "stopped" ? "slow" : "quick"), Ok, Fail, timeout: 120);
        _world.Step();
        Assert.True(WebRequestPump.PendingCount >= 1, "the request is not in flight");
        if (ending == "stopped") RoutineManager.Instance.Stop(handle);
        else _world.StepUntil(() => _calls.Count > 0);
        _world.StepUntil(() => WebRequestPump.PendingCount == 0, seconds: 10);
        _world.Step(2);

        Assert.False(handle.IsRunning);
        Assert.Equal(0, RoutineManager.Instance.GetRunObject().HeldCount);
        Assert.Equal(ending == "stopped" ? Array.Empty<string>() : new[] { "ok:done" }, _calls);
    }

    /// <summary>
    /// HttpManager passes the body on without judging its format; making sense of it is left to
    /// RootData.Parse, which returns null for this text.
    /// </summary>
    [Fact]
    public void An_answer_that_is_not_json_reaches_the_caller_unchanged_and_reads_as_no_envelope()
    {
        _server.Map("GET", "/html", _ => ServerResponse.Text("<html>oops</html>"));

        Http.Get1("html", Ok, Fail);
        _world.StepUntil(() => _calls.Count > 0);

        Assert.Equal("ok:<html>oops</html>", _calls.Single());
        Assert.Null(RootData.Parse("<html>oops</html>"));
    }

    /// <summary>
    /// Get does not throw to its caller for an address it cannot use. With loop: 2 there is still a
    /// single failure, with an empty body.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("")]
    public void A_malformed_address_ends_in_the_failure_callback(string url)
    {
        Http.Get(url, Ok, Fail, loop: 2);
        _world.StepUntil(() => _calls.Count > 0);

        Assert.Equal(new[] { "fail:" }, _calls);
    }

    [Fact]
    public void A_callback_that_throws_ends_its_request_without_touching_others()
    {
        _server.Map("GET", "/a", _ => ServerResponse.Text("a"));

        // The thrown exception ends up in the log, and Fail is not called for this request: a
        // "fail:" entry beside "ok:a" would make Single throw.
        Http.Get(_server.BaseUrl + "a", (string _) => throw new InvalidOperationException("handler bug"), Fail);
        Http.Get(_server.BaseUrl + "a", Ok, Fail);
        _world.StepUntil(() => _calls.Count > 0);
        _world.StepUntilIdle();

        Assert.Equal("ok:a", _calls.Single());
        Assert.Contains(_world.Log.Messages, m => m.Contains("handler bug", StringComparison.Ordinal));
    }

    static WebForm Form()
    {
        var form = new WebForm();
        form.AddField("name", "snake one");
        form.AddField("id", 7);
        return form;
    }
}
