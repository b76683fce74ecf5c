/*
 * Checks the prefix, level and off switches of the Utility.Debug log channels. Every test opens an
 * SdkWorld, logs through the channels and compares what world.Log captured. Both comparisons cover
 * the whole capture, so an extra line fails them as surely as a missing one.
 */
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Backend;

public sealed class DebugChannelTests
{
    public static TheoryData<System.Action<string>, LogLevel, string> Channels => new()
    {
        { Utility.Debug.LogFM, LogLevel.Info, "QXFM.m" },
        { Utility.Debug.LogSDK, LogLevel.Info, "QXSDK.m" },
        { Utility.Debug.Log, LogLevel.Info, "QX.m" },
        { Utility.Debug.LogWarning, LogLevel.Warning, "QX.m" },
        { Utility.Debug.LogError, LogLevel.Error, "QX.m" },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_channel_writes_its_prefix_at_its_level_until_released_or_the_engine_log_is_off(System.Action<string> log, LogLevel level, string line)
    {
        using var world = new SdkWorld();

        log("m");
        Debug.logEnabled = false;
        log("m");
        Debug.logEnabled = true;
        Utility.Debug.Release();
        log("m");

        // One line is expected from three calls: the second falls while the engine log is off, and
        // the third comes after Release, which silences the channel even though the engine log is
        // on again.
        Assert.Equal(new[] { (level, line) }, world.Log.Lines);
    }

    [Fact]
    public void Switching_one_channel_off_leaves_the_others_on()
    {
        using var world = new SdkWorld();
        Utility.Debug.IsLogSDK = false;

        Utility.Debug.LogFM("a");
        Utility.Debug.LogSDK("b");
        Utility.Debug.LogWarning("c");

        Assert.Equal(new[] { "QXFM.a", "QX.c" }, world.Log.Messages);
    }
}
