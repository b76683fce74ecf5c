/*
 * Checks the SignalBI tracker: how events are numbered, batched, signed, retried and flushed, and
 * which facts they carry. A test creates a ServiceWorld through Tracker, which points the
 * tracker's settings at a loopback server, then queues events and steps frames until the requests
 * have been handled. A batch leaves when thirty events are waiting, when Flash is called, or on a
 * timer, pause or hide. Events parses the recorded body, and Md5 recomputes the signature
 * independently. Tracker, settings and device facts are global, so the world must be created
 * before the tracker is used.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Services;

[Collection(EngineLogCollection.Name)]
public sealed class SignalBITests
{
    /// <summary>
    /// The app id is part of the path, so a batch sent for another app id would not be found by
    /// these tests.
    /// </summary>
    const string Track = "v1/track/" + ServiceWorld.AppId;

    /// <summary>
    /// Looked up on each use, so calls made after Runtime.Create go to whatever instance is current
    /// then.
    /// </summary>
    static SignalBI BI => SignalBI.Instance;

    static ServiceWorld Tracker(int status = 200) => new ServiceWorld().Answer("POST", Track, "{\"code\":0}", status);

    static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    static JsonElement[] Events(ServerRequest batch)
    {
        // The document is disposed on return, so the elements are cloned and the query is run by
        // ToArray first. Without the clone, reading an event later would throw
        // ObjectDisposedException.
        using var document = JsonDocument.Parse(batch.BodyText);
        return document.RootElement.GetProperty("$events").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    [Fact]
    public void Thirty_events_go_out_as_one_signed_batch_and_the_thirty_first_waits()
    {
        using var world = Tracker();
        // The thirtieth event sends the batch without a Flash. Numbering starts at 1, so the batch
        // holds 1 to 30 and one event stays pending.
        for (int i = 0; i < 31; i++) BI.SendEvent("tap", null, -1, -1);
        world.StepUntilIdle();

        var batch = world.On(Track).Single();
        Assert.Equal(30, Events(batch).Length);
        Assert.Equal(Enumerable.Range(1, 30), Events(batch).Select(e => e.GetProperty("$seq").GetInt32()));
        Assert.Equal(1, BI.PendingCount);
        // The signature is the lower-case hex MD5 of the exact body text followed by the key, so
        // it must be computed over the very string that is sent.
        Assert.Equal(Md5(batch.BodyText + ServiceWorld.AppKey), batch.Header("sign"));
        Assert.Equal("application/json", batch.Header("Content-Type"));
        Assert.Equal(new[] { "$uid", "$client", "$timezone", "$events" }, ServiceWorld.Members(batch.BodyText).Select(m => m.Name));
        Assert.Equal(world.Platform.GetOpenId(), ServiceWorld.Members(batch.BodyText)[0].Value);
        Assert.Contains("SignalBI.Send.suc {\"code\":0}", world.GameLines);
        Assert.DoesNotContain(world.Log.Messages, l => l.Contains(ServiceWorld.AppKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_key_the_signature_is_the_digest_of_the_body_alone()
    {
        using var world = Tracker();
        BI.APPKey = "";
        BI.SendEvent("tap", null, -1, -1);
        BI.Flash();
        world.StepUntilIdle();

        var batch = world.On(Track).Single();
        Assert.Equal(Md5(batch.BodyText), batch.Header("sign"));
    }

    /// <summary>
    /// T and V are placeholders for the time and the app version. The comparison uses raw JSON
    /// text, so member order and number format count, and an extra member fails. Level 0 is a real
    /// value and is written.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, "{\"$action\":\"a\",\"$time\":T,\"$seq\":1,\"$network_type\":\"Wi-Fi\",\"$app_version\":\"V\",\"$conf_version\":0}")]
    [InlineData(0, -1, "{\"$action\":\"a\",\"$time\":T,\"$seq\":1,\"$network_type\":\"Wi-Fi\",\"$app_version\":\"V\",\"$conf_version\":0,\"level\":0}")]
    [InlineData(-1, 7, "{\"$action\":\"a\",\"$time\":T,\"$seq\":1,\"$network_type\":\"Wi-Fi\",\"$app_version\":\"V\",\"$conf_version\":0,\"episode\":7}")]
    public void An_event_carries_its_facts_in_order_and_leaves_out_level_and_episode_at_minus_one(int level, int episode, string expected)
    {
        using var world = Tracker();
        SystemInfo.SetReachability(() => NetworkReachability.ReachableViaLocalAreaNetwork);
        try
        {
            BI.SendEvent("a", null, level, episode);
            BI.Flash();
            world.StepUntilIdle();
        }
        finally
        {
            // Reachability is a global override that ServiceWorld does not restore, so it is put
            // back here even if sending throws.
            SystemInfo.SetReachability(null);
        }

        // Nothing moves the world's clock during the test, so the event's time can be compared to
        // the millisecond.
        string time = world.Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected.Replace("T", time).Replace("\"V\"", "\"" + Application.version + "\""), Events(world.On(Track).Single()).Single().GetRawText());
    }

    [Fact]
    public void The_sequence_wraps_at_a_million()
    {
        using var world = Tracker();
        // An event takes the current number and then advances it: 999,999 is used, the next value
        // wraps to 0, and then comes 1.
        BI.NextSeq = 999_999;
        for (int i = 0; i < 3; i++) BI.SendEvent("a", null, -1, -1);
        BI.Flash();
        world.StepUntilIdle();

        Assert.Equal(new[] { 999_999, 0, 1 }, Events(world.On(Track).Single()).Select(e => e.GetProperty("$seq").GetInt32()));
    }

    [Fact]
    public void The_install_event_is_sent_once_per_installation()
    {
        using var world = Tracker();
        Screen.SetSize(1600, 900);
        SystemInfo.SetGraphics("Test GPU", "OpenGL", "4.6 test", 2048);
        BI.Init();
        // The mark is already set before a frame is stepped, so it does not wait for the server's
        // answer.
        Assert.Equal(1, PlayerPrefs.GetInt(SignalBI.InstallKey, 0));
        world.StepUntilIdle();

        var install = Events(world.On(Track).Single()).Single();
        Assert.Equal("$install", install.GetProperty("$action").GetString());
        Assert.Equal((1, 1), (install.GetProperty("level").GetInt32(), install.GetProperty("episode").GetInt32()));
        // GetString throws on a JSON number, so sizes must be sent as text too, for example
        // "2048".
        var props = install.GetProperty("$props").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
        Assert.Equal(new[] { "$device_name", "$device_model", "$cpu_type", "$memory", "$gpu_name", "$gpu_memory", "$gpu_type", "$gpu_version", "$screen_width", "$screen_height" },
            install.GetProperty("$props").EnumerateObject().Select(p => p.Name));
        Assert.Equal(("Test GPU", "2048", "OpenGL", "4.6 test", "1600", "900"),
            (props["$gpu_name"], props["$gpu_memory"], props["$gpu_type"], props["$gpu_version"], props["$screen_width"], props["$screen_height"]));
        Assert.Equal(Environment.MachineName, props["$device_name"]);

        // A later run on the same settings.
        Runtime.Create(2);
        TestPlatformAgain();
        BI.Init();
        // Flash would push out anything the second Init had queued, so a request count still at
        // one shows that no further install event was sent.
        BI.Flash();
        world.StepUntilIdle();
        Assert.Single(world.On(Track));
        SystemInfo.SetGraphics("", "", "", 0);
    }

    static void TestPlatformAgain() => Sdk.TestPlatform.Install();

    [Fact]
    public void A_login_names_the_system_and_both_languages()
    {
        using var world = Tracker();
        // The login leaves without a Flash, unlike a plain SendEvent.
        BI.TrackLogin(SystemLanguage.ChineseSimplified, 5, -1);
        world.StepUntilIdle();

        var login = Events(world.On(Track).Single()).Single();
        Assert.Equal("$login", login.GetProperty("$action").GetString());
        Assert.Equal(5, login.GetProperty("level").GetInt32());
        var props = login.GetProperty("$props");
        Assert.Equal(new[] { "$os", "$os_version", "$language", "$sys_language" }, props.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ChineseSimplified", props.GetProperty("$language").GetString());
        Assert.Equal(SystemInfo.operatingSystem, props.GetProperty("$os_version").GetString());
    }

    [Fact]
    public void A_batch_that_fails_five_times_goes_back_behind_newer_events_and_is_sent_again()
    {
        using var world = Tracker(status: 500);
        BI.SendEvent("old", null, -1, -1);
        BI.Flash();
        // Queued while the first batch is already on its way, so "new" is waiting when "old" is
        // put back behind it.
        BI.SendEvent("new", null, -1, -1);
        world.StepUntil(() => world.On(Track).Count >= 5);
        // Lets the fifth failure be handled and gives a sixth attempt the chance to show up; the
        // count must stay at five.
        world.StepUntilIdle();

        Assert.Equal(5, world.On(Track).Count);
        Assert.Equal(2, BI.PendingCount);
        // Mapping the path again makes the server accept the next batch. That batch holds both
        // events, so its body is new and the signature has to be computed afresh.
        world.Answer("POST", Track, "{\"code\":0}");
        BI.Flash();
        world.StepUntilIdle();

        var resent = world.On(Track).Last();
        Assert.Equal(new[] { "new", "old" }, Events(resent).Select(e => e.GetProperty("$action").GetString()));
        Assert.Equal(Md5(resent.BodyText + ServiceWorld.AppKey), resent.Header("sign"));
        Assert.Equal(0, BI.PendingCount);
    }

    [Fact]
    public void Pending_events_flush_every_sixty_seconds_and_when_the_game_is_paused_or_hidden()
    {
        using var world = Tracker();
        BI.Init();
        world.StepUntilIdle();
        // Init sends the install event, so its request is counted first and left out of the total
        // at the end.
        int installs = world.On(Track).Count;

        BI.SendEvent("a", null, -1, -1);
        // 239 frames of 0.25 s make 59.75 s, just short of the limit; one more reaches 60 s. A
        // quarter is exact in binary, so the sum has no rounding error.
        world.Frames(239, 0.25f);
        Assert.Equal(1, BI.PendingCount);
        world.Frames(1, 0.25f);
        Assert.Equal(0, BI.PendingCount);

        BI.SendEvent("b", null, -1, -1);
        // RaiseAppPause(false) must leave the queue alone; only true flushes it. The pending count
        // drops as soon as the batch is handed over, before the server answers.
        FrameworkEvent.RaiseAppPause(false);
        Assert.Equal(1, BI.PendingCount);
        FrameworkEvent.RaiseAppPause(true);
        Assert.Equal(0, BI.PendingCount);

        BI.SendEvent("c", null, -1, -1);
        SDKEvent.RaiseWeChatHide();
        Assert.Equal(0, BI.PendingCount);
        world.StepUntilIdle();
        Assert.Equal(installs + 3, world.On(Track).Count);
    }

    /// <summary>
    /// Minutes are dropped, not rounded: 5:30 gives "+05" and 12:45 gives "+12". TimeSpan adds its
    /// parts, so the minutes take the sign of the hours; -5 hours with +30 minutes would mean
    /// -4:30.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "+08")]
    [InlineData(-5, 0, "+-05")]
    [InlineData(5, 30, "+05")]
    [InlineData(0, 0, "+00")]
    [InlineData(12, 45, "+12")]
    public void The_time_zone_is_the_hour_part_of_the_offset(int hours, int minutes, string text)
        => Assert.Equal(text, SignalBI.TimezoneText(new TimeSpan(hours, hours < 0 ? -minutes : minutes, 0)));

    /// <summary>
    /// The value 9 is not a defined member; it must fall through to a default text rather than
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable, "No network connection")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "4G/5G")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Wi-Fi")]
    [InlineData((NetworkReachability)9, "")]
    public void The_network_type_names_the_reachability(NetworkReachability reachability, string text)
        => Assert.Equal(text, SignalBI.NetworkType(reachability));

    [Theory]
    [InlineData("http://10.0.0.5:9000/", true, "http://10.0.0.5:9000")]
    [InlineData("https://bi.example.test", true, "https://bi.example.test")]
    [InlineData("ftp://bi.example.test", false, "http://127.0.0.1:8787")]
    [InlineData("", true, "http://127.0.0.1:8787")]
    public void The_command_line_overrides_the_base_address(string value, bool accepted, string url)
    {
        using var world = new ServiceWorld();
        // The world has pointed the address at its own server, so the default is put back first. A
        // value that is not applied then shows up as the unchanged default, and a trailing slash
        // is cut from one that is. Disposing the world restores the earlier address.
        SignalBIConfig.APIURL = SignalBIConfig.DefaultApiUrl;
        Assert.Equal(accepted, SignalBIConfig.ApplyCommandLine(value));
        Assert.Equal(url, SignalBIConfig.APIURL);
    }
}
