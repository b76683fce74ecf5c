/*
 * Runs the menu's online ranking page and its event tracker against the backend held by MetaWorld,
 * with the SDK in development mode. A test maps the answers it needs, opens the menu or the tab,
 * pumps the world with Until, and then reads the view or the requests the server recorded. The SDK
 * flag and the graphics facts are static and outlive a test, so Dispose has to put them back.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using SnakeArena.TestSupport;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The profile panel's online page against the development backend, and the tracker the menu starts.</summary>
public sealed class OnlineTabTests : IDisposable
{
    const string BoardPath = "/mini/archives/getRankArchive";

    readonly MetaWorld _world = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the flag as it was before
    /// the test turned it on.
    /// </summary>
    readonly bool _development = Quaxel.Sdk.SDKConfig.AddEditorComponent;

    // A development run: the SDK logs in by itself, with no phone host to ask.
    public OnlineTabTests() => Quaxel.Sdk.SDKConfig.AddEditorComponent = true;

    public void Dispose()
    {
        // Ends any wait for a device that a test announced, then empties the facts, so that "Test
        // GPU" does not reach the next test.
        SystemInfo.GraphicsNotComing();
        SystemInfo.SetGraphics("", "", "", 0);
        Quaxel.Sdk.SDKConfig.AddEditorComponent = _development;
        _world.Dispose();
    }

    /// <summary>
    /// Steps the world until the condition holds and no web request is pending; a condition that is
    /// already true still waits for open requests. The limit is real time, because the server
    /// answers outside the world's clock, and the short sleep yields to it. The limit is checked
    /// between steps, so it cannot interrupt a step that blocks.
    /// </summary>
    static void Until(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() || WebRequestPump.PendingCount > 0)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "the backend did not answer in time");
            MetaWorld.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// False both when the loading panel has not been created and when it exists but is inactive.
    /// </summary>
    static bool LoadingShows() => AlertManager.Instance.AlertCanvas.transform.Find("CW_LoadingPanel") is { } panel && panel.gameObject.activeSelf;

    /// <summary>A board of <paramref name="others"/> entries (scores 1000, 990, ...) with the asker's own entry among them at <paramref name="ownScore"/> (none at -1).</summary>
    void AnswerBoard(int others, int ownScore)
    {
        _world.Backend.Server.Map("GET", BoardPath, request =>
        {
            // The asker's id comes from the query, so the own entry matches whatever id the SDK
            // logged in with.
            string me = request.QueryValues["openId"];
            // Scores fall by 10 from 1000, so entry 3 has 970. Entry 1 alone carries a userName,
            // which lets a test see that it is shown in place of "Bot1". The own entry is appended
            // last whatever its score, so the list arrives in order when ownScore is below the
            // others.
            var entries = Enumerable.Range(0, others).Select(i => "{\"openId\":\"p" + i + "\",\"value\":\"" + (1000 - i * 10) + "\",\"extendField\":\"Bot" + i + "\",\"userName\":\"" + (i == 1 ? "Host name" : "") + "\"}")
                .Concat(ownScore < 0 ? Array.Empty<string>() : new[] { "{\"openId\":\"" + me + "\",\"value\":\"" + ownScore + "\",\"extendField\":\"old name\"}" });
            // userInfo repeats ownScore even at -1, when the list holds no entry for the asker.
            string data = "{\"userInfo\":{\"openId\":\"" + me + "\",\"value\":\"" + ownScore + "\"},\"rankList\":[" + string.Join(",", entries) + "]}";
            return ServerResponse.Text(DevBackend.Envelope(200, data), contentType: "application/json");
        });
    }

    static string Text(string key) => GI.Language.GetText(key);

    [Fact]
    public void The_online_tab_shows_the_top_ten_with_the_stored_best_merged_in()
    {
        AnswerBoard(others: 12, ownScore: 500);
        // The stored 975 beats the 500 the board will answer, so the page has to rank the player
        // by the local figure: after 980 and before 970.
        PlayerPrefs.SetInt(ProfileKeys.SavedBestScore, 975);
        PlayerPrefs.SetInt(ProfileKeys.RankedBestScore, 975);
        PlayerPrefs.SetString(ProfileKeys.PlayerName, "Snaky");
        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        Assert.True(menu.profilePages[0].activeSelf);

        menu.SelectProfileTab(1);
        var view = menu.onlineBoard;
        // Checked with no step after the tab was selected, so the loading state and its panel must
        // be set within the call.
        Assert.Equal(OnlineBoardView.PageState.Loading, view.state);
        Assert.True(LoadingShows());
        Until(() => view.state != OnlineBoardView.PageState.Loading);

        Assert.False(LoadingShows());
        Assert.Equal(OnlineBoardView.PageState.Online, view.state);
        Assert.False(menu.profilePages[0].activeSelf);
        // Twelve others and the player make thirteen entries, of which ten are shown.
        Assert.Equal(10, view.shownCount);
        Assert.Equal(10, view.rows.Count(r => r.activeSelf));
        // 1000, 990, 980, then the player's 975.
        Assert.Equal(new[] { "Bot0", "Host name", "Bot2", "Snaky", "Bot3" }, view.nameTexts.Take(5).Select(t => t.text));
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, view.rankTexts.Take(5).Select(t => t.text));
        Assert.Equal("975", view.valueTexts[3].text);
        Assert.Equal(view.ownRowTint, view.rowPlates[3].color);
        // A neighbouring row is checked too, so tinting the whole board would fail.
        Assert.Equal(view.rowTint, view.rowPlates[2].color);
        // Ranks count from one, so the player in row index 3 is fourth.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Text("rank_self"), "4"), view.selfRankText.text);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Text("rank_best"), "975"), view.bestText.text);
        Assert.Equal("", view.statusText.text);

        menu.SelectProfileTab(0);
        Assert.True(menu.profilePages[0].activeSelf);
        Assert.False(menu.profilePages[1].activeSelf);
    }

    [Fact]
    public void A_player_below_the_board_is_not_ranked()
    {
        // Twenty others run from 1000 down to 810, so a best of 5 lies below them, and the board
        // sends no entry for the player.
        AnswerBoard(others: 20, ownScore: -1);
        PlayerPrefs.SetInt(ProfileKeys.SavedBestScore, 5);
        PlayerPrefs.SetInt(ProfileKeys.RankedBestScore, 5);
        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        menu.SelectProfileTab(1);
        Until(() => menu.onlineBoard.state != OnlineBoardView.PageState.Loading);

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Text("rank_self"), Text("rank_not_ranked")), menu.onlineBoard.selfRankText.text);
        Assert.DoesNotContain(menu.onlineBoard.rowPlates.Take(10), p => p.color == menu.onlineBoard.ownRowTint);
    }

    [Fact]
    public void Without_a_board_to_read_the_tab_says_it_is_offline_and_asks_again_when_opened_again()
    {
        // No answer is mapped for the board path here, so the first request yields no ranking and
        // the page ends up offline.
        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        menu.SelectProfileTab(1);
        Until(() => menu.onlineBoard.state != OnlineBoardView.PageState.Loading);

        var view = menu.onlineBoard;
        Assert.Equal(OnlineBoardView.PageState.Offline, view.state);
        Assert.Equal(Text("rank_offline"), view.statusText.text);
        // Rules out the bare key as the shown text, which the comparison above would accept if
        // GetText handed its key back.
        Assert.NotEqual("rank_offline", view.statusText.text);
        Assert.Equal(0, view.rows.Count(r => r.activeSelf));
        Assert.False(LoadingShows());

        // An own score of 0 is not negative, so the list holds one entry, the player's own. The
        // tab is selected again without leaving it, and that alone must send a new request: the
        // failed one and this one make two.
        AnswerBoard(others: 0, ownScore: 0);
        menu.SelectProfileTab(1);
        Until(() => view.state != OnlineBoardView.PageState.Loading);
        Assert.Equal(OnlineBoardView.PageState.Online, view.state);
        Assert.Equal(2, _world.Backend.RequestsTo(BoardPath).Count);
    }

    [Fact]
    public void The_tracker_starts_when_the_start_up_ends_and_signs_its_batches()
    {
        // Mapped before the menu opens, because the tracker posts as soon as the start-up ends.
        _world.Backend.Server.Map("POST", "/v1/track/" + SignalBIConfig.APPID, _ => ServerResponse.Text("{\"code\":200}", contentType: "application/json"));
        _world.OpenMenu();
        Until(() => _world.Backend.RequestsTo("/v1/track/" + SignalBIConfig.APPID).Count >= 2);

        var batches = _world.Backend.RequestsTo("/v1/track/" + SignalBIConfig.APPID);
        Assert.Equal(2, batches.Count);
        // Looks for the two actions in either batch; their order is checked by the device test
        // below.
        Assert.Contains(batches, b => b.BodyText.Contains("\"$action\":\"$install\"", StringComparison.Ordinal));
        Assert.Contains(batches, b => b.BodyText.Contains("\"$action\":\"$login\"", StringComparison.Ordinal));
        // The expected signature is rebuilt from the body as received: the body text with the key
        // appended, as UTF-8, hashed with MD5 and written in lower-case hex. A change to the body
        // after signing would break the match.
        Assert.All(batches, b => Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(b.BodyText + SignalBIConfig.APPKey))), b.Header("sign")));
        Assert.Equal(1, PlayerPrefs.GetInt("SignalBI", 0));

        // The menu opened again in the same run starts nothing more.
        _world.OpenMenu();
        // The condition holds at once, so this just waits for web requests that are still pending.
        Until(() => true);
        Assert.Equal(2, _world.Backend.RequestsTo("/v1/track/" + SignalBIConfig.APPID).Count);
    }

    [Fact]
    public void A_menu_built_while_the_window_makes_its_device_goes_on_and_the_install_event_carries_the_devices_facts()
    {
        _world.Backend.Server.Map("POST", "/v1/track/" + SignalBIConfig.APPID, _ => ServerResponse.Text("{\"code\":200}", contentType: "application/json"));
        // Empties the facts first and then announces a device, so the menu opens in the gap before
        // the facts are known.
        SystemInfo.SetGraphics("", "", "", 0);
        SystemInfo.ExpectGraphics();
        // The start-up ends before the device is made. A tracker that started then would hold this thread until
        // the guard lets it go on without a device, and its install event would name none.
        using var guard = new Timer(static _ => SystemInfo.GraphicsNotComing(), null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan);
        bool started = false;
        // Kept in a variable so that the finally block removes the same delegate; the event is
        // static and would otherwise hold on to it after the test.
        Action heard = () => started = true;
        SDKEvent.InitComplete += heard;
        try
        {
            _world.OpenMenu();
            Until(() => started);
        }
        finally
        {
            SDKEvent.InitComplete -= heard;
        }
        // The start-up has ended, yet no batch has been sent and the flag is still unset: the
        // tracker is waiting for the device without holding up the menu.
        Assert.Empty(_world.Backend.RequestsTo("/v1/track/" + SignalBIConfig.APPID));
        Assert.Equal(0, PlayerPrefs.GetInt("SignalBI", 0));

        // The window tells the device's facts before its first frame.
        SystemInfo.SetGraphics("Test GPU", "OpenGL", "4.6", 512);
        Until(() => _world.Backend.RequestsTo("/v1/track/" + SignalBIConfig.APPID).Count >= 2);

        var batches = _world.Backend.RequestsTo("/v1/track/" + SignalBIConfig.APPID);
        // Order matters here: install comes first and carries the name given to SetGraphics, and
        // login follows.
        Assert.Contains("\"$action\":\"$install\"", batches[0].BodyText, StringComparison.Ordinal);
        Assert.Contains("\"$gpu_name\":\"Test GPU\"", batches[0].BodyText, StringComparison.Ordinal);
        Assert.Contains("\"$action\":\"$login\"", batches[1].BodyText, StringComparison.Ordinal);
    }
}
