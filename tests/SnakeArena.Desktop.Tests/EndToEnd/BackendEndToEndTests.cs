using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests.EndToEnd;

/// <summary>
/// The game against the real backend server, both as their own processes on one machine: the game headless on
/// the wall clock, the server on a free loopback port with a data folder of its own. A machine without a built
/// server skips these (QUAXEL_SERVER_DLL names one elsewhere); continuous integration must have it.
/// </summary>
public sealed class BackendEndToEndTests : IDisposable
{
    const string TrackApp = "snake-arena-dev";

    /// <summary>
    /// Seconds of a menu session. The first answers of a fresh process are in only after about 4 s: a headless run
    /// makes its tunes and art on the main thread before the menu starts the SDK (the exchanges take milliseconds).
    /// </summary>
    const float Session = 8f;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    /// <summary>A menu session in which a match starts at <see cref="MatchPress"/> and has room to end.</summary>
    const float MatchSession = 30f;
    const int MatchPress = 5;

    readonly TempFolder _serverData = new();
    readonly TempFolder _gameData = new();
    readonly RealServer? _server;

    public BackendEndToEndTests()
    {
        string? dll = RealServer.FindDll();
        if (dll != null) _server = new RealServer(dll, _serverData.Path);
    }

    public void Dispose()
    {
        _server?.Dispose();
        _serverData.Dispose();
        _gameData.Dispose();
    }

    RealServer Server()
    {
        const string why = "no built backend server (build src/Quaxel.Server or set QUAXEL_SERVER_DLL)";
        if (_server == null && VirtualScreen.Required) Assert.Fail(why);
        Skip.If(_server == null, why);
        return _server!;
    }

    /// <summary>
    /// The game from the menu, headless on the wall clock, for <paramref name="seconds"/>, with every service
    /// address on the server and <paramref name="extra"/> options after the others; it ends in <paramref name="endScene"/>.
    /// </summary>
    GameRun RunMenu(RealServer server, float seconds, string? dataDir = null, int seed = 3, string endScene = "Menu", params string[] extra)
        => RunMenu(server, seconds, development: true, dataDir, seed, endScene, extra);

