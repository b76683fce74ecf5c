/*
 * Checks whether the build parameter resource or SDKConfig decides logging and the overseas flag
 * in QXSDKManager.Init. The static constructor registers the resource once, with a callback that
 * reads s_resource when called. Each case therefore sets that field before Init and puts it back
 * to null afterwards.
 */
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class BuildParameterTests
{
    static string? s_resource;

    static BuildParameterTests()
        => Resources.Register(QXSDKManager.BuildParameterPath, static () => s_resource == null ? null : new TextAsset("BuildParameter", System.Text.Encoding.UTF8.GetBytes(s_resource)));

    /// <summary>The shipped build parameters decide logging and the overseas flag; without readable ones the settings do.</summary>
    [Theory]
    [InlineData("{\"isAAB\":true,\"isLog\":0,\"abroad\":1,\"versionName\":\"1.2\"}", true, false, false, true)]
    [InlineData("{\"isLog\":1,\"abroad\":0}", false, true, true, false)]
    [InlineData(null, false, true, false, true)]
    [InlineData(null, true, false, true, false)]
    [InlineData("isLog=0", true, true, true, true)]
    public void Logging_and_the_overseas_flag_follow_the_build_parameters_or_the_settings(string? resource, bool isLog, bool isAbroad, bool logs, bool abroad)
    {
        // Cases with readable parameters expect the opposite of both settings, so they pass only
        // if the resource wins: isLog 0 beats a setting of true.
        using var world = new FacadeWorld();
        s_resource = resource;
        SDKConfig.IsLog = isLog;
        SDKConfig.IsAbroad = isAbroad;
        try
        {
            QXEditorConfig.NeedOnlineData = false;
            QXSDKManager.Init();
            Assert.Equal(logs, Debug.logEnabled);
            Assert.Equal(abroad, QXSDKManager.IsAbroad());
            // Unreadable text is logged and the settings apply; a missing resource falls back to
            // them without this line.
            Assert.Equal(resource == "isLog=0", world.SdkLines.Exists(line => line.StartsWith("QXSDKManager.GetBuildParameter unreadable: ", System.StringComparison.Ordinal)));
        }
        finally
        {
            s_resource = null;
        }
    }
}
