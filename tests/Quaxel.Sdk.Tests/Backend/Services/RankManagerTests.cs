/*
 * Checks RankManager against a loopback server: merging the player's score into a board, reading
 * and caching boards, writing scores, looking up the player's location and ordering province
 * boards. The merge tests call the static RetSortData on boards built by Board and need no server.
 * The others create a ServiceWorld, map canned answers by method and path, call the manager, and
 * step frames until a callback has run. They then look at what the callback received and at the
 * requests the server recorded. Platform, settings and stored strings are global, so a
 * ServiceWorld has to exist before the manager is used and is disposed when the test ends.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Services;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests need that, because they
/// change global state such as SDKConfig, the stored strings and the installed platform.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class RankManagerTests
{
    const string Me = "me";

    /// <summary>
    /// Asked for on each use rather than kept in a field, so no test holds on to an instance
    /// obtained by an earlier one.
    /// </summary>
    static RankManager Rank => RankManager.GetInstance();

    /// <summary>
    /// Ranks follow argument order, starting at 1, so entries must be passed best first to form a
    /// valid board. The userInfo part has details but no value or rank; the merge has to fill those
    /// in.
    /// </summary>
    static RankData Board(params (string Id, string? Value)[] entries) => new()
    {
        userInfo = new RankInfos { openId = Me, userName = "Player", avatar = "a.png", extendField = "x" },
        rankList = entries.Select((e, i) => new RankInfos { openId = e.Id, value = e.Value, rank = i + 1 }).ToList(),
    };

    /// <summary>
    /// Each row gives the board, the player's score, the expected board as id:value:rank, and the
    /// expected userInfo.rank. The incoming length is the limit: one entry is added, the list is
    /// sorted, and the surplus is cut. In the row with equal scores the values are 300, 0, 300 and
    /// 300, so B sorts last and is cut, leaving A, C and the player.
    /// </summary>
    public static TheoryData<(string, string?)[], int, string, int> Merges => new()
    {
        // The player not on the board, between B and C: C falls off.
        { new[] { ("A", (string?)"500"), ("B", "300"), ("C", "100") }, 200, "A:500:1 B:300:2 me:200:3", 3 },
        // Ranking last, the appended player falls off and is not ranked.
        { new[] { ("A", (string?)"500"), ("B", "300"), ("C", "100") }, 50, "A:500:1 B:300:2 C:100:3", RankManager.NotRanked },
        // On the board already: the entry moves up, nothing is dropped.
        { new[] { ("A", (string?)"500"), ("me", "300"), ("C", "100") }, 600, "me:600:1 A:500:2 C:100:3", 1 },
        // Equal scores keep their order; an absent score counts as 0.
        { new[] { ("A", (string?)"300"), ("B", null), ("C", "300") }, 300, "A:300:1 C:300:2 me:300:3", 3 },
        // An empty board never grows.
        { Array.Empty<(string, string?)>(), 999, "", RankManager.NotRanked },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void The_players_score_is_merged_into_the_board((string, string?)[] entries, int self, string expected, int selfRank)
    {
        var board = Board(entries);
        var merged = RankManager.RetSortData(self, board);

        // The merge changes the board it is given and returns that same object, so a caller's own
        // reference sees the new order too.
        Assert.Same(board, merged);
        Assert.Equal(expected, string.Join(" ", merged.rankList!.Select(e => e.openId + ":" + e.value + ":" + e.rank)));
        Assert.Equal(selfRank, merged.userInfo!.rank);
        // The player's score is stored as text even when the player ends up unranked, as in the
        // row with 50.
        Assert.Equal(self.ToString(System.Globalization.CultureInfo.InvariantCulture), merged.userInfo.value);
    }

    [Fact]
    public void An_appended_player_entry_copies_the_players_details()
    {
        // 400 lands between 500 and 300. The board holds two entries, so B is cut and the player
        // takes rank 2.
        var merged = RankManager.RetSortData(400, Board(("A", "500"), ("B", "300")));
        var mine = merged.rankList!.Single(e => e.openId == Me);
        Assert.Equal(("Player", "a.png", "x", 2), (mine.userName, mine.avatar, mine.extendField, mine.rank));
    }

    [Fact]
    public void A_score_that_is_not_a_whole_number_is_refused()
        => Assert.Throws<FormatException>(() => RankManager.RetSortData(1, Board(("A", "12.5"))));

    /// <summary>
    /// A's value is a JSON string and B's a JSON number, so reading this board covers both forms.
    /// OPENID is swapped for the platform's id in WithBoard; the replacement is case-sensitive and
    /// leaves the openId keys alone.
    /// </summary>
    const string BoardAnswer = "{\"code\":200,\"msg\":\"\",\"data\":{\"userInfo\":{\"openId\":\"" + "OPENID" + "\",\"value\":\"0\",\"rank\":0},"
        + "\"rankList\":[{\"openId\":\"A\",\"value\":\"500\",\"userName\":\"Ann\",\"rank\":1},{\"openId\":\"B\",\"value\":300,\"userName\":\"Bo\",\"rank\":2}]}}";

    static ServiceWorld WithBoard(out string openId)
    {
        // The world must come first: it installs the platform whose id goes into the answer.
        var world = new ServiceWorld();
        openId = world.Platform.GetOpenId();
        return world.Answer("GET", RankManager.BoardPath, BoardAnswer.Replace("OPENID", openId));
    }

    /// <summary>
    /// A panel that was never created and one that is inactive both count as not showing, because
    /// the pattern fails on null.
    /// </summary>
    static bool LoadingShows() => AlertManager.Instance.AlertCanvas.transform.Find("CW_LoadingPanel") is { } panel && panel.gameObject.activeSelf;

    [Fact]
    public void A_board_is_read_under_the_loading_overlay_then_answered_from_the_cache()
    {
        using var world = WithBoard(out string openId);
        RankData? first = null;
        Rank.GetRank(1, 400, b => first = b);
        // Checked before any frame is stepped, so the overlay has to appear within the GetRank
        // call itself.
        Assert.True(LoadingShows());
        world.StepUntil(() => first != null);

        Assert.False(LoadingShows());
        var request = world.On(RankManager.BoardPath).Single();
        Assert.Equal(new Dictionary<string, string> { ["openId"] = openId, ["paramId"] = "1" }, request.QueryValues);
        Assert.Equal(world.Platform.GetUMID(), request.Header("umid"));
        // The server sent A and B only. The 400 passed to GetRank is merged in on arrival, which
        // pushes out B with 300. The id is mapped back to "me" to keep the expected text fixed.
        Assert.Equal("A:500:1 me:400:2", string.Join(" ", first!.rankList!.Select(e => (e.openId == openId ? Me : e.openId) + ":" + e.value + ":" + e.rank)));
        Assert.Equal(2, first.userInfo!.rank);
        Assert.True(Rank.HasCache(1));

        // No frame is stepped between this call and the check, so a cached board must reach the
        // callback before GetRank returns. The request count staying at one confirms that nothing
        // was sent.
        RankData? second = null;
        Rank.GetRank(1, -1, b => second = b);
        Assert.NotNull(second);
        Assert.False(LoadingShows());
        Assert.Single(world.On(RankManager.BoardPath));

        Rank.ClearCache(1);
        Assert.False(Rank.HasCache(1));
    }

    /// <summary>
    /// Covers an error code inside a 200 answer, a 200 answer that is not JSON, and an HTTP error
    /// status. All three hand the raw answer text to the failure callback, hide the overlay and
    /// leave nothing cached; only the text that cannot be parsed also writes the error line to the
    /// SDK log.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":500,\"msg\":\"down\"}", 200, false)]
    [InlineData("<html>", 200, true)]
    [InlineData("gone", 404, false)]
    public void A_board_that_cannot_be_had_fails_with_the_answer(string answer, int status, bool unreadable)
    {
        using var world = new ServiceWorld().Answer("GET", RankManager.BoardPath, answer, status);
        string? failure = null;
        Rank.GetRank(7, 10, _ => Assert.Fail("no board"), f => failure = f);
        world.StepUntil(() => failure != null);

        Assert.Equal(answer, failure);
        Assert.False(LoadingShows());
        Assert.False(Rank.HasCache(7));
        Assert.Equal(unreadable, world.SdkLines.Any(l => l.StartsWith("RankManager.GetRank.error ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_reads_of_an_uncached_board_keep_the_first_answer_and_both_succeed()
    {
        using var world = WithBoard(out _);
        var boards = new List<RankData>();
        // Both reads start before a frame is stepped, so neither finds a cached board and two
        // requests go out. The second callback still receives the very object the first one got,
        // so the later answer does not produce a second board.
        Rank.GetRank(1, -1, boards.Add, f => Assert.Fail(f));
        Rank.GetRank(1, -1, boards.Add, f => Assert.Fail(f));
        world.StepUntil(() => boards.Count == 2);

        Assert.Equal(2, world.On(RankManager.BoardPath).Count);
        Assert.Same(boards[0], boards[1]);
    }

    /// <summary>
    /// Members has already removed the JSON quotes, so the value can go straight to the base64
    /// decoder. Single throws if the member is missing or repeated.
    /// </summary>
    static string Decode(ServerRequest write, string member)
        => Encoding.UTF8.GetString(Convert.FromBase64String(ServiceWorld.Members(write.BodyText).Single(m => m.Name == member).Value));

    /// <summary>
    /// The value is passed as object and must keep its type in the payload: 42 and 2.5 stay
    /// numbers, while "7" stays a quoted string.
    /// </summary>
    [Theory]
    [InlineData(42, "{\"bestLength\":42}")]
    [InlineData("7", "{\"bestLength\":\"7\"}")]
    [InlineData(2.5, "{\"bestLength\":2.5}")]
    public void A_score_is_written_as_a_base64_object_of_its_own_json_type(object value, string payload)
    {
        using var world = new ServiceWorld().Answer("POST", RankManager.SavePath, ServiceWorld.Ok);
        bool saved = false;
        Rank.SetRank("bestLength", value, "Snaky", () => saved = true);
        world.StepUntil(() => saved);

        var write = world.On(RankManager.SavePath).Single();
        // Compared as sequences, so the order of the members is checked as well as their names.
        // The extra field travels as plain text; only rankContents is base64.
        Assert.Equal(new[] { "rankContents", "extendField" }, ServiceWorld.Members(write.BodyText).Select(m => m.Name));
        Assert.Equal(payload, Decode(write, "rankContents"));
        Assert.Equal("Snaky", ServiceWorld.Members(write.BodyText)[1].Value);
    }

    /// <summary>
    /// With HTTP status 200 the failure text is built from the code in the body. With an HTTP error
    /// status the body text itself is passed on.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":500,\"msg\":\"no\"}", 200, "saveRankArchive fail code:500")]
    [InlineData("refused", 503, "refused")]
    public void A_refused_write_fails_with_its_code_or_text(string answer, int status, string failure)
    {
        using var world = new ServiceWorld().Answer("POST", RankManager.SavePath, answer, status);
        string? got = null;
        Rank.SetRank("bestLength", 1, () => Assert.Fail("saved"), f => got = f);
        world.StepUntil(() => got != null);
        Assert.Equal(failure, got);
    }

    /// <summary>
    /// Answers the user info request at once with fixed details and never calls failure, so the
    /// name and picture in the write can be predicted.
    /// </summary>
    sealed class NamedPlatform : QXSDKBase
    {
        public override void GetUserInfo(Action<DataStruct.UserInfo>? success, Action<int, string>? failure)
            => success?.Invoke(new DataStruct.UserInfo { nickName = "Ann", avatarUrl = "http://pic/a.png" });
    }

    [Theory]
    [InlineData(false, "", "", "rankContents userName avatar", 0)]
    [InlineData(true, "广东省", "深圳市", "rankContents userName avatar city province", 0)]
    [InlineData(true, "", "", "rankContents userName avatar city province", 1)]
    public void A_write_with_the_players_details_adds_the_location_when_asked(bool withLocation, string storedProvince, string storedCity, string members, int lookups)
    {
        using var world = new ServiceWorld()
            .Answer("POST", RankManager.SavePath, ServiceWorld.Ok)
            .Answer("GET", RankManager.LocationPath, "{\"code\":200,\"msg\":\"\",\"data\":\"[中国,浙江省,杭州市]\"}");
        // Has to follow the ServiceWorld constructor, which installs its own platform. The login
        // record is copied across so that the replacement is logged in as the same player.
        var platform = new GameObject("QuaxelSDK2").AddComponent<NamedPlatform>();
        platform.SetLoginData(world.Platform.GetLoginData());
        QXSDKManager.Instance._SDK = platform;
        SDKConfig.SetRankWithLocation = withLocation;
        StoragerManager.Instance.SetString(RankManager.ProvinceKey, storedProvince);
        StoragerManager.Instance.SetString(RankManager.CityKey, storedCity);
        bool saved = false;
        Rank.SetRankWithUserInfo("bestLength", 9, () => saved = true, f => Assert.Fail(f));
        world.StepUntil(() => saved);

        var body = ServiceWorld.Members(world.On(RankManager.SavePath).Single().BodyText);
        Assert.Equal(members, string.Join(" ", body.Select(m => m.Name)));
        Assert.Equal(("Ann", "http://pic/a.png"), (body[1].Value, body[2].Value));
        Assert.Equal(lookups, world.On(RankManager.LocationPath).Count);
        if (lookups == 1)
        {
            // The answer lists country, province, city, while the write sends city before
            // province, so indexes 3 and 4 are the reverse of the answer's order. The province
            // that was looked up is also stored for later writes.
            Assert.Equal(("杭州市", "浙江省"), (body[3].Value, body[4].Value));
            Assert.Equal("浙江省", StoragerManager.Instance.GetString(RankManager.ProvinceKey));
        }
        else if (withLocation) Assert.Equal((storedCity, storedProvince), (body[3].Value, body[4].Value));
    }

    [Fact]
    public void The_location_lookup_gives_province_and_city_and_a_stored_province_needs_no_request()
    {
        using var world = new ServiceWorld().Answer("GET", RankManager.LocationPath, "{\"code\":200,\"msg\":\"\",\"data\":\"[中国,广东省,深圳市]\"}");
        string? province = null, city = null;
        // Both calls are made before an answer can be stored, so each sends its own lookup. That
        // accounts for two of the requests counted below.
        Rank.GetProvince(p => province = p);
        Rank.GetCity(c => city = c);
        world.StepUntil(() => province != null && city != null);

        Assert.Equal(("广东省", "深圳市"), (province, city));
        Assert.Equal(("广东省", "深圳市"), (StoragerManager.Instance.GetString(RankManager.ProvinceKey), StoragerManager.Instance.GetString(RankManager.CityKey)));
        Assert.Contains("GetLocation.data = [中国,广东省,深圳市]", world.GameLines);

        string? again = null;
        // The stored province is handed over before the call returns, and the count stays at two.
        Rank.GetProvince(p => again = p);
        Assert.Equal("广东省", again);
        Assert.Equal(2, world.On(RankManager.LocationPath).Count);
        // Passing real skips the stored value and sends a third request. The added mark tells this
        // callback's result from the one already held in the variable.
        Rank.GetProvince(p => again = p + "!", real: true);
        world.StepUntil(() => again == "广东省!");
        Assert.Equal(3, world.On(RankManager.LocationPath).Count);
    }

    /// <summary>
    /// A list with only one part still goes to the success callback, with no province in it. A code
    /// other than 200 goes to the failure callback with the whole answer, even though the HTTP
    /// status is 200.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"msg\":\"\",\"data\":\"[中国]\"}", "", null)]
    [InlineData("{\"code\":404,\"msg\":\"unknown\"}", null, "{\"code\":404,\"msg\":\"unknown\"}")]
    public void A_short_or_refused_location_answer_gives_nothing_usable(string answer, string? province, string? failure)
    {
        using var world = new ServiceWorld().Answer("GET", RankManager.LocationPath, answer);
        string? got = null, failed = null;
        Rank.GetProvince(p => got = p, f => failed = f);
        world.StepUntil(() => got != null || failed != null);
        Assert.Equal((province, failure), (got, failed));
    }

    /// <summary>
    /// The provinces are listed as Y, X, Z, which matches neither sorted order, so an unsorted
    /// result can be told from a sorted one.
    /// </summary>
    const string Provinces = "{\"code\":200,\"msg\":\"\",\"data\":{"
        + "\"Y\":{\"sum\":12,\"virtualSum\":0,\"count\":1,\"virtualCount\":0},"
        + "\"X\":{\"sum\":10,\"virtualSum\":5,\"count\":1,\"virtualCount\":3},"
        + "\"Z\":{\"sum\":1,\"virtualSum\":0,\"count\":4,\"virtualCount\":0}}}";

    [Fact]
    public void Province_boards_add_the_virtual_figures_and_order_by_either()
    {
        using var world = new ServiceWorld().Answer("GET", RankManager.BoardPath, Provinces);
        OrderedDictionary<string, ProvinceRankData>? plain = null, bySum = null, byCount = null;
        // The three calls use the same id, yet each sends its own request and nothing is cached
        // for it.
        Rank.GetProvinceRank(101, m => plain = m);
        Rank.GetProvinceRankSortSum(101, m => bySum = m);
        Rank.GetProvinceRankSortCount(101, m => byCount = m);
        world.StepUntil(() => plain != null && bySum != null && byCount != null);

        Assert.Equal(new[] { "Y", "X", "Z" }, plain!.Keys);
        // X has count 1 + 3 = 4 and sum 10 + 5 = 15. By sum, X with 15 passes Y with 12, though
        // its real sum of 10 is lower. By count, X and Z tie at 4 and X, which comes earlier in
        // the answer, stays first.
        Assert.Equal((4, 15), (plain["X"].sortCount, plain["X"].sortSum));
        Assert.Equal(new[] { "X", "Y", "Z" }, bySum!.Keys);
        Assert.Equal(new[] { "X", "Z", "Y" }, byCount!.Keys);
        Assert.Equal(3, world.On(RankManager.BoardPath).Count);
        Assert.False(Rank.HasCache(101));
    }
}
