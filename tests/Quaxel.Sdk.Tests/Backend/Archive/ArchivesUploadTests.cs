/*
 * Checks when the archive manager sends its pool of changed settings, what the request looks like
 * and what becomes of the batch afterwards. Tests write values through the manager, cause a flush
 * by count, call, timer, hook or key, and step an ArchiveWorld until its local backend has the
 * upload. An accepted batch leaves the pool and raises the version, while a failed one returns to
 * the pool. UploadOverride must be set before the flush whose answer it shapes.
 */
using System;
using System.Linq;
using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Sdk;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Archive;

public sealed class ArchivesUploadTests
{
    static ArchivesManager Archives => ArchivesManager.Instance;

    /// <summary>
    /// Writes key0 to key(count - 1), each with its own index as value, so the pool grows by
    /// exactly count entries when none of them is pooled yet.
    /// </summary>
    static void WriteKeys(int count)
    {
        for (int i = 0; i < count; i++) Archives.SetInt("key" + i, i);
    }

    [Fact]
    public void The_hundredth_distinct_key_sends_the_pool_and_rewriting_a_key_does_not_grow_it()
    {
        using var world = new ArchiveWorld();
        WriteKeys(99);
        // key5 goes from 5 to 500 while the pool stays at 99. Counted as a new entry, it would
        // reach 100 and send too early.
        Archives.SetInt("key5", 500);
        world.Frames(3);
        world.StepUntilIdle();
        Assert.Empty(world.Backend.Uploads);
        Assert.Equal(99, Archives.PoolCount);

        // The hundredth distinct key starts the upload by itself; there is no call to Flash here.
        Archives.SetInt("key99", 99);
        world.UntilUploads(1);

        var batch = ArchivesBatch.Parse(world.Backend.Uploads.Single().Batch);
        Assert.Equal(100, batch.Count);
        // The batch carries the last value written, 500, and holds the key once.
        Assert.Equal("{\"t\":1,\"k\":\"key5\",\"v\":500}", batch.Single(m => m.Key == "key5").Value);
        // The accepted upload pools only its own time stamp for the next batch.
        Assert.Equal(1, Archives.PoolCount);
        Assert.Null(Archives.GetPooled("key0"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_batch_carries_each_key_as_the_text_of_its_typed_entry(int channel)
    {
        using var world = new ArchiveWorld(channel);
        Archives.SetInt("qx_login_times", 3);
        Archives.SetString("qx_cur_login_date", "2026-12-23");
        Archives.SetFloat("qx_bgmVolumeKey", 0.5f);

        Archives.Flash();
        world.UntilUploads(1);

        var upload = world.Backend.Uploads.Single();
        Assert.Equal(channel, upload.Channel);
        // Each value is JSON text inside the batch's own JSON, hence the double escaping.
        // Comparing the whole string also fixes the member order t, k, v and the order in which
        // the keys were written.
        Assert.Equal(
            "{\"qx_login_times\":\"{\\\"t\\\":1,\\\"k\\\":\\\"qx_login_times\\\",\\\"v\\\":3}\","
            + "\"qx_cur_login_date\":\"{\\\"t\\\":0,\\\"k\\\":\\\"qx_cur_login_date\\\",\\\"v\\\":\\\"2026-12-23\\\"}\","
            + "\"qx_bgmVolumeKey\":\"{\\\"t\\\":2,\\\"k\\\":\\\"qx_bgmVolumeKey\\\",\\\"v\\\":0.5}\"}",
            upload.Batch);
        // With no version stored yet, the first upload goes out as version 1.
        Assert.Equal(("1", "1"), (upload.ArchivesVersion, upload.GameVersion));
    }

    /// <summary>
    /// The text channel posts the versions and the batch as three string members of a JSON body; the byte
    /// channel posts a gzip body and carries the versions in the header. Both send the common header.
    /// </summary>
    [Theory]
    [InlineData(1, "application/json", new byte[] { (byte)'{', (byte)'"' }, false)]
    [InlineData(2, "application/octet-stream", new byte[] { 0x1f, 0x8b }, true)]
    public void Each_channel_posts_its_own_body_form_with_the_versions_where_its_server_reads_them(int channel, string contentType, byte[] bodyStart, bool versionsInHeader)
    {
        using var world = new ArchiveWorld(channel);
        Archives.SetInt("a", 1);
        Archives.Flash();
        world.UntilUploads(1);

        var request = world.Backend.Uploads.Single().Request;
        Assert.Equal(contentType, request.Header("Content-Type"));
        Assert.Equal("wx", request.Header("channel"));
        // Two bytes are enough to tell the forms apart: an object's opening brace and quote, or
        // the two bytes that start a gzip stream.
        Assert.Equal(bodyStart, request.Body.Take(2));
        (string?, string?) headerVersions = versionsInHeader ? ("1", "1") : (null, null);
        // The text channel must leave both headers out, which the null pair checks.
        Assert.Equal(headerVersions, (request.Header("archivesVersion"), request.Header("gameVersion")));
        // The rest parses the body as JSON, which a gzip body is not.
        if (versionsInHeader) return;
        using var body = JsonDocument.Parse(request.BodyText);
        Assert.Equal(new[] { "archivesVersion", "gameVersion", "archivesContent" }, body.RootElement.EnumerateObject().Select(m => m.Name));
        // The versions travel as strings, "1" and not 1.
        Assert.All(body.RootElement.EnumerateObject(), m => Assert.Equal(JsonValueKind.String, m.Value.ValueKind));
    }

    [Fact]
    public void An_accepted_upload_raises_the_version_and_pools_its_time_for_the_next_batch()
    {
        using var world = new ArchiveWorld();
        // Starting from 6 keeps the sent version apart from the default of 1: the batch carries 6
        // and the counter then moves to 7.
        PlayerPrefs.SetInt(ArchivesManager.VersionKey, 6);
        Archives.SetInt("a", 1);
        Archives.Flash();
        world.UntilUploads(1);

        Assert.Equal("6", world.Backend.Uploads[0].ArchivesVersion);
        Assert.Equal(7, PlayerPrefs.GetInt(ArchivesManager.VersionKey));
        Assert.Equal(1, Archives.PoolCount);
        Assert.NotNull(Archives.GetPooled(ArchivesManager.LastArchivesTimeKey));
        // The time is written to the settings and to the pool, and both must hold the same text.
        Assert.Equal(PlayerPrefs.GetString(ArchivesManager.LastArchivesTimeKey), Archives.GetPooled(ArchivesManager.LastArchivesTimeKey)!.TextValue());
    }

    /// <summary>
    /// Both channels go through the same six failures, because they send by different requests but
    /// must put a batch back in the same way.
    /// </summary>
    public static TheoryData<int, string> Failures => new()
    {
        { 1, "refused" }, { 1, "http500" }, { 1, "unreadable" }, { 1, "partial" }, { 1, "slow" }, { 1, "down" },
        { 2, "refused" }, { 2, "http500" }, { 2, "unreadable" }, { 2, "partial" }, { 2, "slow" }, { 2, "down" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_upload_puts_its_batch_back_without_overwriting_values_written_since(int channel, string failure)
    {
        using var world = new ArchiveWorld(channel);
        // Shorter than the three seconds of the "slow" answer, so that the acceptance comes too
        // late to count.
        FrameworkConfig.HttpTimeout = 1;
        world.Backend.UploadOverride = failure switch
        {
            "refused" => _ => CloudSaveBackend.Refused(),
            "http500" => _ => ServerResponse.Text("server down", 500),
            "unreadable" => _ => CloudSaveBackend.Json("<html>oops</html>"),
            "partial" => _ => CloudSaveBackend.Json("{\"code\":200,\"msg\""),
            _ => _ => CloudSaveBackend.Accepted().After(TimeSpan.FromSeconds(3)),
        };
        // Nothing listens on this address, so the request never reaches the backend and the
        // override plays no part.
        if (failure == "down") FrameworkConfig.BaseUrl = LocalHttpServer.ClosedPortUrl();
        Archives.SetInt("score", 1);
        Archives.SetString("name", "old");

        Archives.Flash();
        // Written while the batch with score 1 is on its way. Putting that batch back must restore
        // "name" but leave the newer 2 in place.
        Archives.SetInt("score", 2);
        // With the server down there is no upload to count, so the wait watches the pool instead:
        // it holds one entry after the new score and two once the batch is back.
        if (failure == "down") world.StepUntil(() => Archives.PoolCount == 2);
        else world.UntilUploads(1);

        Assert.Equal(2, Archives.PoolCount);
        Assert.Equal(2, Archives.GetPooled("score")!.IntValue());
        Assert.Equal("old", Archives.GetPooled("name")!.TextValue());
        // The default of 1 covers a counter that was never stored; a failed upload must not raise
        // it.
        Assert.Equal(1, PlayerPrefs.GetInt(ArchivesManager.VersionKey, 1));
        Assert.Contains("\"score\":{\"t\":1,\"k\":\"score\",\"v\":2}", PlayerPrefs.GetString(ArchivesManager.CacheKey));
    }

    [Fact]
    public void Unreadable_answers_and_byte_channel_transport_failures_name_themselves_in_the_log()
    {
        using var world = new ArchiveWorld(2);
        world.Backend.UploadOverride = _ => CloudSaveBackend.Json("nope");
        Archives.SetInt("a", 1);
        Archives.Flash();
        world.UntilUploads(1);
        Assert.Contains(world.Log.Messages, m => m.StartsWith("ArchivesManager.UpLoading.error2.", StringComparison.Ordinal));

        world.Backend.UploadOverride = _ => ServerResponse.Text("gone", 503);
        // No new write is needed, because the batch with the unreadable answer went back to the
        // pool.
        Archives.Flash();
        world.UntilUploads(2);
        // The log line ends with the body of the answer, "gone", and not with the status 503.
        Assert.Contains("ArchivesManager.UpLoading.error1.gone", world.Log.Messages);
    }

    [Fact]
    public void Without_the_cloud_save_writes_fill_the_persisted_pool_and_flushes_only_log()
    {
        using var world = new ArchiveWorld();
        world.Platform.Archive = false;
        // Goes past the hundred keys that would normally send the pool, so the switched-off cloud
        // save is what holds it back.
        WriteKeys(120);
        Archives.Flash();
        world.Frames(2);
        world.StepUntilIdle();

        Assert.Empty(world.Backend.Uploads);
        Assert.Equal(120, Archives.PoolCount);
        Assert.Contains("QXSDK.ArchivesManager.Send.IsArchive = false", world.Log.Messages);
        Assert.Contains("\"key119\":", PlayerPrefs.GetString(ArchivesManager.CacheKey));
    }

    [Fact]
    public void Without_a_login_record_the_pool_waits_for_a_later_flush()
    {
        using var world = new ArchiveWorld();
        world.Platform.SetLoginData(null);
        Archives.SetInt("a", 1);
        Archives.Flash();
        world.StepUntilIdle();
        Assert.Contains("QXSDK.ArchivesManager.UpLoading.loginData = null", world.Log.Messages);
        // The entry is still pooled after the flush, so a login that arrives later loses nothing.
        Assert.Equal(1, Archives.PoolCount);

        world.Platform.SetLoginData(TestPlatform.Login());
        Archives.Flash();
        world.UntilUploads(1);
        Assert.Contains("\"a\"", world.Backend.Uploads.Single().Batch);
    }

    [Fact]
    public void An_unknown_channel_drops_the_batch_and_keeps_nothing_pending()
    {
        using var world = new ArchiveWorld(channel: 0);
        Archives.SetInt("a", 1);
        Archives.Flash();
        world.StepUntilIdle();
        Assert.Empty(world.Backend.Uploads);
        // Unlike a failed upload, an unknown channel does not put the batch back, so "a" is no
        // longer pending.
        Assert.Equal(0, Archives.PoolCount);
        Assert.Equal("", PlayerPrefs.GetString(ArchivesManager.CacheKey));
    }

    [Fact]
    public void The_flush_timer_counts_frame_time_and_pausing_flushes_at_once()
    {
        using var world = new ArchiveWorld();
        // Set after the world is built, because ArchiveWorld remembers the earlier value in its
        // constructor and restores it on disposal.
        SDKConfig.ArchivesMaxTime = 2;
        Archives.SetInt("a", 1);
        // 114 frames of 1/60 s make 1.9 s, just under the limit of 2. The 7 frames further down
        // bring it to 121, about 2.02 s, and the timer fires.
        world.Frames(114);
        world.StepUntilIdle();
        Assert.Empty(world.Backend.Uploads);
        world.Frames(7);
        world.UntilUploads(1);

        Archives.SetInt("b", 2);
        // False means the game comes back to the front, which must not flush although "b" is
        // waiting.
        FrameworkEvent.RaiseAppPause(false);
        world.StepUntilIdle();
        Assert.Single(world.Backend.Uploads);
        FrameworkEvent.RaiseAppPause(true);
        world.UntilUploads(2);
        // Nothing was written since the last upload, but its acceptance pooled a new time stamp,
        // so there is still something to send on quitting.
        FrameworkEvent.RaiseAppQuit();
        world.UntilUploads(3);
        Assert.Contains("\"last_archives_time\"", world.Backend.Uploads[2].Batch);
    }

    [Fact]
    public void The_W_key_flushes_only_in_a_development_run()
    {
        using var world = new ArchiveWorld();
        Archives.SetInt("a", 1);
        // ArchiveWorld has switched development mode off, so this press must have no effect. The
        // frames after it raise the hook in which a flush could happen.
        new ScriptedInput().KeyPress(0f, KeyCode.W).Play();
        world.Frames(3);
        world.StepUntilIdle();
        Assert.Empty(world.Backend.Uploads);

        Application.isDevelopment = true;
        // The press is played again because the first one was used up while the flag was off. "a"
        // is still pooled and goes out now.
        new ScriptedInput().KeyPress(0f, KeyCode.W).Play();
        world.Frames(3);
        world.UntilUploads(1);
    }
}
