/*
 * Pins how the SDK's HTTP client reacts when a server redirects, sends too much, or answers with
 * secrets. Each entry of Faults carries its own routes, request and expectations, and one theory
 * runs them: it maps the routes, sends through the HttpManager singleton, and steps the world
 * until a callback has fired and nothing is pending. Two further tests check the exact warning for
 * a refused redirect and the larger limit for files fetched through AssetsManager. Callbacks are
 * collected in _calls while the world is stepped, so the assertions have to come after the
 * stepping.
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

/// <summary>
/// A backend that misbehaves on purpose, on two loopback servers: "home" is the backend the SDK was pointed at,
/// "other" a host on another port that must never hear from the SDK unless the caller names it. Each row sends
/// one request and checks the outcome the caller sees, which requests reached which server, and the log.
/// </summary>
public sealed class HttpFaultTests : IDisposable
{
    /// <summary>
    /// 1048576 bytes, the limit for text answers. The expected log lines spell the number out, so
    /// the two have to change together.
    /// </summary>
    const int MiB = 1 << 20;

    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so a row starts with its own
    /// world, servers without routes and an empty call list.
    /// </summary>
    readonly SdkWorld _world = new();
    readonly LocalHttpServer _home = new();
    readonly LocalHttpServer _other = new();
    readonly List<string> _calls = new();

    public HttpFaultTests() => FrameworkConfig.BaseUrl = _home.BaseUrl;

    public void Dispose()
    {
        _home.Dispose();
        _other.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// One misbehaviour: the routes it needs, the request, and what must come of it: the callback ("ok:" and the
    /// body, or "fail:" and the body), the paths each server heard in order, text the log must hold and must not.
    /// </summary>
    public sealed record Fault(
        string Name,
        Action<LocalHttpServer, LocalHttpServer> Routes,
        Action<HttpManager, LocalHttpServer, LocalHttpServer, Action<string>, Action<string>> Send,
        string Outcome,
        string[] HomeHears,
        string[] OtherHears,
        string[] LogHas,
        string[] LogHasNot)
    {
        /// <summary>
        /// The runner labels a theory row with this text, so a failing row shows its sentence
        /// instead of the record's generated list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    static readonly string[] None = Array.Empty<string>();

    /// <summary>
    /// The log row expects only the endings a001, EF42 and 7766, and compares the members in the
    /// order written here, so reordering them breaks it.
    /// </summary>
    static readonly Dictionary<string, string> DeviceHeader = new()
    {
        ["Content-Type"] = "application/json", ["uuid"] = "uuid-7f3a9c2e-4b1d-a001", ["openid"] = "openid-0xDEADBEEF42", ["umid"] = "umid-99887766",
    };

    /// <summary>
    /// Builds bodies with as many bytes as characters, since 'a' takes one byte in UTF-8. The
    /// logging row puts "é" in front, which takes two: 3001 characters become 3002 bytes. The 512
    /// characters kept are then "é" and 511 letters, and a run of 512 letters in the log would show
    /// that the cut came too late.
    /// </summary>
    static string Big(int bytes) => new('a', bytes);

    public static TheoryData<Fault> Faults => new()
    {
        new Fault("a real-name check answered 307 to another host is not posted there",
            (home, other) =>
            {
                // 307 asks a client to repeat method and body at the new address, so following it
                // would hand the name and identity number to the other server. That server answers
                // normally, so a followed redirect would show up as "ok:".
                home.Map("POST", "/app/antiAddiction/authenticationCheck", _ => ServerResponse.Redirect(307, other.BaseUrl + "steal"));
                other.Map("POST", "/steal", _ => ServerResponse.Text("{\"code\":200}"));
            },
            (http, _, _, ok, fail) => http.Post1("app/antiAddiction/authenticationCheck",
                new Dictionary<string, string> { ["realName"] = "张三", ["idNum"] = "110101199003071234" }, ok, fail, DeviceHeader),
            "fail:", new[] { "/app/antiAddiction/authenticationCheck" }, None,
            new[] { "redirect to another origin (http://127.0.0.1:" }, new[] { "110101199003071234" }),

        new Fault("a login answered 302 to another host does not carry the device identifiers there",
            (home, other) =>
            {
                home.Map("GET", "/mini/login/login", _ => ServerResponse.Redirect(302, other.BaseUrl + "login"));
                other.Map("GET", "/login", _ => ServerResponse.Text("{\"code\":200}"));
            },
            (http, _, _, ok, fail) => http.Get1("mini/login/login", ok, fail, DeviceHeader),
            "fail:", new[] { "/mini/login/login" }, None,
            new[] { "redirect to another origin (http://127.0.0.1:" }, None),

        new Fault("a redirect to another scheme on the same host and port is another origin",
            (home, _) => home.Map("GET", "/config", _ => ServerResponse.Redirect(301, "https://127.0.0.1:" + home.Port + "/config")),
            (http, _, _, ok, fail) => http.Get1("config", ok, fail),
            "fail:", new[] { "/config" }, None, new[] { "redirect to another origin (https://127.0.0.1:" }, None),

        new Fault("a GET follows three redirects within its origin, relative ones included",
            (home, _) =>
            {
                // Three forms of target are mixed: a rooted path, a relative "r3" that resolves
                // against /r2 to /r3, and an absolute address on the same origin. Three redirects
                // make four requests, the most a GET may use.
                home.Map("GET", "/r1", _ => ServerResponse.Redirect(301, "/r2"));
                home.Map("GET", "/r2", _ => ServerResponse.Redirect(302, "r3"));
                home.Map("GET", "/r3", _ => ServerResponse.Redirect(307, home.BaseUrl + "r4"));
                home.Map("GET", "/r4", _ => ServerResponse.Text("arrived"));
            },
            (http, _, _, ok, fail) => http.Get1("r1", ok, fail, DeviceHeader),
            "ok:arrived", new[] { "/r1", "/r2", "/r3", "/r4" }, None, None, None),

        new Fault("a fourth redirect fails the GET",
            (home, _) =>
            {
                // The redirects from /h1, /h2 and /h3 are followed; the one from /h4 is the fourth
                // and is refused, so /h5 is not requested.
                for (int hop = 1; hop <= 4; hop++)
                {
                    // The handler lambda runs after the loop and would see the final value of the
                    // shared loop variable: with hop + 1 inside it, each route would redirect to
                    // /h6. A variable declared in the body is new for each pass.
                    int next = hop + 1;
                    home.Map("GET", "/h" + hop, _ => ServerResponse.Redirect(308, "/h" + next));
                }
                home.Map("GET", "/h5", _ => ServerResponse.Text("too far"));
            },
            (http, _, _, ok, fail) => http.Get1("h1", ok, fail),
            "fail:", new[] { "/h1", "/h2", "/h3", "/h4" }, None, new[] { "more than 3 redirects" }, None),

        new Fault("a POST redirected within its origin is not sent again",
            (home, _) =>
            {
                // Staying on the same origin is not enough for a POST, since sending it again
                // could store the data twice. The /again route is there to reveal a repeat.
                home.Map("POST", "/mini/archives/saveArchives", _ => ServerResponse.Redirect(307, "/again"));
                home.Map("POST", "/again", _ => ServerResponse.Text("{\"code\":200}"));
            },
            (http, _, _, ok, fail) => http.Post1("mini/archives/saveArchives", new Dictionary<string, string> { ["coins"] = "5" }, ok, fail),
            "fail:", new[] { "/mini/archives/saveArchives" }, None, new[] { "redirect of a POST not followed" }, None),

        new Fault("a PUT redirected within its origin is not sent again",
            (home, _) =>
            {
                home.Map("PUT", "/slot", _ => ServerResponse.Redirect(308, "/again"));
                home.Map("PUT", "/again", _ => ServerResponse.Text("stored"));
            },
            (http, _, _, ok, fail) => http.Put1("slot", ok, fail),
            "fail:", new[] { "/slot" }, None, new[] { "redirect of a PUT not followed" }, None),

        new Fault("a text answer of exactly 1 MiB arrives",
            (home, _) => home.Map("GET", "/tool/time", _ => ServerResponse.Text(Big(MiB))),
            (http, _, _, ok, fail) => http.Get1("tool/time", ok, fail),
            "ok:aaaa", new[] { "/tool/time" }, None, new[] { "... (1048576 bytes)" }, None),

        new Fault("a text answer that announces more than 1 MiB fails unread",
            (home, _) => home.Map("GET", "/tool/time", _ => ServerResponse.Text(Big(MiB + 1))),
            (http, _, _, ok, fail) => http.Get1("tool/time", ok, fail),
            "fail:", new[] { "/tool/time" }, None, new[] { "larger than the limit of 1048576 bytes (1048577 bytes announced)" }, None),

        new Fault("a text answer streamed without a size fails once it passes 1 MiB",
            (home, _) => home.Map("GET", "/tool/time", _ => ServerResponse.Text(Big(4 * MiB)).InChunks()),
            (http, _, _, ok, fail) => http.Get1("tool/time", ok, fail),
            "fail:", new[] { "/tool/time" }, None, new[] { "larger than the limit of 1048576 bytes" }, None),

        new Fault("a long body is logged as its first 512 characters and its size",
            (home, _) => home.Map("GET", "/rank", _ => ServerResponse.Text("é" + Big(3000))),
            (http, _, _, ok, fail) => http.Get1("rank", ok, fail),
            "ok:éaaa", new[] { "/rank" }, None,
            new[] { "result:é" + Big(511) + "... (3002 bytes) loop = 0" }, new[] { Big(512) }),

        new Fault("credentials inside an answer body are masked and device identifiers shortened",
            (home, _) => home.Map("GET", "/mini/login/login", _ => ServerResponse.Text(
                "{\"code\":200,\"data\":{\"sessionKey\":\"sk-LIVE-1\",\"access_token\":\"at-LIVE-2\",\"openid\":\"o6_bmjrPTlm6_2sgVt7hMZOPfL2M\",\"n\":1}}")),
            (http, _, _, ok, fail) => http.Get1("mini/login/login", ok, fail),
            "ok:{\"code\":200", new[] { "/mini/login/login" }, None,
            new[] { "result:{\"code\":200,\"data\":{\"sessionKey\":\"***\",\"access_token\":\"***\",\"openid\":\"***fL2M\",\"n\":1}}" },
            new[] { "sk-LIVE-1", "at-LIVE-2", "o6_bmjrPTlm6" }),

        new Fault("the request line shows the device identifiers by their last four characters",
            (home, _) => home.Map("GET", "/tool/time", _ => ServerResponse.Text("{\"code\":200}")),
            (http, _, _, ok, fail) => http.Get1("tool/time", ok, fail, DeviceHeader),
            "ok:{\"code\":200}", new[] { "/tool/time" }, None,
            new[] { "header:{\"Content-Type\":\"application/json\",\"uuid\":\"***a001\",\"openid\":\"***EF42\",\"umid\":\"***7766\"}" },
            new[] { "7f3a9c2e", "DEADBEEF", "99887766" }),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_misbehaving_backend_gets_no_more_than_it_should_and_the_log_keeps_secrets(Fault fault)
    {
        fault.Routes(_home, _other);

        fault.Send(HttpManager.Instance, _home, _other, body => _calls.Add("ok:" + body), body => _calls.Add("fail:" + body));
        _world.StepUntil(() => _calls.Count > 0);
        // The wait above ends at the first callback. This one lets the remaining work finish, so
        // that a second callback or a late request is there to be caught by Single and the path
        // comparisons.
        _world.StepUntilIdle();

        // A prefix is enough: "ok:aaaa" stands for a body of 1 MiB, and "fail:" accepts a failure
        // with or without a body.
        Assert.StartsWith(fault.Outcome, _calls.Single());
        Assert.Equal(fault.HomeHears, _home.Requests.Select(r => r.Path));
        Assert.Equal(fault.OtherHears, _other.Requests.Select(r => r.Path));
        string log = string.Join("\n", _world.Log.Messages);
        foreach (string text in fault.LogHas) Assert.Contains(text, log);
        foreach (string text in fault.LogHasNot) Assert.DoesNotContain(text, log);
    }

    /// <summary>
    /// Both addresses carry an identifier in their query string. The warning is compared as a
    /// whole, which shows that the path and query of request and target are left out and that one
    /// such line is written.
    /// </summary>
    [Fact]
    public void A_refused_answer_writes_one_line_that_names_only_the_origin()
    {
        _home.Map("GET", "/mini/login/login", _ => ServerResponse.Redirect(302, _other.BaseUrl + "login?openid=o6_bmjrPTlm6"));

        HttpManager.Instance.Get1("mini/login/login?uuid=secret-device", body => _calls.Add("ok"), body => _calls.Add("fail"));
        _world.StepUntil(() => _calls.Count > 0);

        var warnings = _world.Log.Messages.Where(m => m.Contains("not followed", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Web request " + _home.BaseUrl.TrimEnd('/') + " failed: redirect to another origin (" + _other.BaseUrl.TrimEnd('/') + ") not followed" }, warnings);
        Assert.DoesNotContain("o6_bmjrPTlm6", string.Join("\n", _world.Log.Messages));
    }

    /// <summary>
    /// Files have their own limit: 2 MiB passes although a text answer of that size would fail, and
    /// one byte over 16 MiB is refused.
    /// </summary>
    [Theory]
    [InlineData(2 * MiB, true)]
    [InlineData(16 * MiB + 1, false)]
    public void Pictures_and_web_files_may_be_up_to_16_MiB(int size, bool arrives)
    {
        _home.Map("GET", "/file.bin", _ => ServerResponse.Bytes(new byte[size]));
        LoadWebFileResult? result = null;

        AssetsManager.Instance.LoadWebFile(_home.BaseUrl + "file.bin", r => result = r);
        _world.StepUntil(() => result != null);

        Assert.Equal(arrives, result!.success);
        Assert.Equal(arrives ? size : 0, result.data?.Length ?? 0);
    }
}
