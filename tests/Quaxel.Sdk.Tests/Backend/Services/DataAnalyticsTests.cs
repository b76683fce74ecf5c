/*
 * Checks the records DataAnalytics posts to the backend: level progress, adverts, consumption,
 * custom events, shares, invitees and general event batches. A test builds a ServiceWorld that
 * answers the chosen routes, calls the Analytics singleton, steps until idle, and then reads the
 * received requests and the SDK's log lines. The world's clock is moved by hand, so measured times
 * are exact. Posts in flight together can arrive in either order, so such records are sorted or
 * searched instead of taken by position.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Quaxel.Backend;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Services;

/// <summary>
/// Analytics and QXSDKManager are singletons shared by the whole process. Classes in one xUnit
/// collection do not run in parallel with each other, so they cannot disturb that state.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class DataAnalyticsTests
{
    static DataAnalytics Analytics => DataAnalytics.Instance;

    /// <summary>
    /// Answers the seven posting routes with success, under default settings that let records out.
    /// Tests that need a refusal, a closed switch or an odd answer build their own ServiceWorld.
    /// </summary>
    static ServiceWorld Backend() => new ServiceWorld()
        .Answer("POST", DataAnalytics.LevelRecordPath, ServiceWorld.Ok)
        .Answer("POST", DataAnalytics.AdRecordPath, ServiceWorld.Ok)
        .Answer("POST", DataAnalytics.ConsumeOutputPath, ServiceWorld.Ok)
        .Answer("POST", DataAnalytics.CustomEventPath, ServiceWorld.Ok)
        .Answer("POST", DataAnalytics.SharePath, ServiceWorld.Ok)
        .Answer("POST", DataAnalytics.InviteePath, ServiceWorld.Ok)
        .Answer("POST", DataAnalytics.BatchPath, ServiceWorld.Ok);

    /// <summary>The action number of a level record.</summary>
    static string Type(ServerRequest record) => ServiceWorld.Members(record.BodyText).Single(m => m.Name == "type").Value;

    /// <summary>
    /// Milliseconds are cut off, not rounded: 42700 ms is reported as 42 and 400 ms as 0.
    /// </summary>
    [Theory]
    [InlineData(42_700, "42")]
    [InlineData(400, "0")]
    [InlineData(1_000, "1")]
    public void A_win_reports_the_whole_seconds_since_the_start(int elapsedMs, string time)
    {
        using var world = Backend();
        Analytics.GameStart(3, "classic");
        world.Clock.Advance(TimeSpan.FromMilliseconds(elapsedMs));
        Analytics.GameWin(3, "classic");
        world.StepUntilIdle();

        // Requests in flight together arrive in the network's order.
        var records = world.On(DataAnalytics.LevelRecordPath).OrderBy(Type).ToList();
        Assert.Equal(2, records.Count);
        // Type 0 is the start, whose time is 0, and type 1 the win. The comparison covers the
        // order of the members too.
        Assert.Equal(new[] { ("gameVersion", "1"), ("level", "3"), ("model", "classic"), ("time", "0"), ("type", "0") }, ServiceWorld.Members(records[0].BodyText));
        Assert.Equal(new[] { ("gameVersion", "1"), ("level", "3"), ("model", "classic"), ("time", time), ("type", "1") }, ServiceWorld.Members(records[1].BodyText));
        Assert.Equal("application/json", records[1].Header("Content-Type"));
        Assert.Equal("", records[1].Header("device"));
        Assert.Contains("DataAnalytics.SetLevelTrack.suc = " + ServiceWorld.Ok, world.SdkLines);
        Assert.Equal(3, QXSDKManager.GetCurLevel());
        Assert.Equal("classic", QXSDKManager.GetLevelModel());
    }

    /// <summary>
    /// The first win has no start, and the second fail finds the start already used up by the first
    /// fail, so each logs "game time error". What goes out is the start (0) and one fail (2).
    /// </summary>
    [Fact]
    public void A_win_or_fail_without_an_open_start_sends_nothing()
    {
        using var world = Backend();
        Analytics.GameWin(1);
        Analytics.GameStart(1);
        world.Clock.Advance(TimeSpan.FromSeconds(5));
        Analytics.GameFail(1);
        Analytics.GameFail(1);
        world.StepUntilIdle();

        Assert.Equal(new[] { "0", "2" }, world.On(DataAnalytics.LevelRecordPath).Select(Type).Order());
        Assert.Equal(2, world.SdkLines.Count(l => l == "game time error"));
    }

    /// <summary>
    /// Revives after a start are numbered 3, 4 and 5; the fourth would be 6 and is only logged. A
    /// new start begins the count again, so the last revive is a second 3.
    /// </summary>
    [Fact]
    public void Only_three_revives_per_start_are_reported()
    {
        using var world = Backend();
        Analytics.GameStart(2);
        for (int i = 0; i < 4; i++) Analytics.GameRevive(2);
        Analytics.GameStart(2);
        Analytics.GameRevive(2);
        world.StepUntilIdle();

        var records = world.On(DataAnalytics.LevelRecordPath);
        Assert.Equal(new[] { "0", "0", "3", "3", "4", "5" }, records.Select(Type).Order());
        // Index 3 is the time member, after gameVersion, level and model.
        Assert.All(records, r => Assert.Equal("0", ServiceWorld.Members(r.BodyText)[3].Value));
        Assert.Contains("DataAnalytics.GameRevive.fail action = 6", world.SdkLines);
    }

    /// <summary>
    /// The fraction becomes a whole percentage by cutting, so 0.456 gives 45. The float 0.29f lies
    /// slightly below 0.29: multiplied as a float it rounds to 29, but widened to double first it
    /// would be cut to 28. A progress of -1 means none and leaves the header empty.
    /// </summary>
    [Theory]
    [InlineData(0.456f, "{\"progress\":45}")]
    [InlineData(0.29f, "{\"progress\":29}")]
    [InlineData(1f, "{\"progress\":100}")]
    [InlineData(-1f, "")]
    public void A_progress_takes_the_place_of_the_device_header(float progress, string device)
    {
        using var world = Backend();
        Analytics.GameStart(1);
        world.Clock.Advance(TimeSpan.FromSeconds(2));
        Analytics.GameFail(1, "normal", progress);
        world.StepUntilIdle();

        var fail = world.On(DataAnalytics.LevelRecordPath).Single(r => Type(r) == "2");
        Assert.Equal(device, fail.Header("device"));
        Assert.Equal(world.Platform.GetUUID(), fail.Header("uuid"));
    }

    /// <summary>
    /// A trackNum of "0" turns the switch off. The win logs the same line as the start, and not
    /// "game time error", so a start opens the level even when its record is not sent.
    /// </summary>
    [Fact]
    public void Level_records_wait_for_the_online_switch()
    {
        using var world = new ServiceWorld(trackNum: "0").Answer("POST", DataAnalytics.LevelRecordPath, ServiceWorld.Ok);
        Analytics.GameStart(1);
        Analytics.GameWin(1);
        world.StepUntilIdle();

        Assert.Empty(world.Server.Requests);
        Assert.Equal(2, world.SdkLines.Count(l => l == "DataAnalytics.SetLevelTrack.fail LevelTrack = false"));
    }

    [Fact]
    public void A_refused_level_record_is_logged_with_the_answer()
    {
        using var world = new ServiceWorld().Answer("POST", DataAnalytics.LevelRecordPath, "busy", 503);
        Analytics.GameStart(1);
        world.StepUntilIdle();

        Assert.Contains("DataAnalytics.SetLevelTrack.fail error = busy", world.SdkLines);
    }

    /// <summary>
    /// Both rows set the start time of the rewarded video before the clock moves, but only the
    /// finished reward video gets eventCostTime: the 1500 ms between the two moments.
    /// </summary>
    [Theory]
    [InlineData(AdEventAction.show, AdEventType.banner, null)]
    [InlineData(AdEventAction.playEnd, AdEventType.reward, "1500")]
    public void Ad_records_name_the_action_and_type_and_time_a_finished_video(AdEventAction action, AdEventType type, string? cost)
    {
        using var world = Backend();
        QXSDKManager.Instance.StartShowRewardAdTime = DeviceClock.Now;
        world.Clock.Advance(TimeSpan.FromMilliseconds(1500));
        Analytics.SendAdEvent(action, type, "unit-7");
        world.StepUntilIdle();

        // Empty locations are sent as empty strings, and eventCostTime comes last. The expected
        // client time is read after the call, which works because stepping does not move the
        // clock.
        var expected = new List<(string, string)>
        {
            ("action", action.ToString()), ("clickLocation", ""), ("location", ""), ("advertId", "unit-7"), ("type", type.ToString()),
            ("clientTime", world.Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture)),
        };
        if (cost != null) expected.Add(("eventCostTime", cost));
        Assert.Equal(expected, ServiceWorld.Members(world.On(DataAnalytics.AdRecordPath).Single().BodyText));
        Assert.Contains("DataAnalytics.SendAdEvent.suc = " + ServiceWorld.Ok, world.SdkLines);
    }

    /// <summary>
    /// A complete record except for its event type, which is passed to the call. A new one is built
    /// each time, so a test can change a member without affecting others.
    /// </summary>
    static ConsumeOutput Coins() => new()
    {
        action = "coin_get", source = "wheel", level = 4, rank = 2, status = 1, timeConsume = 12, eventCode = "e1", pattern = "",
        content = new List<ConsumeOutputContent> { new() { goods = "gold", num = 50, balance = 250 } },
    };

    [Fact]
    public void A_consumption_record_lists_its_members_in_order()
    {
        using var world = Backend();
        var storage = StoragerManager.Instance;
        // These stored counters supply startDayNumber and startNumber in the record.
        storage.SetInt(storage.qx_login_days, 3);
        storage.SetInt(storage.qx_login_times, 9);
        var record = Coins();
        record.pattern = "p2";
        Analytics.ConsumeOutputEvent(record, ConsumeOutputEventType.cost);
        world.StepUntilIdle();

        var request = world.On(DataAnalytics.ConsumeOutputPath).Single();
        Assert.Equal(new[]
        {
            ("gameVersion", "1"), ("startDayNumber", "3"), ("startNumber", "9"), ("action", "coin_get"),
            ("content", "[{\"goods\":\"gold\",\"num\":50,\"balance\":250}]"), ("eventCode", "e1"), ("eventType", "cost"),
            ("level", "4"), ("rank", "2"), ("source", "wheel"), ("status", "1"), ("timeConsume", "12"),
        }, ServiceWorld.Members(request.BodyText));
        // The pattern travels in the device header and not in the body.
        Assert.Equal("{\"pattern\":\"p2\"}", request.Header("device"));
        // The call writes the event type into the caller's own object.
        Assert.Equal(ConsumeOutputEventType.cost, record.eventType);
        Assert.Contains("DataAnalytics.ConsumeOutputEvent.suc", world.SdkLines);
    }

    /// <summary>
    /// Each row names the one part to spoil and the log line it must cause. Action and source share
    /// a line, and an empty string counts as missing there.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "content", "DataAnalytics.ConsumeOutputEvent.content = null" },
        { "action", "DataAnalytics.ConsumeOutputEvent.action = null or source = null" },
        { "source", "DataAnalytics.ConsumeOutputEvent.action = null or source = null" },
        { "eventType", "DataAnalytics.ConsumeOutputEvent.eventType = None" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void An_incomplete_consumption_record_is_not_sent(string fault, string line)
    {
        using var world = Backend();
        var record = Coins();
        var type = ConsumeOutputEventType.output;
        if (fault == "content") record.content = null;
        if (fault == "action") record.action = "";
        if (fault == "source") record.source = "";
        if (fault == "eventType") type = ConsumeOutputEventType.None;
        Analytics.ConsumeOutputEvent(record, type);
        world.StepUntilIdle();

        Assert.Empty(world.Server.Requests);
        Assert.Contains(line, world.SdkLines);
    }

    /// <summary>
    /// A reportFlag of 0 holds back the first three calls, and custom events log the same
    /// ConsumeOutputEvent line as consumption does. SendCustomEvent does not look at the flag, so
    /// its post is the one request, with gameVersion added.
    /// </summary>
    [Fact]
    public void Without_the_report_flag_consumption_and_custom_events_stay_home_but_a_direct_custom_post_goes()
    {
        using var world = new ServiceWorld(reportFlag: 0).Answer("POST", DataAnalytics.CustomEventPath, ServiceWorld.Ok);
        Analytics.ConsumeOutputEvent(Coins(), ConsumeOutputEventType.output);
        Analytics.CustomEvent("c1", "open", "ui");
        Analytics.CustomEvent(new CustomData { eventCode = "c2" });
        Analytics.SendCustomEvent(new Dictionary<string, string> { ["eventCode"] = "c3" }, null);
        world.StepUntilIdle();

        Assert.Equal(3, world.SdkLines.Count(l => l == "DataAnalytics.ConsumeOutputEvent.Can = false"));
        Assert.Equal(new[] { ("eventCode", "c3"), ("gameVersion", "1") }, ServiceWorld.Members(world.Server.Requests.Single().BodyText));
    }

    /// <summary>
    /// Empty or null values are left out of the body, and gameVersion is appended unless the caller
    /// brings it: "77" is kept as given. The bundleId, bundleName and dataVersion of a CustomData
    /// do not reach the body.
    /// </summary>
    [Fact]
    public void Custom_events_send_what_they_have_and_the_game_version()
    {
        using var world = Backend();
        Analytics.CustomEvent("c1", "open", "", null, "pat");
        Analytics.CustomEvent(new CustomData { action = "a", eventCode = "c2", eventName = "n", type = "t", bundleId = 5, bundleName = "b", dataVersion = 2 });
        Analytics.SendCustomEvent(new Dictionary<string, string> { ["gameVersion"] = "77", ["k"] = "v" }, "");
        world.StepUntilIdle();

        var posts = world.On(DataAnalytics.CustomEventPath);
        Assert.Equal(3, posts.Count);
        Assert.Contains(posts, p => ServiceWorld.Members(p.BodyText).SequenceEqual(new[] { ("eventCode", "c1"), ("eventName", "open"), ("gameVersion", "1") })
            && p.Header("device") == "{\"pattern\":\"pat\"}");
        Assert.Contains(posts, p => ServiceWorld.Members(p.BodyText).SequenceEqual(new[] { ("action", "a"), ("eventCode", "c2"), ("eventName", "n"), ("type", "t"), ("gameVersion", "1") }));
        Assert.Contains(posts, p => ServiceWorld.Members(p.BodyText).SequenceEqual(new[] { ("gameVersion", "77"), ("k", "v") }) && p.Header("device") == "");
        Assert.Equal(3, world.SdkLines.Count(l => l == "DataAnalytics.SendCustomEvent.suc"));
    }

    /// <summary>
    /// The values are sent as headers, and the share's body is empty. The share also carries the
    /// device's umid, while the invitee post has none.
    /// </summary>
    [Fact]
    public void Share_and_invitee_records_travel_in_the_header()
    {
        using var world = Backend();
        Analytics.ShareEvent("menu", "link", ShareAction.click, "s9");
        Analytics.SaveInviteeData(new Dictionary<string, string> { ["inviter"] = "u1" });
        world.StepUntilIdle();

        var share = world.On(DataAnalytics.SharePath).Single();
        Assert.Empty(share.Body);
        Assert.Equal(("menu", "click", "link", "s9"), (share.Header("location"), share.Header("action"), share.Header("type"), share.Header("combineShareId")));
        Assert.Equal(world.Platform.GetUMID(), share.Header("umid"));
        var invitee = world.On(DataAnalytics.InviteePath).Single();
        Assert.Equal("u1", invitee.Header("inviter"));
        Assert.Null(invitee.Header("umid"));
        Assert.Contains("DataAnalytics.ShareEvent.suc", world.SdkLines);
        Assert.Contains("DataAnalytics.SaveInviteeData.suc", world.SdkLines);
    }

    [Fact]
    public void Every_general_event_goes_out_at_once_as_a_one_element_batch()
    {
        using var world = Backend();
        // This format sorts as text in the order of time, which allows the ordinal range check
        // further down.
        string Stamp() => DeviceClock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        string before = Stamp();
        Analytics.SendEvent("spin", new Dictionary<string, object?> { ["prize"] = 3 });
        // The caller's own eventName stands and "open" is not used, whereas the first event gets
        // its name added after prize.
        Analytics.SendEvent("open", new Dictionary<string, object?> { ["eventName"] = "kept", ["where"] = "menu" });
        world.StepUntilIdle();

        var sent = world.On(DataAnalytics.BatchPath);
        Assert.Equal(2, sent.Count);
        Assert.Equal(0, Analytics.PendingCount);
        // The two posts travel side by side: the server may take either first.
        var batches = sent.OrderBy(b => b.BodyText.Contains("\"eventName\":\"spin\"", StringComparison.Ordinal) ? 0 : 1).ToList();
        using var first = JsonDocument.Parse(batches[0].BodyText);
        var item = Assert.Single(first.RootElement.EnumerateArray());
        Assert.Equal(new[] { "prize", "eventName", "DataTime", "type", "gameversion", "mode", "originNum", "num" }, item.EnumerateObject().Select(m => m.Name));
        // The event is stamped when it is sent, which may fall on either side of a second's edge.
        string time = item.GetProperty("DataTime").GetString()!;
        Assert.InRange(time, before, Stamp(), StringComparer.Ordinal);
        // The raw text also fixes the types: prize and gameversion are numbers, while type, mode,
        // originNum and num are strings.
        Assert.Equal("{\"prize\":3,\"eventName\":\"spin\",\"DataTime\":\"" + time + "\",\"type\":\"1\",\"gameversion\":1,\"mode\":\"2\",\"originNum\":\"1\",\"num\":\"1\"}", item.GetRawText());
        Assert.Contains("\"eventName\":\"kept\",\"where\":\"menu\",\"DataTime\"", batches[1].BodyText);
        Assert.Equal(world.Platform.GetPlatform(), batches[0].Header("miniPlatform"));
        Assert.Equal(2, world.SdkLines.Count(l => l == "DataAnalytics.UpLoading.suc"));
    }

    /// <summary>
    /// Success is decided by the code inside the answer, so code 500 writes no success line even
    /// though an answer was received. Text that cannot be parsed adds an error line. A null data
    /// map is accepted by SendEvent.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":500,\"msg\":\"no\"}", null)]
    [InlineData("not json", "DataAnalytics.UpLoading.error ")]
    public void A_batch_answer_other_than_success_writes_no_success_line(string answer, string? errorStart)
    {
        using var world = new ServiceWorld().Answer("POST", DataAnalytics.BatchPath, answer);
        Analytics.SendEvent("spin", null);
        world.StepUntilIdle();

        Assert.DoesNotContain("DataAnalytics.UpLoading.suc", world.SdkLines);
        if (errorStart != null) Assert.Contains(world.SdkLines, l => l.StartsWith(errorStart, StringComparison.Ordinal));
    }

    [Fact]
    public void Before_start_up_nothing_is_sent_and_general_events_wait()
    {
        using var world = Backend();
        // Without _SDK the general event stays queued, but the advert record does not join it: the
        // pending count is 1 after both calls.
        QXSDKManager.Instance._SDK = null;
        Analytics.SendEvent("early", null);
        Analytics.SendAdEvent(AdEventAction.show, AdEventType.banner, "");
        world.StepUntilIdle();

        Assert.Empty(world.Server.Requests);
        Assert.Equal(1, Analytics.PendingCount);
    }
}
