/*
 * Checks how the archive manager brings saved values back, both from the cloud through
 * GetOnlineData and from the unsent pool kept in the settings under CacheKey. Tests build an
 * ArchiveWorld, which installs a platform, a login and a local backend, and then reach the manager
 * through its static instance. For downloads, Load sets the versions and starts the request, and
 * the test steps the world until the Outcome has an answer before it reads the settings. Restart
 * tests keep the settings in a file, so the stored pool outlives the first world.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Sdk;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Archive;

public sealed class ArchivesRestoreTests
{
    /// <summary>
    /// Reads Instance at each use instead of holding it, so after Restart or in a second world the
    /// tests talk to the current manager.
    /// </summary>
    static ArchivesManager Archives => ArchivesManager.Instance;

    /// <summary>
    /// The first argument of Entry is the value's type: 0 is read back as text, 1 as an int and 2
    /// as a float. The last argument is raw JSON, so text needs its own quotes, and "null" is a
    /// JSON null that must leave no setting behind.
    /// </summary>
    static readonly string Save = CloudSaveBackend.Batch(
        ("PlayerCoins", CloudSaveBackend.Entry(1, "PlayerCoins", "250")),
        ("PlayerName", CloudSaveBackend.Entry(0, "PlayerName", "\"小蛇\"")),
        ("qx_bgmVolumeKey", CloudSaveBackend.Entry(2, "qx_bgmVolumeKey", "0.25")),
        ("skipped", CloudSaveBackend.Entry(1, "skipped", "null")));

    /// <summary>
    /// Keeps a list of answers, not just the last one, so that Single() in the tests also fails
    /// when the callback has run twice.
    /// </summary>
    sealed class Outcome
    {
        public readonly List<(QuaxelSDKGetArchivesStatue Status, string Message)> Calls = new();
        public void Add(QuaxelSDKGetArchivesStatue status, string message) => Calls.Add((status, message));
        public bool Done => Calls.Count > 0;
    }

    /// <summary>
    /// Puts the same online version in the login record and the backend, so the two agree, and
    /// stores the local one in the settings. It replaces the login that ArchiveWorld installed. The
    /// callback may already have run when this returns, as it does when no download is needed.
    /// </summary>
    static Outcome Load(ArchiveWorld world, int local, int online)
    {
        PlayerPrefs.SetInt(ArchivesManager.VersionKey, local);
        world.Platform.SetLoginData(TestPlatform.Login(online));
        world.Backend.Version = online;
        var outcome = new Outcome();
        Archives.GetOnlineData(outcome.Add);
        return outcome;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_newer_save_is_written_over_the_settings_without_entering_the_pool(int channel)
    {
        using var world = new ArchiveWorld(channel);
        world.Backend.Content = Save;
        var outcome = Load(world, 3, 5);
        world.StepUntil(() => outcome.Done);

        // Tuple equality checks the status and the message together.
        Assert.Equal((QuaxelSDKGetArchivesStatue.SUCCESS, "suc"), outcome.Calls.Single());
        Assert.Equal(250, PlayerPrefs.GetInt("PlayerCoins"));
        Assert.Equal("小蛇", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("qx_bgmVolumeKey"));
        Assert.False(PlayerPrefs.HasKey("skipped"));
        // Restored values go straight to the settings. Had they passed through the pool, the next
        // flush would send the server its own save again.
        Assert.Equal(0, Archives.PoolCount);
        // The counter follows the server, not the local count: 5 + 1 = 6, where the local 3 would
        // have given 4.
        Assert.Equal(6, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
    }

    [Fact]
    public void The_counter_moves_to_the_servers_version_plus_one_as_the_download_starts_and_the_next_upload_carries_it()
    {
        using var world = new ArchiveWorld(2);
        world.Backend.Content = Save;
        // The delay leaves a gap between the request and its answer in which the counter can be
        // read. Save is serialized a second time because archivesContent is a string holding JSON,
        // not a nested object.
        world.Backend.DownloadOverride = _ => ServerResponse.Bytes(CloudSaveBackend.Gzip("{\"archivesVersion\":5,\"archivesContent\":" + System.Text.Json.JsonSerializer.Serialize(Save) + "}"))
            .After(TimeSpan.FromMilliseconds(300));
        var outcome = Load(world, 3, 5);
        // No frame has been stepped since Load, so the 6 was written when the download started,
        // not when it ended.
        Assert.Equal(6, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
        world.StepUntil(() => outcome.Done);

        Archives.SetInt("a", 1);
        Archives.Flash();
        world.UntilUploads(1);
        // The upload sends the counter as it stands, 6, and its acceptance then raises it to 7.
        Assert.Equal("6", world.Backend.Uploads.Single().ArchivesVersion);
        Assert.Equal(7, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
    }

    /// <summary>
    /// Covers the equal case and the local save being ahead; a download needs an online version
    /// strictly above the local one.
    /// </summary>
    [Theory]
    [InlineData(5, 5, "不需要读档")]
    [InlineData(7, 5, "不需要读档")]
    public void No_download_when_the_local_save_is_as_new(int local, int online, string message)
    {
        using var world = new ArchiveWorld(2);
        var outcome = Load(world, local, online);
        // Read without stepping the world, so the answer has to come from inside GetOnlineData
        // itself.
        Assert.Equal((QuaxelSDKGetArchivesStatue.FAIL, message), outcome.Calls.Single());
        // Lets the world settle first, so that a request sent by mistake would have reached the
        // server before the list is checked.
        world.StepUntilIdle();
        Assert.Empty(world.Server.Requests);
        Assert.Equal(local, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
    }

    [Fact]
    public void Without_a_login_record_the_load_fails_at_once()
    {
        using var world = new ArchiveWorld(2);
        // ArchiveWorld installs a login, so it is cleared here. GetOnlineData is called directly
        // because Load would put a login record back.
        world.Platform.SetLoginData(null);
        var outcome = new Outcome();
        Archives.GetOnlineData(outcome.Add);
        Assert.Equal((QuaxelSDKGetArchivesStatue.FAIL, "未获取到在线数据"), outcome.Calls.Single());
    }

    [Fact]
    public void An_unknown_channel_fails_with_its_number_and_still_takes_the_servers_version()
    {
        using var world = new ArchiveWorld(0);
        var outcome = Load(world, 3, 5);
        Assert.Equal((QuaxelSDKGetArchivesStatue.FAIL, "ArchivesChannel 0"), outcome.Calls.Single());
        // The counter stays at 5 + 1 = 6 although nothing was downloaded. This differs from a
        // failed download, which goes back to the local version.
        Assert.Equal(6, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
    }

    // A null message stands for the reader's own error text, whatever its wording.
    public static TheoryData<int, string, string?> FailedDownloads => new()
    {
        { 1, "code500", "{\"code\":500,\"msg\":\"busy\"}" },
        { 1, "notBase64", null },
        { 1, "unreadable", null },
        { 1, "http500", "maintenance" },
        { 1, "noContent", "archivesContent = null" },
        { 2, "notGzip", "jsonStr = null" },
        { 2, "cutGzip", "jsonStr = null" },
        { 2, "noContent", "archivesContent = null" },
        { 2, "http500", "maintenance" },
        { 2, "slow", "" },
        { 1, "slow", "" },
    };

    /// <summary>
    /// The failure name picks the server's answer in the switch below. Names shared by both
    /// channels may expect different texts, since the two channels read different body forms.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_failed_download_reports_why_and_leaves_the_counter_for_another_try(int channel, string failure, string? message)
    {
        using var world = new ArchiveWorld(channel);
        // Must stay below the three-second delay of the "slow" answer, or that case would receive
        // a valid reply instead of timing out.
        FrameworkConfig.HttpTimeout = 1;
        // A complete byte-channel answer, used cut short for "cutGzip" and late for "slow".
        byte[] good = CloudSaveBackend.Gzip("{\"archivesVersion\":5,\"archivesContent\":\"{}\"}");
        // The guarded "noContent" arm has to come before the plain one, which then serves channel
        // 2. The last arm is "slow". "cutGzip" drops 6 bytes of the 8-byte gzip trailer, so the
        // compressed data is whole but its checksum and length are not.
        world.Backend.DownloadOverride = failure switch
        {
            "code500" => _ => CloudSaveBackend.Json("{\"code\":500,\"msg\":\"busy\"}"),
            "notBase64" => _ => CloudSaveBackend.Json("{\"code\":200,\"msg\":\"\",\"data\":{\"archivesVersion\":5,\"archivesContent\":\"%%%\"}}"),
            "unreadable" => _ => CloudSaveBackend.Json("{\"code\":200,\"data\":"),
            "noContent" when channel == 1 => _ => CloudSaveBackend.Json("{\"code\":200,\"msg\":\"\",\"data\":null}"),
            "noContent" => _ => ServerResponse.Bytes(CloudSaveBackend.Gzip("{\"archivesVersion\":5,\"archivesContent\":\"\"}")),
            "notGzip" => _ => ServerResponse.Bytes(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }),
            "cutGzip" => _ => ServerResponse.Bytes(good.Take(good.Length - 6).ToArray()),
            "http500" => _ => ServerResponse.Text("maintenance", 500),
            _ => _ => ServerResponse.Bytes(good).After(TimeSpan.FromSeconds(3)),
        };
        var outcome = Load(world, 3, 5);
        world.StepUntil(() => outcome.Done);

        var (status, text) = outcome.Calls.Single();
        Assert.Equal(QuaxelSDKGetArchivesStatue.FAIL, status);
        // Where the message comes from the reader, the test asks just for some text, so a change
        // in library wording does not break it.
        if (message == null) Assert.NotEmpty(text);
        else Assert.Equal(message, text);
        // The counter is back at 3. Left at 6, it would make version 5 look old, and the next try
        // would be refused without a download.
        Assert.Equal(3, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_member_that_is_not_json_stops_the_cover_there_and_the_load_fails(int channel)
    {
        using var world = new ArchiveWorld(channel);
        // Built by hand so that the outer object is valid JSON and just the text inside "broken"
        // cannot be parsed. The order matters: one good member stands before it and one after.
        world.Backend.Content = "{\"first\":" + System.Text.Json.JsonSerializer.Serialize(CloudSaveBackend.Entry(1, "first", "1"))
            + ",\"broken\":\"{t:\",\"last\":" + System.Text.Json.JsonSerializer.Serialize(CloudSaveBackend.Entry(1, "last", "3")) + "}";
        var outcome = Load(world, 0, 2);
        world.StepUntil(() => outcome.Done);

        Assert.Equal(QuaxelSDKGetArchivesStatue.FAIL, outcome.Calls.Single().Status);
        // The cover is not undone on failure: members before the broken one stay written, and
        // those after it are not reached.
        Assert.Equal(1, PlayerPrefs.GetInt("first"));
        Assert.False(PlayerPrefs.HasKey("last"));
    }

    [Fact]
    public void A_value_that_does_not_fit_its_type_stops_the_cover_like_broken_json()
    {
        using var world = new ArchiveWorld(2);
        // Both entries are valid JSON, but the first declares type 1, an int, and holds text. The
        // failure therefore comes from reading the value, not from parsing.
        world.Backend.Content = CloudSaveBackend.Batch(
            ("coins", CloudSaveBackend.Entry(1, "coins", "\"lots\"")),
            ("after", CloudSaveBackend.Entry(1, "after", "4")));
        var outcome = Load(world, 0, 1);
        world.StepUntil(() => outcome.Done);
        Assert.Equal(QuaxelSDKGetArchivesStatue.FAIL, outcome.Calls.Single().Status);
        // The misfit writes nothing under its own key, not even a default, and the good entry
        // after it is not reached.
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.False(PlayerPrefs.HasKey("after"));
    }

    [Fact]
    public void A_pool_left_by_an_earlier_run_comes_back_including_a_batch_still_on_its_way_at_quit()
    {
        string cache;
        using (var world = new ArchiveWorld(2))
        {
            // Five seconds keeps the batch unanswered until the world is disposed, which stands
            // for quitting in the middle of an upload.
            world.Backend.UploadOverride = _ => CloudSaveBackend.Accepted().After(TimeSpan.FromSeconds(5));
            Archives.SetInt("sent", 1);
            Archives.Flash();
            Archives.SetString("waiting", "yes");
            // Taken out as a plain string because disposing the world replaces the settings store.
            // By now "sent" is in the flying batch and "waiting" is in the pool, and the stored
            // text must cover both.
            cache = PlayerPrefs.GetString(ArchivesManager.CacheKey);
        }
        // Init is held back so that the cache can be planted before the manager reads it.
        using (var world = new ArchiveWorld(2, init: false))
        {
            PlayerPrefs.SetString(ArchivesManager.CacheKey, cache);
            Archives.Init();
            Assert.Equal(2, Archives.PoolCount);
            Assert.Equal(1, Archives.GetPooled("sent")!.IntValue());
            Assert.Equal("yes", Archives.GetPooled("waiting")!.TextValue());
        }
    }

    [Fact]
    public void A_write_before_init_keeps_the_pool_the_previous_run_left()
    {
        using var world = new ArchiveWorld(2, init: false);
        PlayerPrefs.SetString(ArchivesManager.CacheKey, "{\"old\":{\"t\":0,\"k\":\"old\",\"v\":\"unsent\"}}");
        // This write comes before the manager has loaded the stored pool. If it saved its own pool
        // over CacheKey, the unsent "old" entry would be lost.
        Archives.SetInt("early", 1);
        Archives.Init();
        Assert.Equal("unsent", Archives.GetPooled("old")!.TextValue());
        Assert.Equal(1, Archives.GetPooled("early")!.IntValue());
        // The stored text is checked as well as the pool in memory, since a second quit would
        // leave nothing but that text.
        Assert.Contains("\"old\"", PlayerPrefs.GetString(ArchivesManager.CacheKey));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON that is an array instead of an
    /// object, and an object cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":{\"t\":1,\"k\":\"a\",\"v\":")]
    public void A_damaged_persisted_pool_is_logged_and_the_pool_starts_empty(string cache)
    {
        using var world = new ArchiveWorld(2, init: false);
        PlayerPrefs.SetString(ArchivesManager.CacheKey, cache);
        Archives.Init();
        Assert.Equal(0, Archives.PoolCount);
        Assert.Contains(world.Log.Messages, m => m.StartsWith("QXSDK.ArchivesManager.Init.cache unreadable", StringComparison.Ordinal));
        Archives.SetInt("a", 1);
        // The exact text shows that the next write replaces the damaged cache, with nothing of it
        // carried over.
        Assert.Equal("{\"a\":{\"t\":1,\"k\":\"a\",\"v\":1}}", PlayerPrefs.GetString(ArchivesManager.CacheKey));
    }

    [Fact]
    public void Deleting_a_key_drops_its_pending_value_also_from_a_batch_on_its_way()
    {
        using var world = new ArchiveWorld(2);
        // A refused batch returns to the pool, which is the path that could bring a deleted key
        // back.
        world.Backend.UploadOverride = _ => CloudSaveBackend.Refused();
        Archives.SetInt("gone", 1);
        Archives.SetInt("kept", 2);
        Archives.Flash();
        // Deleted after the flush, when "gone" has left the pool and is part of the batch on its
        // way.
        Archives.DeleteKey("gone");
        world.UntilUploads(1);

        Assert.Null(Archives.GetPooled("gone"));
        Assert.Equal(2, Archives.GetPooled("kept")!.IntValue());
        Assert.DoesNotContain("gone", PlayerPrefs.GetString(ArchivesManager.CacheKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_accepted_batch_leaves_the_stored_pool_and_is_not_sent_again_after_a_restart(int channel)
    {
        using var world = new ArchiveWorld(channel, settingsFile: true);
        Archives.SetInt("score", 7);
        Archives.SetString("name", "小蛇");
        Archives.Flash();
        // Waits for the answer too, because the entries leave the stored pool on acceptance, not
        // on sending.
        world.UntilUploads(1);

        world.Restart();
        Assert.Null(Archives.GetPooled("score"));
        Assert.Null(Archives.GetPooled("name"));
        Archives.Flash();
        world.UntilUploads(2);

        // The next batch carries only the time stamp the accepted upload wrote.
        Assert.Equal(new[] { ArchivesManager.LastArchivesTimeKey }, ArchivesBatch.Parse(world.Backend.Uploads[1].Batch).Select(m => m.Key));
    }

    [Fact]
    public void A_key_deleted_while_its_batch_is_on_its_way_stays_deleted_after_a_restart()
    {
        using var world = new ArchiveWorld(2, settingsFile: true);
        world.Backend.UploadOverride = _ => CloudSaveBackend.Accepted().After(TimeSpan.FromSeconds(5));
        Archives.SetInt("gone", 1);
        Archives.SetInt("kept", 2);
        Archives.Flash();
        // Stops as soon as the request arrives. UntilUploads would also wait for the answer, and
        // the delete would then come too late.
        world.StepUntil(() => world.Backend.Uploads.Count == 1);
        Archives.DeleteKey("gone");

        // The game quits before the answer comes: the unanswered batch is sent again, without the deleted key.
        world.Restart();
        Assert.Null(Archives.GetPooled("gone"));
        Assert.Equal(2, Archives.GetPooled("kept")!.IntValue());
        world.Backend.UploadOverride = null;
        Archives.Flash();
        world.StepUntil(() => world.Backend.Uploads.Count == 2);
        // Index 1 is the second upload overall, because Restart keeps the same server and backend
        // and their list goes on growing.
        Assert.Equal(new[] { "kept" }, ArchivesBatch.Parse(world.Backend.Uploads[1].Batch).Select(m => m.Key));
    }

    [Fact]
    public void After_a_restart_only_the_new_worlds_manager_answers_the_flush_hooks()
    {
        using var world = new ArchiveWorld(2, settingsFile: true);
        Archives.SetInt("a", 1);
        world.Restart();

        // If the old manager were still subscribed, it would answer this hook as well and send a
        // second batch.
        FrameworkEvent.RaiseAppPause(true);
        // Also steps until idle, so a second upload would have arrived before the count is
        // checked.
        world.UntilUploads(1);

        Assert.Single(world.Backend.Uploads);
        Assert.Equal(new[] { "a" }, ArchivesBatch.Parse(world.Backend.Uploads[0].Batch).Select(m => m.Key));
    }
}
