/*
 * Checks the server end to end through its HTTP paths, with the same tests run on two database
 * engines. The abstract class holds the tests; each sealed subclass only hands over a fixture,
 * which xUnit creates once per class and which supplies the server and the store behind it. A test
 * calls Ready first, makes its clients with Device, posts bodies built by Payloads, and reads the
 * outcome back over HTTP or, through Rows, straight from the tables. What one test writes is still
 * there for the next, so tests keep apart by device name, tracking uid or board number, or compare
 * figures before and after.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Quaxel.Server.Store;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

public sealed class SqliteStoreTests : StoreTests, IClassFixture<SqliteServer>
{
    public SqliteStoreTests(SqliteServer server) : base(server) { }
}

public sealed class PostgresStoreTests : StoreTests, IClassFixture<PostgresServer>
{
    public PostgresStoreTests(PostgresServer server) : base(server) { }
}

/// <summary>
/// What the server keeps, through its paths and as the store holds it, the same on SQLite and on PostgreSQL.
/// Each test works with devices of its own, so the tests of a class share one server and one store.
/// </summary>
public abstract class StoreTests
{
    /// <summary>
    /// Shared by the tests of a class, although xUnit builds a new instance of the class for each
    /// test; state kept here outlives a single test.
    /// </summary>
    readonly ServerFixture _server;

    protected StoreTests(ServerFixture server) => _server = server;

    /// <summary>
    /// Must be the first call of a test, before anything touches the server. Skip.If works by
    /// throwing, and only a test marked SkippableFact reports that as skipped; under a plain Fact
    /// it would count as a failure.
    /// </summary>
    void Ready()
    {
        // Comes before the skip so that, where PostgreSQL is required, a missing database fails
        // the run instead of passing quietly as skipped tests.
        if (_server.SkipReason != null && PostgresServer.Required) Assert.Fail("CI=true: " + _server.SkipReason);
        Skip.If(_server.SkipReason != null, _server.SkipReason);
    }

    /// <summary>
    /// Adds the concrete class name, so "saver" becomes "saver-SqliteStoreTests" or
    /// "saver-PostgresStoreTests". Asking twice for one name reaches the same player, which the
    /// province test relies on when it reads an entry back.
    /// </summary>
    BackendClient Device(string name) => _server.Client(name + "-" + GetType().Name);

    /// <summary>
    /// The save version as a login reports it: 0 for a device that has uploaded nothing, otherwise
    /// one more than the highest version an upload has carried.
    /// </summary>
    static int LoginVersion(BackendClient client) =>
        client.Get("mini/login/login?dataVersion=0&gameVersion=1&newArchiveVersion=1").Json.GetProperty("data").GetProperty("archivesVersion").GetInt32();

    /// <summary>
    /// Downloads the save over the text channel and splits it into its members as a list, so
    /// callers can check the order of the keys as well as their values.
    /// </summary>
    static List<(string Key, string Entry)> TextDownload(BackendClient client)
    {
        var data = client.Get("mini/archives/getArchivesCategory?gameVersion=1").Json.GetProperty("data");
        // The content is a batch in UTF-8 wrapped in base64, so it is unwrapped in the reverse
        // order. The gzip channel carries the batch as a plain string instead.
        return Payloads.BatchMembers(Encoding.UTF8.GetString(Convert.FromBase64String(data.GetProperty("archivesContent").GetString()!)));
    }

    /// <summary>
    /// Follows one save through both upload channels. The carried versions 1, 2 and again 1 give
    /// login versions 2, 3 and 3, since an accepted upload stores carried + 1 unless that is lower
    /// than what is stored.
    /// </summary>
    [SkippableFact]
    public void A_save_is_the_sum_of_its_uploads_on_either_channel_and_login_reports_its_version()
    {
        Ready();
        var device = Device("saver");
        Assert.Equal(0, LoginVersion(device));

        string coins1 = Payloads.Entry(1, "PlayerCoins", "10"), name = Payloads.Entry(0, "PlayerName", "\"蛇王\"");
        Assert.Equal(200, device.Post("mini/archives/saveArchives", Payloads.SaveText(1, Payloads.Batch(("PlayerCoins", coins1), ("PlayerName", name)))).Status);
        Assert.Equal(2, LoginVersion(device));

        string coins2 = Payloads.Entry(1, "PlayerCoins", "25"), volume = Payloads.Entry(2, "qx_bgmVolumeKey", "0.5");
        // The second channel takes a gzipped body, which leaves no form field for the version, so
        // that travels in a header. It carries 2, what the last login reported, and moves the save
        // to 3.
        Assert.Equal(200, device.PostBytes("mini/archives/mongoSaveArchives",
            Payloads.Gzip(Payloads.Batch(("PlayerCoins", coins2), ("qx_bgmVolumeKey", volume))), Payloads.SaveBytesHeader(2)).Status);
        Assert.Equal(3, LoginVersion(device));

        // PlayerCoins is in both uploads but is expected once, with the later entry. PlayerName is
        // only in the first and must survive the second, which shows that uploads merge key by key
        // and do not replace the save.
        var expected = new List<(string, string)> { ("PlayerCoins", coins2), ("PlayerName", name), ("qx_bgmVolumeKey", volume) };
        Assert.Equal(expected, TextDownload(device));
        // This download is gzipped JSON with the version beside the content, so it needs no login
        // to learn the version. Both channels must give the same members in the same order.
        string packed = Payloads.Gunzip(device.Get("mini/archives/mongoGetArchives?gameVersion=1").Bytes);
        var record = JsonDocument.Parse(packed).RootElement;
        Assert.Equal(3, record.GetProperty("archivesVersion").GetInt32());
        Assert.Equal(expected, Payloads.BatchMembers(record.GetProperty("archivesContent").GetString()!));

        // A late upload that carries an older version still adds its values but does not move the version back.
        string late = Payloads.Entry(1, "SavedBestScore", "300");
        // Carries 1 while the save is at 3: 1 + 1 = 2 is below 3, so the version stays, yet the
        // new key must appear in the download.
        device.Post("mini/archives/saveArchives", Payloads.SaveText(1, Payloads.Batch(("SavedBestScore", late))));
        Assert.Equal(3, LoginVersion(device));
        Assert.Contains(("SavedBestScore", late), TextDownload(device));

        // A second install on the same device (an empty data folder: a new SDK uuid, the same open id) finds the save.
        var reinstall = new BackendClient(_server.Server.BaseUrl, device.OpenId);
        reinstall.Header["uuid"] = "another-install";
        Assert.Equal(3, LoginVersion(reinstall));
        // PlayerCoins, PlayerName, qx_bgmVolumeKey and SavedBestScore.
        Assert.Equal(4, TextDownload(reinstall).Count);
    }

    /// <summary>
    /// Two installs of one player, each keeping the SDK's save counter: the next upload carries it, an accepted
    /// upload makes it the carried version + 1, and a start that finds the login's version above it downloads
    /// and makes it that version + 1. Each install must find what the other uploaded, and nothing after its own.
    /// </summary>
    sealed class Install
    {
        readonly BackendClient _client;
        /// <summary>
        /// The version the next upload will carry. 0 means that this install has neither uploaded
        /// nor downloaded yet.
        /// </summary>
        int _counter;

        public Install(BackendClient client) => _client = client;

        /// <summary>A start: the downloaded save when the backend's is newer, else null.</summary>
        public List<(string Key, string Entry)>? Start()
        {
            int online = LoginVersion(_client);
            // Equal counts as up to date, because an install's own upload leaves both sides at
            // carried + 1: after carrying 1, the counter and the login version are both 2. With a
            // strict comparison each install would download its own upload again.
            if (_counter >= online) return null;
            // One above the stored version, so that the next upload raises it. A start that finds
            // 2 sets 3; the upload carries 3 and the store moves to 4, which the other install
            // then sees as newer.
            _counter = online + 1;
            return TextDownload(_client);
        }

        public void Upload(string key, string valueJson)
        {
            // A fresh install carries 1, not 0, so its first upload brings the login version to 2.
            int carried = _counter == 0 ? 1 : _counter;
            var answer = _client.Post("mini/archives/saveArchives", Payloads.SaveText(carried, Payloads.Batch((key, Payloads.Entry(1, key, valueJson)))));
            // Looks at the code inside the JSON answer, since these paths can refuse a request and
            // still answer with HTTP status 200.
            Assert.Equal(200, answer.Json.GetProperty("code").GetInt32());
            _counter = carried + 1;
        }
    }

    /// <summary>
    /// Counters of first and second against the stored version: the first upload carries 1 (first
    /// 2, store 2); second downloads (3), uploads (4, store 4); first downloads (5), uploads (6,
    /// store 6); second downloads (7). At the end 6 and 7 are both at or above 6, so neither start
    /// downloads anything.
    /// </summary>
    [SkippableFact]
    public void Two_installs_of_one_player_each_find_what_the_other_uploaded_and_not_their_own()
    {
        Ready();
        var phone = Device("two-installs");
        // Shares the phone's open id, which is what ties both to one player; only the uuid header
        // tells the installs apart.
        var tablet = new BackendClient(_server.Server.BaseUrl, phone.OpenId);
        tablet.Header["uuid"] = "tablet-install";
        var first = new Install(phone);
        var second = new Install(tablet);

        Assert.Null(first.Start());
        first.Upload("PlayerCoins", "10");
        Assert.Null(first.Start());
        Assert.Contains(("PlayerCoins", Payloads.Entry(1, "PlayerCoins", "10")), second.Start()!);

        second.Upload("PlayerCoins", "20");
        Assert.Null(second.Start());
        Assert.Contains(("PlayerCoins", Payloads.Entry(1, "PlayerCoins", "20")), first.Start()!);

        first.Upload("SavedBestScore", "300");
        Assert.Contains(("SavedBestScore", Payloads.Entry(1, "SavedBestScore", "300")), second.Start()!);
        Assert.Null(first.Start());
        Assert.Null(second.Start());
    }

    /// <summary>
    /// Having no save is a normal answer and not an error on both channels: version 0 with empty
    /// content as text, and on the gzip channel still a complete record that can be unpacked and
    /// parsed.
    /// </summary>
    [SkippableFact]
    public void A_device_without_a_save_downloads_version_0_and_nothing()
    {
        Ready();
        var device = Device("empty");
        var data = device.Get("mini/archives/getArchivesCategory?gameVersion=1").Json.GetProperty("data");
        Assert.Equal((0, ""), (data.GetProperty("archivesVersion").GetInt32(), data.GetProperty("archivesContent").GetString()));
        var record = JsonDocument.Parse(Payloads.Gunzip(device.Get("mini/archives/mongoGetArchives?gameVersion=1").Bytes)).RootElement;
        Assert.Equal("", record.GetProperty("archivesContent").GetString());
    }

    /// <summary>
    /// Sends one or two events to each event path, then reads the tables by SQL. Values reach the
    /// columns from the form body, from JSON in the device header, or from plain headers, depending
    /// on the path, so the test covers each of these routes.
    /// </summary>
    [SkippableFact]
    public async Task Events_land_in_the_table_of_their_kind_with_their_types()
    {
        Ready();
        var device = Device("player");
        string id = device.OpenId;
        // Sent without a device header, so its progress column stays empty; the next post carries
        // progress 45 there. That gives "4|classic|0|0||1" against "4|classic|42|2|45|1".
        Assert.Equal(200, device.Post("mini/events/levelRecord", Payloads.Level(4, "classic", 0, 0)).Status);
        Assert.Equal(200, device.Post("mini/events/levelRecord", Payloads.Level(4, "classic", 42, 2), new Dictionary<string, string> { ["device"] = "{\"progress\":45}" }).Status);
        device.Post("mini/events/adRecord", Payloads.Form(("action", "playEnd"), ("clickLocation", ""), ("location", ""), ("advertId", "r1"),
            ("type", "reward"), ("clientTime", "1766700000123"), ("eventCostTime", "15300")));
        device.Post("app/events/consumeOutputEvents", Payloads.Form(("gameVersion", "1"), ("startDayNumber", "2"), ("startNumber", "5"),
            ("action", "video_get"), ("content", "[{\"goods\":\"gold\",\"num\":50,\"balance\":150}]"), ("eventCode", ""), ("eventType", "output"),
            ("level", "3"), ("rank", "1"), ("source", "wheel"), ("status", "1"), ("timeConsume", "7")), new Dictionary<string, string> { ["device"] = "{\"pattern\":\"p7\"}" });
        device.Post("app/events/customEventsPro", Payloads.Form(("eventCode", "shop"), ("eventName", "open"), ("gameVersion", "1")));
        // The body is empty and the values are in headers. No share id is sent, which is why the
        // expected row ends with a bare "|".
        device.Post("mini/events/shareEvents", "", new Dictionary<string, string> { ["location"] = "menu", ["action"] = "click", ["type"] = "image" });
        // Sent raw, so the player is named by the openid header written here. The row is later
        // looked up by its openid column, not by device.
        BackendClient.Raw(_server.Server.BaseUrl + "mini/events/saveInviteeData", HttpMethod.Post, Array.Empty<byte>(),
            new Dictionary<string, string> { ["openid"] = id, ["nickName"] = "Ann", ["umid"] = "snake-test" });
        // One request with two events must become two rows, both taking their platform from the
        // miniPlatform header.
        device.Post("app/events/batchOutputConsumeRecord",
            "[{\"eventName\":\"skin\",\"DataTime\":\"2026-12-26 10:00:00\",\"gameversion\":1},{\"eventName\":\"wheel\",\"DataTime\":\"2026-12-26 10:00:01\",\"gameversion\":1}]",
            new Dictionary<string, string> { ["miniPlatform"] = "1" });

        var levels = await Rows("SELECT level, model, time, type, progress, game_version FROM event_level WHERE device = @d ORDER BY id", id);
        Assert.Equal(new[] { "4|classic|0|0||1", "4|classic|42|2|45|1" }, levels);
        Assert.Equal(new[] { "playEnd|reward|r1|1766700000123|15300" },
            await Rows("SELECT action, type, advert_id, client_time, event_cost_time FROM event_ad WHERE device = @d", id));
        Assert.Equal(new[] { "video_get|[{\"goods\":\"gold\",\"num\":50,\"balance\":150}]|output|3|1|wheel|7|p7|2|5" },
            await Rows("SELECT action, content, event_type, level, rank, source, time_consume, pattern, start_day_number, start_number FROM event_consume_output WHERE device = @d", id));
        Assert.Equal(new[] { "shop|open|1" }, await Rows("SELECT event_code, event_name, game_version FROM event_custom WHERE device = @d", id));
        Assert.Equal(new[] { "menu|click|image|" }, await Rows("SELECT location, action, type, combine_share_id FROM event_share WHERE device = @d", id));
        // The headers are stored as one JSON object with lower-case names: nickName goes in,
        // nickname is read back.
        var invitee = await Rows("SELECT headers FROM event_invitee WHERE openid = @d", id);
        Assert.Equal("Ann", JsonDocument.Parse(Assert.Single(invitee)).RootElement.GetProperty("nickname").GetString());
        Assert.Equal(new[] { "skin|2026-12-26 10:00:00|1", "wheel|2026-12-26 10:00:01|1" },
            await Rows("SELECT event_name, data_time, mini_platform FROM event_batch WHERE device = @d ORDER BY id", id));

        // The body is kept as it arrived.
        var bodies = await Rows("SELECT body FROM event_level WHERE device = @d ORDER BY id", id);
        Assert.Equal(Payloads.Level(4, "classic", 42, 2), bodies[1]);
    }

    /// <summary>
    /// Covers the order of a board, the rank given to the asker and what the list shows of other
    /// players. The order of the writes matters: Ann and Cy both have 300, and Ann leads only
    /// because she got there first.
    /// </summary>
    [SkippableFact]
    public void Boards_rank_by_score_then_by_who_got_there_first_and_name_others_by_a_public_id()
    {
        Ready();
        // A board that no other test here writes to. Ranks are absolute, so a stray entry from
        // another test would shift the expected lines.
        const int board = 5;
        var a = Device("a");
        var b = Device("b");
        var c = Device("c");
        var d = Device("d");
        Write(a, board, 300, "Ann");
        Write(b, board, 500, "Bob");
        Write(c, board, 300, "Cy");
        Write(d, board, 100, "Di");
        Write(a, board, 300, null);   // the same score again: Ann keeps her place and her name

        var asC = c.Get("mini/archives/getRankArchive?openId=" + c.OpenId + "&paramId=" + board).Json.GetProperty("data");
        var list = asC.GetProperty("rankList").EnumerateArray().ToList();
        // The fixture's boards list three players.
        Assert.Equal(new[] { "Bob 500 1", "Ann 300 2", "Cy 300 3" }, list.Select(Line));
        Assert.Equal("Cy 300 3", Line(asC.GetProperty("userInfo")));
        Assert.Equal(c.OpenId, asC.GetProperty("userInfo").GetProperty("openId").GetString());
        Assert.Equal(c.OpenId, list[2].GetProperty("openId").GetString());
        // The asker sees the real open id on its own entry only. The others carry a substitute,
        // which must still differ from player to player so that entries can be told apart.
        var others = new[] { list[0], list[1] }.Select(e => e.GetProperty("openId").GetString()!).ToList();
        Assert.DoesNotContain(a.OpenId, others);
        Assert.DoesNotContain(b.OpenId, others);
        Assert.Equal(2, others.Distinct().Count());

        // Off the list, the asker still learns its rank; a device without an entry gets rank 0.
        Assert.Equal("Di 100 4", Line(d.Get("mini/archives/getRankArchive?openId=" + d.OpenId + "&paramId=" + board).Json.GetProperty("data").GetProperty("userInfo")));
        // The openId in the query does not pick the player: x is sent here and in later tests, and
        // the entry returned is that of the device asking.
        var stranger = Device("stranger").Get("mini/archives/getRankArchive?openId=x&paramId=" + board).Json.GetProperty("data").GetProperty("userInfo");
        Assert.Equal((0, "0"), (stranger.GetProperty("rank").GetInt32(), stranger.GetProperty("value").GetString()));

        // A lower score replaces a higher one: the board keeps each player's latest.
        Write(b, board, 50, null);
        var after = a.Get("mini/archives/getRankArchive?openId=" + a.OpenId + "&paramId=" + board).Json.GetProperty("data");
        // With 50 Bob drops to fourth place and off the list of three, and Di moves up into it.
        Assert.Equal(new[] { "Ann 300 1", "Cy 300 2", "Di 100 3" }, after.GetProperty("rankList").EnumerateArray().Select(Line));
    }

    /// <summary>
    /// The scores are 100, 200 and 300, so 广东省 gains two players with 100 + 200 = 300 and 浙江省 gains
    /// one with 300. The sums are equal on purpose of the check: only the counts show whether
    /// players were put in the right province.
    /// </summary>
    [SkippableFact]
    public void Province_figures_sum_the_players_of_a_board_by_province()
    {
        Ready();
        // The shipped ranking table: key "bestLength" writes board 1, board 101 sums board 1 by province.
        string[] provinces = { "广东省", "广东省", "浙江省" };
        // Read before the writes so that only the growth is compared, and entries already on the
        // board do not matter.
        var before = ProvinceBoard();
        for (int i = 0; i < provinces.Length; i++)
        {
            var device = Device("province-" + i);
            var answer = device.Post("mini/archives/saveRankArchive", Payloads.Form(("rankContents", Payloads.Rank("bestLength", (100 * (i + 1)).ToString(CultureInfo.InvariantCulture))),
                ("userName", "P" + i), ("avatar", ""), ("city", "城" + i), ("province", provinces[i])));
            Assert.Equal(200, answer.Json.GetProperty("code").GetInt32());
        }
        var after = ProvinceBoard();
        Assert.Equal((2, 300), Grown(before, after, "广东省"));
        Assert.Equal((1, 300), Grown(before, after, "浙江省"));

        var entry = Device("province-2").Get("mini/archives/getRankArchive?openId=x&paramId=1").Json.GetProperty("data").GetProperty("userInfo");
        Assert.Equal(("浙江省", "城2"), (entry.GetProperty("province").GetString(), entry.GetProperty("city").GetString()));
        // Compared with the full figures in after, not with the growth, because the entry reports
        // the total of the whole province.
        Assert.Equal(after["浙江省"], (entry.GetProperty("provinceUserCount").GetInt32(), entry.GetProperty("provinceValue").GetInt32()));
    }

    /// <summary>
    /// A board can be named by its key or by its number. An unknown key and the number of a
    /// province view, 101, are both refused: the view is computed from another board and takes no
    /// scores itself. Refusal shows as code 422 in the body, while the HTTP status stays 200.
    /// </summary>
    [SkippableFact]
    public void A_write_under_a_key_that_names_no_player_board_is_refused_with_its_code()
    {
        Ready();
        var device = Device("keys");
        var unknown = device.Post("mini/archives/saveRankArchive", Payloads.Form(("rankContents", Payloads.Rank("noSuchBoard", "5"))));
        var provinceView = device.Post("mini/archives/saveRankArchive", Payloads.Form(("rankContents", Payloads.Rank("101", "5"))));
        // The score is a JSON string here and a bare number in the other tests; both forms are
        // accepted, and the value is read back as text.
        var byId = device.Post("mini/archives/saveRankArchive", Payloads.Form(("rankContents", Payloads.Rank("42", "\"5\""))));

        Assert.Equal((200, 422), (unknown.Status, unknown.Json.GetProperty("code").GetInt32()));
        Assert.Equal(422, provinceView.Json.GetProperty("code").GetInt32());
        Assert.Equal(200, byId.Json.GetProperty("code").GetInt32());
        Assert.Equal("5", device.Get("mini/archives/getRankArchive?openId=x&paramId=42").Json.GetProperty("data").GetProperty("userInfo").GetProperty("value").GetString());
    }

    [SkippableFact]
    public async Task A_passed_real_name_check_marks_the_account_and_the_store_keeps_neither_name_nor_number()
    {
        Ready();
        const string name = "王小明同学", child = "330106201601010046", adult = "440305199003071236";
        var minor = Device("minor");
        var grown = Device("grown");
        var first = minor.Post("app/antiAddiction/authenticationCheck", Payloads.Form(("idNum", child), ("realName", name), ("uuid", "U")));
        var second = grown.Post("app/antiAddiction/authenticationCheck", Payloads.Form(("idNum", adult), ("realName", name), ("uuid", "U")));
        // Repeats the first check with the same data, to show that the player id stays the same
        // and is not made anew for each check.
        var again = minor.Post("app/antiAddiction/authenticationCheck", Payloads.Form(("idNum", child), ("realName", name), ("uuid", "U")));

        Assert.Equal(0, first.Json.GetProperty("data").GetProperty("isAdult").GetInt32());
        Assert.Equal(1, second.Json.GetProperty("data").GetProperty("isAdult").GetInt32());
        // The player id is the account's, the same at every check.
        Assert.Equal(first.Json.GetProperty("data").GetProperty("pi").GetString(), again.Json.GetProperty("data").GetProperty("pi").GetString());
        // The time of the check changes from run to run, so the query reduces it to set or not
        // set.
        Assert.Equal(new[] { "0|1" }, await Rows("SELECT is_adult, CASE WHEN verified_ms IS NULL THEN 0 ELSE 1 END FROM accounts WHERE device = @d", minor.OpenId));

        // Searches the text of whole tables, not chosen columns, so a name or number kept inside a
        // stored body or header would be found too.
        foreach (string table in AllTables)
        {
            var text = await _server.Query(async db =>
            {
                var values = new List<string>();
                // A table name cannot be passed as a query parameter, so it is joined into the
                // text; it comes only from AllTables.
                await using var command = db.Command("SELECT * FROM " + table);
                await using var reader = await command.ExecuteReaderAsync();
                while (await reader.ReadAsync())
                    for (int i = 0; i < reader.FieldCount; i++) values.Add(Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture) ?? "");
                return string.Join("\n", values);
            });
            Assert.DoesNotContain(name, text);
            Assert.DoesNotContain(child, text);
            Assert.DoesNotContain(adult, text);
        }
    }

    /// <summary>
    /// Sends the same body twice to the same address, first signed with a wrong key and then with
    /// the right one, so the signature alone decides. Here a refusal is a real HTTP 401, unlike the
    /// 422 codes of the ranking path.
    /// </summary>
    [SkippableFact]
    public async Task Signed_tracking_batches_are_stored_one_row_per_event_and_refused_ones_not_at_all()
    {
        Ready();
        string uid = "tracked-" + GetType().Name;
        string body = Payloads.TrackingBatch(uid, "$install", "$login", "match_end");
        string url = _server.Server.BaseUrl + "v1/track/" + Payloads.TrackingApp;

        var refused = BackendClient.Raw(url, HttpMethod.Post, Encoding.UTF8.GetBytes(body), new Dictionary<string, string> { ["sign"] = Payloads.Sign(body, "wrong") });
        Assert.Equal(401, refused.Status);
        // Has to run before the valid batch is sent, because both use the same uid.
        Assert.Empty(await Rows("SELECT action FROM tracking_events WHERE uid = @d", uid));

        var taken = BackendClient.Raw(url, HttpMethod.Post, Encoding.UTF8.GetBytes(body), new Dictionary<string, string> { ["sign"] = Payloads.Sign(body, Payloads.TrackingKey) });
        Assert.Equal(200, taken.Status);
        // seq numbers the events by their place in the batch, starting at 1, and the timezone and
        // client of the batch are repeated on each row.
        Assert.Equal(new[] { "$install|1|+08|desktop", "$login|2|+08|desktop", "match_end|3|+08|desktop" },
            await Rows("SELECT action, seq, timezone, client FROM tracking_events WHERE uid = @d ORDER BY seq", uid));
    }

    /// <summary>
    /// Runs two server processes at once and crosses between them in both directions: a score
    /// written through the first is read through the second, and a save uploaded through the second
    /// is seen by a login on the first. A process that answered from its own memory alone would
    /// fail here.
    /// </summary>
    [SkippableFact]
    public void A_second_server_process_on_the_same_store_serves_what_the_first_one_took()
    {
        Ready();
        // Declared before the second server, so it is disposed after it and the process has ended
        // by the time its folder goes.
        using var data = new TempFolder();
        // SQLite: the same file (the first server's data folder); PostgreSQL: the same database.
        using var second = ServerProcess.Start(_server.StoreArgument == null ? _server.DataDir : data.Path, _server.StoreArgument);
        var viaFirst = Device("shared");
        var viaSecond = new BackendClient(second.BaseUrl, viaFirst.OpenId);

        Write(viaFirst, 9, 777, "Shared");
        Assert.Equal("Shared 777 1", Line(viaSecond.Get("mini/archives/getRankArchive?openId=x&paramId=9").Json.GetProperty("data").GetProperty("userInfo")));
        viaSecond.Post("mini/archives/saveArchives", Payloads.SaveText(3, Payloads.Batch(("k", Payloads.Entry(1, "k", "1")))));
        // The upload carried 3, so the login must report 4 even though it asks the other process.
        Assert.Equal(4, LoginVersion(viaFirst));
        // The tag of a player must not depend on which process answers.
        string tag = viaFirst.Get("mini/login/login").Json.GetProperty("data").GetProperty("userTag").GetString()!;
        Assert.Equal(tag, viaSecond.Get("mini/login/login").Json.GetProperty("data").GetProperty("userTag").GetString());
    }

    /// <summary>
    /// The tables searched for personal data. Event tables come from the store's own list, but the
    /// rest are named by hand, so a new table of another kind must be added here or it will not be
    /// searched.
    /// </summary>
    static readonly string[] AllTables =
        Store.Store.EventTables.Concat(new[] { "accounts", "archives", "archive_entries", "archive_uploads", "rank_entries", "tracking_events" }).ToArray();

    /// <summary>
    /// Writes a score under the board's number and insists that it is accepted. With a null name
    /// the userName and avatar fields are left out altogether, and the name stored earlier stays,
    /// as Ann's does.
    /// </summary>
    static void Write(BackendClient device, int board, long value, string? name)
    {
        var members = new List<(string, string)> { ("rankContents", Payloads.Rank(board.ToString(CultureInfo.InvariantCulture), value.ToString(CultureInfo.InvariantCulture))) };
        if (name != null)
        {
            members.Add(("userName", name));
            members.Add(("avatar", ""));
        }
        var answer = device.Post("mini/archives/saveRankArchive", Payloads.Form(members.ToArray()));
        Assert.Equal(200, answer.Json.GetProperty("code").GetInt32());
    }

    /// <summary>
    /// Makes an entry such as "Ann 300 2" from name, value and rank. The value is a string in the
    /// answer and the rank a number, hence the two different getters.
    /// </summary>
    static string Line(JsonElement entry) =>
        entry.GetProperty("userName").GetString() + " " + entry.GetProperty("value").GetString() + " " + entry.GetProperty("rank").GetInt32();

    /// <summary>
    /// A province board answers with an object keyed by province name, not with a rankList, so its
    /// properties are turned into a dictionary of count and sum.
    /// </summary>
    Dictionary<string, (int Count, int Sum)> ProvinceBoard() =>
        _server.Client("reader").Get("mini/archives/getRankArchive?openId=x&paramId=101").Json.GetProperty("data").EnumerateObject()
            .ToDictionary(p => p.Name, p => (p.Value.GetProperty("count").GetInt32(), p.Value.GetProperty("sum").GetInt32()));

    static (int, int) Grown(Dictionary<string, (int Count, int Sum)> before, Dictionary<string, (int Count, int Sum)> after, string province)
    {
        // A province with no players yet is missing from before; the failed lookup leaves (0, 0),
        // so its growth is its whole figure. It must be present in after, or the indexer throws
        // and the test fails.
        before.TryGetValue(province, out var was);
        var now = after[province];
        return (now.Count - was.Count, now.Sum - was.Sum);
    }

    /// <summary>The rows of a query with one parameter @d, each as its columns joined by "|" (NULL as nothing).</summary>
    Task<List<string>> Rows(string sql, string device) => _server.Query(async db =>
    {
        var rows = new List<string>();
        await using var command = db.Command(sql, ("@d", device));
        await using var reader = await command.ExecuteReaderAsync();
        // Rows come in the order the database returns them, so queries that expect several need an
        // ORDER BY.
        while (await reader.ReadAsync())
        {
            var columns = new string[reader.FieldCount];
            // Converting with the invariant culture gives the same text for a number whichever
            // integer type the database driver returns, so one expected string serves both
            // engines.
            for (int i = 0; i < columns.Length; i++)
                columns[i] = reader.IsDBNull(i) ? "" : Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture) ?? "";
            rows.Add(string.Join("|", columns));
        }
        return rows;
    });
}