    /// <summary>
    /// As above; <paramref name="development"/> picks the development SDK, whose own login, cloud-save switch and
    /// manual upload key most of these runs exercise, over the desktop host.
    /// </summary>
    GameRun RunMenu(RealServer server, float seconds, bool development, string? dataDir = null, int seed = 3, string endScene = "Menu", params string[] extra)
    {
        var args = new List<string>
        {
            development ? "--dev" : "--headless", "--headless", "--real-time", "--scene", "Menu", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dataDir ?? _gameData.Path,
            "--backend-url", server.BaseUrl, "--cdn-url", server.BaseUrl + "cdn/", "--bi-url", server.BaseUrl,
        };
        args.AddRange(extra);
        var run = GameProcess.RunGame(args, Limit, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("scene: " + endScene, run.Output);
        return run;
    }

    /// <summary>Writes values into the game's stored settings between runs, through the engine's own store.</summary>
    void Store(Action write)
    {
        Directory.CreateDirectory(_gameData.Path);
        using (PlayerPrefs.OpenFile(Path.Combine(_gameData.Path, "prefs.db"))) write();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
    }

    T Stored<T>(Func<T> read, string? dataDir = null)
    {
        using (PlayerPrefs.OpenFile(Path.Combine(dataDir ?? _gameData.Path, "prefs.db")))
        {
            try
            {
                return read();
            }
            finally
            {
                PlayerPrefs.UseStore(new MemoryPrefsStore());
            }
        }
    }

    static void SetStartSpot(RealServer server, int newOpen)
    {
        string text = File.ReadAllText(server.OnlineConfigPath);
        text = Regex.Replace(text, "\"newOpen\":\\s*\\d+", "\"newOpen\": " + newOpen);
        text = Regex.Replace(text, "\"newTime\":\\s*\\d+", "\"newTime\": 0");
        File.WriteAllText(server.OnlineConfigPath, text);
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_first_start_logs_in_takes_the_server_time_and_follows_the_operators_switch(int startInterstitial)
    {
        var server = Server();
        server.Start();
        SetStartSpot(server, startInterstitial);

        var run = RunMenu(server, Session);

        Assert.Matches(@"HttpManager\.Get\.done = " + Regex.Escape(server.BaseUrl) + @"mini/login/login\S* result:\{[^\n]*""code"":200", run.Output);
        Assert.Contains("QXFM.DataAnalytics.RequestTime.suc:", run.Output);
        Assert.Contains("QXSDK.QXSDKManager.InitEnd.times 0", run.Output);
        Assert.Equal(1, server.Count("SELECT COUNT(*) FROM accounts"));
        // The start-up's automatic interstitial is the operator's to switch, in the file, for the next start.
        Assert.Equal(startInterstitial == 1, run.Output.Contains("QXSDK.ShowInters.scene", StringComparison.Ordinal));
        Assert.Equal(1, Stored(() => PlayerPrefs.GetInt("qx_login_times", 0)));
    }

    [SkippableFact]
    public void Tracking_batches_signed_with_a_key_the_server_does_not_hold_are_refused_kept_and_taken_once_it_holds_it()
    {
        var server = Server();
        server.Start("--Tracking:Apps:" + TrackApp + "=a-key-the-game-does-not-have");
        // The tracker flushes a minute after its start, which itself follows the start-up chain: room for both.
        var game = Task.Run(() => RunMenu(server, 80f));
        // The start-up's two batches (install, login) are refused five times each within the first seconds.
        Thread.Sleep(TimeSpan.FromSeconds(12));
        Assert.Equal(0, server.Count("SELECT COUNT(*) FROM tracking_events"));
        server.Stop();
        server.Start();

        var run = game.Result;
        Assert.Equal(10, Regex.Matches(run.Output, @"HttpManager\.Post\.done = \S+/v1/track/" + TrackApp + @" result:[^\n]*401").Count);
        // The minute's flush sends both batches' events, behind nothing newer.
        Assert.Contains("QX.SignalBI.Send.suc", run.Output);
        Assert.Equal(new[] { "$install", "$login" }, Actions(server));
        Assert.Equal(1, Stored(() => PlayerPrefs.GetInt("SignalBI", 0)));
    }

    static string[] Actions(RealServer server)
    {
        var actions = new List<string>();
        long count = server.Count("SELECT COUNT(*) FROM tracking_events");
        for (long i = 0; i < count; i++)
            actions.Add((string)server.Scalar("SELECT action FROM tracking_events ORDER BY seq LIMIT 1 OFFSET " + i)!);
        return actions.ToArray();
    }

    [SkippableFact]
    public void Tracking_batches_with_the_right_key_land_in_the_store_at_once()
    {
        var server = Server();
        server.Start();
        var run = RunMenu(server, Session);

        Assert.Equal(2, Regex.Matches(run.Output, "QX.SignalBI.Send.suc").Count);
        Assert.Equal(new[] { "$install", "$login" }, Actions(server));
    }

    [SkippableFact]
    public void The_best_length_reaches_the_board_with_the_players_name_and_waits_while_the_server_is_away()
    {
        var server = Server();
        server.Start();
        Store(() =>
        {
            PlayerPrefs.SetInt("SavedBestScore", 120);
            PlayerPrefs.SetString("PlayerName", "Snaky");
        });

        RunMenu(server, Session);
        Assert.Equal(120L, server.Scalar("SELECT value FROM rank_entries WHERE board = 1"));
        Assert.Equal("Snaky", server.Scalar("SELECT extend_field FROM rank_entries WHERE board = 1"));
        Assert.Equal(120, Stored(() => PlayerPrefs.GetInt("RankedBestScore", 0)));

        // The server goes away in the middle of a session: the game plays on.
        var game = Task.Run(() => RunMenu(server, Session));
        Thread.Sleep(TimeSpan.FromSeconds(3));
        server.Stop();
        var cut = game.Result;
        Assert.Contains("scene: Menu", cut.Output);

        // A better length made while the server is away waits on the device...
        Store(() => PlayerPrefs.SetInt("SavedBestScore", 150));
        var offline = RunMenu(server, Session);
        Assert.Contains("The best length waits for the online board", offline.Output);
        Assert.Equal(120, Stored(() => PlayerPrefs.GetInt("RankedBestScore", 0)));

        // ...and reaches the board at the first start with the server back.
        server.Start();
        RunMenu(server, Session);
        Assert.Equal(150L, server.Scalar("SELECT value FROM rank_entries WHERE board = 1"));
        Assert.Equal(1L, server.Count("SELECT COUNT(*) FROM rank_entries"));
        Assert.Equal(150, Stored(() => PlayerPrefs.GetInt("RankedBestScore", 0)));
    }

    [SkippableFact]
    public void A_cloud_save_made_in_play_comes_back_into_an_empty_data_folder_of_the_same_player()
    {
        var server = Server();
        server.Start();
        // A development run uploads the pool at a press of W: three presses, so a slow first login still leaves two.
        var first = RunMenu(server, 10f, seed: 3, extra: new[] { "--cloud-save", "--dev", "--press", "W@3", "--press", "W@6", "--press", "W@9" });
        Assert.Contains("ArchivesManager.GetOnlineData.LocalVersion:0 OnlineVersion:0", first.Output);
        Assert.Equal(1, Stored(() => PlayerPrefs.GetInt("qx_login_times", 0)));
        string firstDevice = Stored(() => PlayerPrefs.GetString("quaxel_sdk_openid_uuid", ""));
        // The counter starts at 1 and each upload the server answered raised it by one: the store has each version.
        int taken = Stored(() => PlayerPrefs.GetInt("Qx_DataVersion", 0)) - 1;
        Assert.True(taken >= 1, first.Output);
        for (int version = 1; version <= taken; version++)
            Assert.True(server.Count("SELECT COUNT(*) FROM archive_uploads WHERE channel = 2 AND version = " + version) >= 1, "version " + version);
        Assert.Equal(@"{""t"":1,""k"":""qx_login_times"",""v"":1}",
            server.Scalar("SELECT entry FROM archive_entries WHERE k = 'qx_login_times'"));

        // Another install of the same player: an empty folder, a device id of its own (another seed), the same open id.
        using var second = new TempFolder();
        var restored = RunMenu(server, Session, second.Path, seed: 4, extra: new[] { "--cloud-save" });
        var online = Regex.Match(restored.Output, @"ArchivesManager\.GetOnlineData\.LocalVersion:0 OnlineVersion:(\d+)");
        Assert.True(online.Success, restored.Output);
        int reported = int.Parse(online.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The login reports one above the highest version uploaded before it (the first run's quit may have added one).
        Assert.InRange(reported, taken + 1, taken + 2);
        Assert.Equal(reported - 1, server.Count("SELECT MAX(version) FROM archive_uploads WHERE version < " + reported));
        Assert.Contains("mongoGetArchives", restored.Output);
        // The first run's count arrived before this start was counted: 1 restored, then this start.
        Assert.Contains("QXSDKManager.InitEnd.times 1", restored.Output);
        Assert.Equal(2, Stored(() => PlayerPrefs.GetInt("qx_login_times", 0), second.Path));
        Assert.Equal(reported + 1, Stored(() => PlayerPrefs.GetInt("Qx_DataVersion", 0), second.Path));
        Assert.NotEqual(firstDevice, Stored(() => PlayerPrefs.GetString("quaxel_sdk_openid_uuid", ""), second.Path));
        Assert.Equal(1, server.Count("SELECT COUNT(*) FROM accounts"));
        Assert.Equal(server.Count("SELECT MAX(version) FROM archive_uploads"), server.Count("SELECT version FROM archives"));
    }

    [SkippableFact]
    public void A_match_played_from_the_menu_lands_its_level_records_in_the_store_as_typed_columns()
    {
        var server = Server();
        server.Start();
        // 600 experience is level 3 (level 2 from 200, level 3 from 500); the tutorial was seen, so Space plays classic.
        Store(() =>
        {
            PlayerPrefs.SetInt("PlayerCurrentXP", 600);
            PlayerPrefs.SetInt("TutorialIsShown", 1);
        });
        // Space once the login is back; the unsteered snake dies, the revive offer runs out, the match ends.
        // The desktop host without ad fill: the development SDK's interstitial alerts would hold the match still.
        var run = RunMenu(server, MatchSession, development: false, endScene: "Game", extra: new[] { "--ads", "none", "--press", "Space@" + MatchPress });

        var rows = server.Rows("SELECT level, model, type, game_version, progress, channel, platform, device, time, body FROM event_level ORDER BY id");
        Assert.True(rows.Count == 2, run.Output);
        var (start, end) = (rows[0], rows[1]);
        // Start (type 0), then the failure (type 2): the player's level and the mode's short name in both.
        Assert.Equal(new object?[] { 3L, "classic", 0L, 1L, null }, start[..5]);
        Assert.Equal(new object?[] { 3L, "classic", 2L, 1L, null }, end[..5]);
        // The channel and platform the desktop host reports, the same in both.
        Assert.Equal(start[5..7], end[5..7]);
        Assert.All(start[5..7], v => Assert.False(string.IsNullOrEmpty(v as string)));
        Assert.Equal(start[7], end[7]);
        // The play time is whole seconds from the start to the failure, at least the revive offer's five.
        Assert.Equal(0L, start[8]);
        Assert.InRange((long)end[8]!, 5L, (long)MatchSession);
        // The body is kept as it came: every member text but the mode, in the SDK's order.
        Assert.Equal(@"{""gameVersion"":""1"",""level"":""3"",""model"":""classic"",""time"":""0"",""type"":""0""}", start[9]);
    }
}
