/*
 * Sends real requests to one running server and checks the answers twice: the raw JSON for its
 * member names and their order, then, for many paths, the same text deserialized into the SDK's
 * own records. The second check alone would miss a renamed or extra member, since the serializer
 * skips names it does not know and leaves the field at its default. The server is shared by the
 * whole class, so the tests that go through a client use a client name of their own, and those
 * that read back saves or scores post them first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Sdk;

namespace Quaxel.Server.Tests;

/// <summary>
/// Every path answers with the members the SDK's records read, in their order, and the SDK's own records
/// read the answers.
/// </summary>
public sealed class AnswerShapeTests : IClassFixture<SqliteServer>
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and a skipped field would
    /// silently stay at its default, such as a code of 0 instead of 200.
    /// </summary>
    static readonly JsonSerializerOptions SdkRecords = new() { IncludeFields = true };

    /// <summary>
    /// Assert.Equal compares these lists position by position, so the same members in another order
    /// fail.
    /// </summary>
    static readonly string[] MsgCode = { "msg", "code" };
    static readonly string[] MsgCodeData = { "msg", "code", "data" };

    /// <summary>
    /// The complete list, spelled as the answer spells it, "serverVersoin" included. Correcting a
    /// name, adding a member or moving one on the server side alone fails the login test.
    /// </summary>
    static readonly string[] GameConfigMembers =
    {
        "serverVersoin", "isOpenVideo", "trackNum", "isbn", "spots", "ad_track_log", "isprotocol", "ad_offer", "ad_icon",
        "otherspot", "isVerified", "ad_interval", "ascribeto", "gameCustom", "videoErrorEvent", "gameStartSpot", "opSpotNew",
        "isGameData", "onFileIntervalTime", "spot_Interval", "AgeAppropriate", "isAgeApp", "quaxel_reportFlag",
        "refreshBannerTime", "startGameADTime", "startGameADTime_new", "isvideo_openAD", "user_ad_rule",
    };

    /// <summary>
    /// Used for the asker's own entry and for the rows of the list, which must have the same shape.
    /// </summary>
    static readonly string[] RankInfosMembers =
        { "value", "openId", "userName", "avatar", "extendField", "rank", "city", "province", "provinceUserCount", "provinceValue" };

    /// <summary>
    /// xUnit builds a new test object for each test but hands them the same fixture, so what one
    /// test stores on the server is still there for the next.
    /// </summary>
    readonly SqliteServer _server;

    public AnswerShapeTests(SqliteServer server) => _server = server;

    [Fact]
    public void Login_carries_the_online_configuration_in_the_records_order()
    {
        var answer = _server.Client("shape-login").Get("mini/login/login?dataVersion=0&gameVersion=1&newArchiveVersion=1");

        Assert.Equal(200, answer.Status);
        var root = answer.Json;
        // Login puts code before msg, the reverse of the other answers checked here, so the shared
        // MsgCodeData list would not match.
        Assert.Equal(new[] { "code", "msg", "data" }, Answer.Members(root));
        var data = root.GetProperty("data");
        Assert.Equal(new[] { "archivesVersion", "gameConfig", "adConfig", "userTag" }, Answer.Members(data));
        var gameConfig = data.GetProperty("gameConfig");
        Assert.Equal(GameConfigMembers, Answer.Members(gameConfig));
        Assert.Equal(new[] { "interval", "pause", "rate", "result", "resume", "rates" }, Answer.Members(gameConfig.GetProperty("ad_interval")));
        // Indexing an empty array throws, so the configuration must carry at least one rate.
        Assert.Equal(new[] { "rate", "name", "index" }, Answer.Members(gameConfig.GetProperty("ad_interval").GetProperty("rates")[0]));
        Assert.Equal(new[] { "ckcount", "isopen", "lvcount", "adcount", "isOpenGravity", "isOpenTenjin" }, Answer.Members(gameConfig.GetProperty("ascribeto")));
        Assert.Equal(new[] { "newOpen", "oldOpen", "newTime", "oldTime" }, Answer.Members(gameConfig.GetProperty("gameStartSpot")));
        Assert.Equal(new[] { "spot", "banner", "grid", "more", "reward" }, Answer.Members(gameConfig.GetProperty("startGameADTime_new")));
        Assert.Equal(new[] { "new_user_ad", "old_user_ad", "new_user_ad_type", "new_user_ad_time", "old_user_ad_type" },
            Answer.Members(gameConfig.GetProperty("user_ad_rule")));
        Assert.Equal(new[] { "addTempSpotNum", "tempADScale", "typeDelTime", "isGamePage", "autoShowTime", "tempADTop" },
            Answer.Members(gameConfig.GetProperty("opSpotNew")));
        Assert.Equal(new[] { "isopen", "count", "time" }, Answer.Members(gameConfig.GetProperty("videoErrorEvent")));
        Assert.Equal(new[] { "bid", "spoid", "awardid", "nativeid", "nativeBannerid", "nativeplay", "nativeall", "spsid", "template",
            "boxBanner", "boxPort", "boxDrawer", "wxVideoId" }, Answer.Members(data.GetProperty("adConfig")));

        // The shipped configuration, as the SDK reads it: level events and every ad kind on.
        var login = JsonSerializer.Deserialize<DataStruct.LoginRepon>(answer.Text, SdkRecords)!;
        Assert.Equal(200, login.code);
        // This client name has uploaded nothing, so its save version is still 0.
        Assert.Equal(0, login.data!.archivesVersion);
        // The track number is JSON text. Sent as a bare 100, it would make the deserializer throw,
        // because it does not turn numbers into strings by default.
        Assert.Equal("100", login.data.gameConfig!.trackNum);
        Assert.Equal((1, 1, 1), (login.data.gameConfig.ad_offer, login.data.gameConfig.ad_icon, login.data.gameConfig.otherspot));
        Assert.False(string.IsNullOrEmpty(login.data.userTag));
    }

    [Fact]
    public void The_clock_answers_unix_milliseconds_the_sdk_reads()
    {
        // The clock is read on both sides of the request, so the server's time must fall between
        // the two readings however long the transfer takes.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var answer = _server.Client("shape-time").Get("tool/time");
        long after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        Assert.Equal(MsgCodeData, Answer.Members(answer.Json));
        var time = JsonSerializer.Deserialize<ServerTime.TimeStampData>(answer.Text, SdkRecords)!;
        Assert.Equal(200, time.code);
        // Allows a second of slack at either end: readings of 5000 and 5020 would accept 4000 to
        // 6020. An answer in seconds would be a thousand times too small and fail.
        Assert.InRange(time.data, before - 1000, after + 1000);
    }

    [Fact]
    public void Cloud_save_answers_on_both_channels()
    {
        var client = _server.Client("shape-save");
        string batch = Payloads.Batch(("qx_login_times", Payloads.Entry(1, "qx_login_times", "3")));

        // The same batch goes up on both channels, as version 1 in text and version 2 in gzip
        // bytes, so the content to expect is the same whichever upload the server returns. Both
        // must finish before the downloads below, which expect version 3, that is 2 + 1.
        var text = client.Post("mini/archives/saveArchives", Payloads.SaveText(1, batch));
        var bytes = client.PostBytes("mini/archives/mongoSaveArchives", Payloads.Gzip(batch), Payloads.SaveBytesHeader(2));
        Assert.All(new[] { text, bytes }, saved =>
        {
            Assert.Equal(MsgCode, Answer.Members(saved.Json));
            Assert.Equal(200, JsonSerializer.Deserialize<SaveArchivesResponse>(saved.Text, SdkRecords)!.code);
        });

        var download = client.Get("mini/archives/getArchivesCategory?gameVersion=1");
        Assert.Equal(MsgCodeData, Answer.Members(download.Json));
        Assert.Equal(new[] { "archivesVersion", "archivesContent" }, Answer.Members(download.Json.GetProperty("data")));
        var record = JsonSerializer.Deserialize<GetArchivesResponse>(download.Text, SdkRecords)!;
        // Reported one above the highest version uploaded.
        Assert.Equal((200, 3), (record.code, record.data!.archivesVersion));
        // This channel carries the content as Base64 of UTF-8 text, so it is decoded before the
        // comparison. Both sides pass through BatchMembers rather than being compared as raw text.
        Assert.Equal(Payloads.BatchMembers(batch), Payloads.BatchMembers(Encoding.UTF8.GetString(Convert.FromBase64String(record.data.archivesContent))));

        // The byte channel's download is gzip of the bare save record, no envelope.
        var packed = client.Get("mini/archives/mongoGetArchives?gameVersion=1");
        string unpacked = Payloads.Gunzip(packed.Bytes);
        Assert.Equal(new[] { "archivesVersion", "archivesContent" }, Answer.Members(JsonDocument.Parse(unpacked).RootElement));
        var save = JsonSerializer.Deserialize<ArchivesData>(unpacked, SdkRecords)!;
        // Still 3 after the earlier download: reading a save does not raise its version.
        Assert.Equal(3, save.archivesVersion);
        // Inside the gzip the content is plain text, so there is no Base64 step here.
        Assert.Equal(Payloads.BatchMembers(batch), Payloads.BatchMembers(save.archivesContent));
    }

    /// <summary>
    /// Rows of path, body and header map. The bodies differ on purpose of the path: most are forms,
    /// the batch path takes a bare JSON array, and shareEvents has an empty body with its fields in
    /// the header map. Some rows put JSON text under "device" in that map.
    /// </summary>
    public static TheoryData<string, string, Dictionary<string, string>> EventPosts => new()
    {
        { "mini/events/levelRecord", Payloads.Level(3, "classic", 42, 1), new() { ["device"] = "{\"progress\":45}" } },
        {
            "mini/events/adRecord",
            Payloads.Form(("action", "playEnd"), ("clickLocation", ""), ("location", ""), ("advertId", "reward-1"), ("type", "reward"),
                ("clientTime", "1766700000000"), ("eventCostTime", "15300")),
            new()
        },
        {
            "app/events/consumeOutputEvents",
            Payloads.Form(("gameVersion", "1"), ("startDayNumber", "2"), ("startNumber", "5"), ("action", "video_get"),
                ("content", "[{\"goods\":\"gold\",\"num\":50,\"balance\":150}]"), ("eventCode", ""), ("eventType", "output"), ("level", "3"),
                ("rank", "0"), ("source", "wheel"), ("status", "1"), ("timeConsume", "0")),
            new() { ["device"] = "{\"pattern\":\"p1\"}" }
        },
        { "app/events/customEventsPro", Payloads.Form(("eventCode", "shop"), ("eventName", "open"), ("gameVersion", "1")), new() },
        { "mini/events/shareEvents", "", new() { ["location"] = "menu", ["action"] = "click", ["type"] = "image" } },
        { "app/events/batchOutputConsumeRecord",
            "[{\"eventName\":\"skin\",\"DataTime\":\"2026-12-26 10:00:00\",\"type\":\"1\",\"gameversion\":1,\"mode\":\"2\",\"originNum\":\"1\",\"num\":\"1\"}]",
            new() { ["miniPlatform"] = "1" } },
    };

    [Theory]
    [MemberData(nameof(EventPosts))]
    public void Each_event_path_answers_msg_then_code(string path, string body, Dictionary<string, string> header)
    {
        var answer = _server.Client("shape-events").Post(path, body, header);

        // The HTTP status and the code in the body are separate values, so a refusal reported in
        // the body alone would pass this line and fail the last one.
        Assert.Equal(200, answer.Status);
        Assert.Equal(MsgCode, Answer.Members(answer.Json));
        Assert.Equal(200, answer.Json.GetProperty("code").GetInt32());
    }

    [Fact]
    public void The_invitee_record_takes_the_callers_own_header_map()
    {
        // The inviter, nickname and type travel in the header map over an empty body, sent through
        // Raw with no named client.
        var answer = BackendClient.Raw(_server.Server.BaseUrl + "mini/events/saveInviteeData", HttpMethod.Post, Array.Empty<byte>(),
            new Dictionary<string, string> { ["openid"] = "inviter-1", ["nickName"] = "Ann", ["type"] = "invite" });

        Assert.Equal(200, answer.Status);
        Assert.Equal(MsgCode, Answer.Members(answer.Json));
    }

    [Fact]
    public void Boards_answer_the_asker_and_the_list_in_the_records_order()
    {
        var client = _server.Client("shape-rank");
        // The score has to be posted before the board is read, so that the list has a first row to
        // look at. The "7" here is the paramId asked for below, and the openId in that query is
        // this client's name.
        var written = client.Post("mini/archives/saveRankArchive", Payloads.Form(("rankContents", Payloads.Rank("7", "120")),
            ("userName", "Ann"), ("avatar", ""), ("city", "深圳市"), ("province", "广东省")));
        Assert.Equal(MsgCode, Answer.Members(written.Json));
        Assert.Equal(200, written.Json.GetProperty("code").GetInt32());

        var board = client.Get("mini/archives/getRankArchive?openId=shape-rank&paramId=7");
        Assert.Equal(MsgCodeData, Answer.Members(board.Json));
        var data = board.Json.GetProperty("data");
        Assert.Equal(new[] { "userInfo", "rankList" }, Answer.Members(data));
        Assert.Equal(RankInfosMembers, Answer.Members(data.GetProperty("userInfo")));
        Assert.Equal(RankInfosMembers, Answer.Members(data.GetProperty("rankList")[0]));
        // The score comes back as text, "120" and not 120, and a change to a JSON number would
        // fail here.
        Assert.Equal(JsonValueKind.String, data.GetProperty("userInfo").GetProperty("value").ValueKind);
    }

    [Fact]
    public void Province_boards_and_the_location_lookup_answer_their_records()
    {
        var client = _server.Client("shape-province");
        // The score is written under a board name, "bestLength", while the read below asks by
        // number for the province board.
        client.Post("mini/archives/saveRankArchive", Payloads.Form(("rankContents", Payloads.Rank("bestLength", "80")), ("province", "广东省")));

        // The shipped ranking table sums board 1 by province as board 101.
        var provinces = client.Get("mini/archives/getRankArchive?openId=shape-province&paramId=101");
        Assert.Equal(MsgCodeData, Answer.Members(provinces.Json));
        // The data is an object keyed by province name, not a list, and GetProperty throws if the
        // province is missing.
        var guangdong = provinces.Json.GetProperty("data").GetProperty("广东省");
        Assert.Equal(new[] { "virtualSum", "count", "sum", "list", "virtualCount" }, Answer.Members(guangdong));

        // The shipped province table puts loopback in Guangdong, Shenzhen.
        var location = client.Get("mini/archives/getProvinceByIp");
        Assert.Equal(MsgCodeData, Answer.Members(location.Json));
        // One JSON string that merely looks like a list: the names have no quotes, and GetString
        // would throw on a real array.
        Assert.Equal("[中国,广东省,深圳市]", location.Json.GetProperty("data").GetString());
    }

    [Fact]
    public void The_real_name_check_answers_the_sdks_record()
    {
        // Characters seven to fourteen of an identity number hold the birth date, here in 1949,
        // which is why isAdult must be 1. The final X is a check character, so the number has to
        // travel as text.
        var answer = _server.Client("shape-realname").Post("app/antiAddiction/authenticationCheck",
            Payloads.Form(("idNum", "11010519491231002X"), ("realName", "张三"), ("uuid", "Ushape-realname")));

        Assert.Equal(MsgCodeData, Answer.Members(answer.Json));
        Assert.Equal(new[] { "authenticationStatus", "isAdult", "pi" }, Answer.Members(answer.Json.GetProperty("data")));
        var check = JsonSerializer.Deserialize<DataStruct.AuthenticationCheckRespon>(answer.Text, SdkRecords)!;
        Assert.Equal((200, 1), (check.code, check.data!.isAdult));
        Assert.False(string.IsNullOrEmpty(check.data.pi));
    }

    [Fact]
    public void The_cdn_serves_the_privacy_text_and_three_agreement_pictures()
    {
        string assets = _server.Server.BaseUrl + "cdn/comm/company/quaxel/app/src/main/assets/";
        var policy = BackendClient.Raw(assets + "privacypolicy.txt", HttpMethod.Get, null, new Dictionary<string, string>());
        Assert.Equal((200, "text/plain"), (policy.Status, policy.ContentType));
        Assert.Contains("隐私政策", policy.Text);

        for (int page = 1; page <= 3; page++)
        {
            var picture = BackendClient.Raw(assets + "agreement_" + page + ".jpg", HttpMethod.Get, null, new Dictionary<string, string>());
            // The address ends in .jpg, yet the picture is a PNG and must be declared as one. A
            // content type taken from the extension would fail here.
            Assert.Equal((200, "image/png"), (picture.Status, picture.ContentType));
            var (width, height) = PngSize(picture.Bytes);
            // Zero in either dimension fails, and the message names the page because the loop
            // covers three.
            Assert.True(width > 0 && height > 0, "page " + page + " is " + width + " x " + height);
        }
    }

    [Fact]
    public void The_tracking_endpoint_takes_a_batch_signed_with_the_apps_key()
    {
        // The signature is computed over this exact text, and the same string is then sent as
        // UTF-8. Changing the body after signing would leave the two out of step.
        string body = Payloads.TrackingBatch("shape-track", "$install", "$login");
        // The app is named in the path and its key goes into the signature, so TrackingApp and
        // TrackingKey must belong together.
        var answer = BackendClient.Raw(_server.Server.BaseUrl + "v1/track/" + Payloads.TrackingApp, HttpMethod.Post, Encoding.UTF8.GetBytes(body),
            new Dictionary<string, string> { ["sign"] = Payloads.Sign(body, Payloads.TrackingKey) });

        Assert.Equal(200, answer.Status);
        Assert.Equal(200, answer.Json.GetProperty("code").GetInt32());
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    static (int Width, int Height) PngSize(byte[] png)
    {
        // The length is tested first, which keeps the reads below in range: the height occupies
        // bytes 20 to 23. The first eight bytes are the PNG signature.
        Assert.True(png.Length > 24 && png.Take(8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // After the signature come four bytes of chunk length, so the chunk's type starts at 8 + 4
        // = 12 and its data, width then height, at 16.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        // PNG stores integers with the high byte first: 00 00 02 58 is 600, and reading it in the
        // other order would give 1476526080.
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
