/*
 * Checks that a write through StoragerManager lands both in PlayerPrefs and in the ArchivesManager
 * pool, under the same key, and that reads, defaults, deletes and failures keep the two in step.
 * The level calls of QXSDKManager are the contrast: they reach PlayerPrefs alone. The tests work
 * on static state, so a FacadeWorld is opened before anything is written and disposed when the
 * test ends. The failure test also swaps the store beneath the facade and has to put it back.
 */
using System.IO;
using Quaxel.Backend;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// SDKConfig, PlayerPrefs and the manager instances are shared by the whole process.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class StorageTests
{
    static StoragerManager Storage => StoragerManager.Instance;

    /// <summary>
    /// The prefix is the game name joined to the key with no separator: "snake" + "qx_removedad"
    /// gives "snakeqx_removedad".
    /// </summary>
    [Theory]
    [InlineData(true, "snakeqx_removedad")]
    [InlineData(false, "qx_removedad")]
    public void Keys_get_the_game_prefix_when_asked_locally_and_in_the_cloud_pool(bool prefix, string stored)
    {
        using var world = new FacadeWorld();
        SDKConfig.ArchivesAddPrefix = prefix;
        SDKConfig.GameName = "snake";

        Storage.SetInt(Storage.qx_removedad, 1);

        Assert.Equal(1, PlayerPrefs.GetInt(stored));
        // One check for both rows: with the prefix on, the bare key must be absent; with it off,
        // the bare key is the stored one and must be present.
        Assert.Equal(prefix, !PlayerPrefs.HasKey("qx_removedad"));
        Assert.Equal(1, Storage.GetInt(Storage.qx_removedad));
        Assert.True(Storage.HasKey(Storage.qx_removedad));
        // The pool is searched by the stored name, while the facade calls above pass the bare key
        // and leave the prefix to the manager.
        var pooled = ArchivesManager.Instance.GetPooled(stored);
        Assert.NotNull(pooled);
        Assert.Equal((int)KeyType.Int, pooled!.t);
    }

    [Fact]
    public void Each_typed_write_is_stored_and_pooled_with_its_type()
    {
        using var world = new FacadeWorld();
        Storage.SetString("last_archives_time", "noon");
        Storage.SetFloat(Storage.bgmVolumeKey, 0.25f);
        Assert.Equal("noon", Storage.GetString("last_archives_time"));
        Assert.Equal(0.25f, Storage.GetFloat(Storage.bgmVolumeKey));
        Assert.Equal((int)KeyType.String, ArchivesManager.Instance.GetPooled("last_archives_time")!.t);
        Assert.Equal((int)KeyType.Float, ArchivesManager.Instance.GetPooled(Storage.bgmVolumeKey)!.t);
    }

    [Fact]
    public void Absent_keys_give_the_callers_default_and_text_defaults_to_null()
    {
        using var world = new FacadeWorld();
        Assert.Null(Storage.GetString("rank_city"));
        Assert.Equal("", Storage.GetString("rank_city", ""));
        Assert.Equal(7, Storage.GetInt(Storage.qx_login_times, 7));
        Assert.False(Storage.HasKey("rank_city"));
    }

    [Fact]
    public void Deleting_drops_the_local_value_and_a_pending_pool_entry()
    {
        using var world = new FacadeWorld();
        Storage.SetInt(Storage.intersTime, 4);
        Storage.DeleteKey(Storage.intersTime);
        Assert.False(PlayerPrefs.HasKey(Storage.intersTime));
        Assert.Null(ArchivesManager.Instance.GetPooled(Storage.intersTime));

        // Written straight to the stored settings, so never pooled: only the local copy goes.
        PlayerPrefs.SetInt(Storage.switchVibrateKey, 1);
        Storage.DeleteKey(Storage.switchVibrateKey);
        Assert.False(PlayerPrefs.HasKey(Storage.switchVibrateKey));
    }

    [Fact]
    public void The_level_goes_straight_to_the_stored_settings_without_prefix_or_pool()
    {
        using var world = new FacadeWorld();
        SDKConfig.ArchivesAddPrefix = true;
        SDKConfig.GameName = "snake";
        // With nothing stored yet, the level reads as 1 and its model as empty text.
        Assert.Equal(1, QXSDKManager.GetCurLevel());
        Assert.Equal("", QXSDKManager.GetLevelModel());

        QXSDKManager.SetLevel(4, "royale");

        Assert.Equal(4, PlayerPrefs.GetInt("qx_cur_level"));
        Assert.Equal("royale", PlayerPrefs.GetString("qx_cur_level_model"));
        Assert.Equal(4, QXSDKManager.GetCurLevel());
        Assert.Equal("royale", QXSDKManager.GetLevelModel());
        Assert.Equal(0, ArchivesManager.Instance.PoolCount);
    }

    /// <summary>Stored settings whose every call fails, as a settings file on a disk that went away would.</summary>
    sealed class FailingPrefsStore : IPrefsStore
    {
        public bool TryGet(string key, out PrefValue value) => throw new IOException("disk gone");
        public void Set(string key, PrefValue value) => throw new IOException("disk gone");
        public void Delete(string key) => throw new IOException("disk gone");
        public void DeleteAll() => throw new IOException("disk gone");
        public void Dispose() { }
    }

    /// <summary>
    /// The operation text picks the call to run and also forms the expected log line, so it must
    /// equal the method's name. Calls without a result expect null.
    /// </summary>
    [Theory]
    [InlineData("SetString", null)]
    [InlineData("SetInt", null)]
    [InlineData("SetFloat", null)]
    [InlineData("DeleteKey", null)]
    [InlineData("GetString", "fallback")]
    [InlineData("GetInt", 7)]
    [InlineData("GetFloat", 0.5f)]
    [InlineData("HasKey", false)]
    public void A_failing_store_costs_a_log_line_and_the_default_and_the_pool_hears_nothing(string operation, object? expected)
    {
        using var world = new FacadeWorld();
        // Written while the store still works, so the pool holds 3. GetInt must later answer 7,
        // which shows that a failed read does not fall back to the pool.
        Storage.SetInt("kept", 3);
        PlayerPrefs.UseStore(new FailingPrefsStore());
        object? answer;
        try
        {
            // A new row needs its own arm, because an unlisted name runs HasKey.
            answer = operation switch
            {
                "SetString" => Nothing(() => Storage.SetString("new", "x")),
                "SetInt" => Nothing(() => Storage.SetInt("new", 1)),
                "SetFloat" => Nothing(() => Storage.SetFloat("new", 1f)),
                "DeleteKey" => Nothing(() => Storage.DeleteKey("kept")),
                "GetString" => Storage.GetString("kept", "fallback"),
                "GetInt" => Storage.GetInt("kept", 7),
                "GetFloat" => Storage.GetFloat("kept", 0.5f),
                _ => Storage.HasKey("kept"),
            };
        }
        finally
        {
            // Restored before the assertions and even if a call throws, so the failing store does
            // not outlive the operation under test.
            PlayerPrefs.UseStore(world.Prefs);
        }

        Assert.Equal(expected, answer);
        Assert.Contains("StoragerManager." + operation + ".error IOException: disk gone", world.SdkLines);
        // What the store did not take is not mirrored, and a delete the store refused keeps the pending value.
        Assert.Null(ArchivesManager.Instance.GetPooled("new"));
        Assert.Equal(3, ArchivesManager.Instance.GetPooled("kept")!.IntValue());
    }

    /// <summary>
    /// Gives a call without a result a null value, so it can stand as an arm of the switch
    /// expression.
    /// </summary>
    static object? Nothing(System.Action call)
    {
        call();
        return null;
    }
}
