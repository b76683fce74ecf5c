/*
 * Sends the server requests it has to refuse, and checks the status, the shape of the JSON error
 * and that the same process still answers afterwards. A table of cases drives one theory, which
 * builds the headers from a device's common header and the case's own changes and sends them with
 * BackendClient.Raw. The theory and the real-name test share the class's SQLite server, whose
 * fixture allows a burst of 1000 writes, so that the cases do not run into 429. The allowance test
 * starts a server of its own with a burst of 5.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net.Http;
using System.Text;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

/// <summary>
/// What the server does with input it cannot take: each case is answered with its status and a JSON body
/// {"code" = the status, "msg"}, never a 500 or a stack trace, and the server goes on serving.
/// </summary>
public sealed class BadInputTests : IClassFixture<SqliteServer>
{
    const string Device = "bad-input";
    /// <summary>
    /// Laid over the common header, these replace openid and uuid with empty text; the other
    /// members, umid among them, are still sent.
    /// </summary>
    static readonly Dictionary<string, string> NoIdentity = new() { ["openid"] = "", ["uuid"] = "" };

    readonly SqliteServer _server;

    public BadInputTests(SqliteServer server) => _server = server;

    /// <summary>
    /// A null Body sends no content at all, unlike the empty array of the empty body case. Header
    /// holds just what differs from the headers the theory starts with, and null changes nothing.
    /// Status is expected twice: as the HTTP status and as the code in the JSON.
    /// </summary>
    public sealed record Case(string Name, string Method, string Path, byte[]? Body, Dictionary<string, string>? Header, int Status)
    {
        /// <summary>
        /// A record's generated text would list its members; the name alone tells the cases apart
        /// in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    static byte[] Text(string body) => Encoding.UTF8.GetBytes(body);

    /// <summary>
    /// Where an earlier check could hide the one a case is about, the request satisfies it: the
    /// malformed tracking batch is signed correctly, so it gets 400 and not 401, and the batch for
    /// an unknown app carries a sign made with the real key. The Replace on a level form relies on
    /// the exact text Form writes, since a miss would leave a valid body. The 413 cases differ in
    /// what is large: 2 &lt;&lt; 20 is 2,097,152 bytes sent as they are, while 5 &lt;&lt; 20 is
    /// 5,242,880 spaces that gzip shrinks to a small request.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("not JSON", "POST", "mini/events/levelRecord", Text("{\"level\":"), null, 400),
        new("JSON but not an object", "POST", "mini/events/adRecord", Text("[1,2]"), null, 400),
        new("not UTF-8", "POST", "mini/events/levelRecord", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }, null, 400),
        new("empty body", "POST", "mini/events/levelRecord", Array.Empty<byte>(), null, 400),
        new("a member missing", "POST", "mini/events/levelRecord", Text(Payloads.Form(("gameVersion", "1"), ("level", "2"))), null, 400),
        new("a number that is not one", "POST", "mini/events/levelRecord", Text(Payloads.Level(1, "m", 0, 0).Replace("\"level\":\"1\"", "\"level\":\"one\"")), null, 400),
        new("a level action out of range", "POST", "mini/events/levelRecord", Text(Payloads.Level(1, "m", 0, 9)), null, 400),
        new("a device header that is not JSON", "POST", "mini/events/levelRecord", Text(Payloads.Level(1, "m", 0, 0)), new() { ["device"] = "{progress" }, 400),
        new("no device named", "POST", "mini/events/levelRecord", Text(Payloads.Level(1, "m", 0, 0)), NoIdentity, 400),
        new("login naming no device", "GET", "mini/login/login?dataVersion=0&gameVersion=1&newArchiveVersion=1", null, NoIdentity, 400),
        new("an overlong identity", "GET", "mini/login/login", null, new() { ["openid"] = new string('x', 500) }, 400),
        new("a batch that is not an array", "POST", "app/events/batchOutputConsumeRecord", Text("{}"), null, 400),
        new("consumption content that is not an array", "POST", "app/events/consumeOutputEvents",
            Text(Payloads.Form(("gameVersion", "1"), ("startDayNumber", "0"), ("startNumber", "0"), ("action", "get"), ("content", "gold"),
                ("eventCode", ""), ("eventType", "output"), ("level", "1"), ("rank", "0"), ("source", "s"), ("status", "0"), ("timeConsume", "0"))), null, 400),
        new("save content that is not Base64", "POST", "mini/archives/saveArchives", Text(Payloads.Form(("archivesVersion", "1"), ("gameVersion", "1"), ("archivesContent", "%%%"))), null, 400),
        new("a save that is not a batch", "POST", "mini/archives/saveArchives", Text(Payloads.SaveText(1, "[\"x\"]")), null, 400),
        new("a batch entry that is not an entry", "POST", "mini/archives/saveArchives", Text(Payloads.SaveText(1, "{\"k\":\"not json\"}")), null, 400),
        new("a byte save that is not gzip", "POST", "mini/archives/mongoSaveArchives", Text("plain"), Payloads.SaveBytesHeader(1), 400),
        new("a byte save without its version", "POST", "mini/archives/mongoSaveArchives", Payloads.Gzip("{}"), null, 400),
        new("a score that is not a whole number", "POST", "mini/archives/saveRankArchive", Text(Payloads.Form(("rankContents", Payloads.Rank("1", "12.5")))), null, 400),
        new("two scores in one write", "POST", "mini/archives/saveRankArchive",
            Text(Payloads.Form(("rankContents", Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"1\":1,\"2\":2}"))))), null, 400),
        new("a board id that is not a number", "GET", "mini/archives/getRankArchive?openId=x&paramId=abc", null, null, 400),
        new("a real-name check without the number", "POST", "app/antiAddiction/authenticationCheck", Text(Payloads.Form(("realName", "张三"))), null, 400),
        new("a tracking batch with a wrong sign", "POST", "v1/track/" + Payloads.TrackingApp, Text(Payloads.TrackingBatch("u")),
            new() { ["sign"] = Payloads.Sign(Payloads.TrackingBatch("u"), "another-key") }, 401),
        new("a tracking batch without a sign", "POST", "v1/track/" + Payloads.TrackingApp, Text(Payloads.TrackingBatch("u")), null, 401),
        new("a tracking batch for an unknown app", "POST", "v1/track/nobody", Text(Payloads.TrackingBatch("u")),
            new() { ["sign"] = Payloads.Sign(Payloads.TrackingBatch("u"), Payloads.TrackingKey) }, 401),
        new("a signed tracking batch that is not one", "POST", "v1/track/" + Payloads.TrackingApp, Text("{\"$events\":3}"),
            new() { ["sign"] = Payloads.Sign("{\"$events\":3}", Payloads.TrackingKey) }, 400),
        new("a body over the cap", "POST", "app/events/customEventsPro", new byte[2 << 20], null, 413),
        new("a byte save that unpacks over the cap", "POST", "mini/archives/mongoSaveArchives", Payloads.Gzip(new string(' ', 5 << 20)), Payloads.SaveBytesHeader(1), 413),
        new("an unknown path", "GET", "mini/nothing/here", null, null, 404),
        new("an unknown document", "GET", "cdn/comm/company/quaxel/app/src/main/assets/agreement_9.jpg", null, null, 404),
        new("a document path leaving the CDN", "GET", "cdn/comm/%2e%2e/%2e%2e/appsettings.json", null, null, 404),
        new("a path with the wrong method", "GET", "mini/events/levelRecord", null, null, 405),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bad_input_is_answered_with_its_status_and_a_json_error(Case bad)
    {
        var client = _server.Client(Device);
        // A copy, because clearing the client's own header would also strip the identity from its
        // tool/time request at the end.
        var header = new Dictionary<string, string>(client.Header);
        // Tracking and document requests go without the device header. The clearing has to come
        // before the case's headers are laid over, or it would drop them too: the wrong sign case
        // ends with sign as its single header.
        if (bad.Path.StartsWith("v1/track", StringComparison.Ordinal) || bad.Path.StartsWith("cdn/", StringComparison.Ordinal)) header.Clear();
        if (bad.Header != null)
            foreach (var (name, value) in bad.Header) header[name] = value;

        // The client's own Post would merge the common header back in and undo the clearing above,
        // hence Raw. Paths with mongoSave carry binary saves; for a case without a body the
        // content type is not used.
        var answer = BackendClient.Raw(_server.Server.BaseUrl + bad.Path, new HttpMethod(bad.Method), bad.Body, header,
            bad.Path.Contains("mongoSave", StringComparison.Ordinal) ? "application/octet-stream" : "application/json");

        Assert.Equal(bad.Status, answer.Status);
        // Exact names in exact order, so an extra member in the error body fails the case as well.
        Assert.Equal(new[] { "code", "msg" }, Answer.Members(answer.Json));
        Assert.Equal(bad.Status, answer.Json.GetProperty("code").GetInt32());
        // Lines of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", answer.Text);
        Assert.Equal(200, client.Get("tool/time").Status);
    }

    /// <summary>
    /// A refused number is still an ordinary answer: HTTP 200, with the refusal in the JSON code.
    /// An accepted check, a ranking read and a broken write follow, so that the number, the name
    /// and the device id have passed through the server by several routes before the log is
    /// searched.
    /// </summary>
    [Fact]
    public void Refused_real_name_checks_are_answered_for_the_player_and_the_log_keeps_no_personal_data()
    {
        var client = _server.Client("privacy-device-7f3a");
        // The first number has a wrong check character; the last has 13 characters, where a valid
        // one has 15 or 18.
        string[] refused = { "110105194912310021", "11010519491331002X", "110105203012310027", "1101051949123" };
        foreach (string id in refused)
        {
            var answer = client.Post("app/antiAddiction/authenticationCheck", Payloads.Form(("idNum", id), ("realName", "李四光明"), ("uuid", "Uprivacy")));
            Assert.Equal(200, answer.Status);
            Assert.NotEqual(200, answer.Json.GetProperty("code").GetInt32());
            Assert.False(string.IsNullOrWhiteSpace(answer.Json.GetProperty("msg").GetString()));
            // The member has to be there and hold JSON null: GetProperty throws when it is
            // missing.
            Assert.Equal(System.Text.Json.JsonValueKind.Null, answer.Json.GetProperty("data").ValueKind);
            Assert.DoesNotContain(id, answer.Text);
        }
        // By the MOD 11-2 weights the first 17 digits sum to 167, and 167 mod 11 is 2, which is
        // written as X, so this number passes.
        var accepted = client.Post("app/antiAddiction/authenticationCheck", Payloads.Form(("idNum", "11010519491231002X"), ("realName", "李四光明"), ("uuid", "Uprivacy")));
        Assert.Equal(200, accepted.Json.GetProperty("code").GetInt32());
        // Here the device id is also part of the query string; the next request names it in the
        // header, with a body cut short.
        client.Get("mini/archives/getRankArchive?openId=privacy-device-7f3a&paramId=1");
        client.Post("mini/events/levelRecord", "{broken", new Dictionary<string, string> { ["openid"] = "privacy-device-7f3a" });

        string log = _server.Server.Output;
        foreach (string secret in refused.Append("11010519491231002X").Append("李四光明").Append("privacy-device-7f3a").Append(Payloads.TrackingKey))
            Assert.DoesNotContain(secret, log);
    }

    /// <summary>
    /// Needs its own server because the shared one allows a burst of 1000. The usings are disposed
    /// in reverse order, so the server stops before its data folder is removed.
    /// </summary>
    [Fact]
    public void Writes_beyond_a_devices_allowance_are_answered_429_and_other_devices_go_on()
    {
        using var data = new TempFolder();
        using var server = ServerProcess.Start(data.Path, settings: new Dictionary<string, string>
        {
            ["Server:WriteBurst"] = "5",
            ["Server:WritesPerSecond"] = "1",
        });
        var eager = new BackendClient(server.BaseUrl, "eager");
        // ToList sends the eight writes here, one after another: the burst of 5 lets writes 0 to 4
        // through, and 5 to 7 get 429. The allowance grows by one write a second, so a slow step
        // added in this run would change the counts.
        var statuses = Enumerable.Range(0, 8).Select(i => eager.Post("mini/events/levelRecord", Payloads.Level(i, "m", 0, 0)).Status).ToList();

        Assert.Equal(Enumerable.Repeat(200, 5).Concat(Enumerable.Repeat(429, 3)), statuses);
        var refused = eager.Post("mini/events/levelRecord", Payloads.Level(9, "m", 0, 0));
        Assert.Equal((429, 429), (refused.Status, refused.Json.GetProperty("code").GetInt32()));
        // Both clients send the same default umid and differ in openid and uuid, so this 200 shows
        // that the allowance is not shared through umid.
        Assert.Equal(200, new BackendClient(server.BaseUrl, "calm").Post("mini/events/levelRecord", Payloads.Level(1, "m", 0, 0)).Status);
        // A login makes an account, so it counts as a write; reading the clock does not.
        Assert.Equal(429, eager.Get("mini/login/login").Status);
        Assert.Equal(200, eager.Get("tool/time").Status);
    }
}
