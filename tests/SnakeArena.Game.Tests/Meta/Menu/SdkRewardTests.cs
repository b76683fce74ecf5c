using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>An unlock through the SDK facade itself: the development build's reward alert grants on OK and on nothing else.</summary>
public sealed class SdkRewardTests : System.IDisposable
{
    readonly MetaWorld _world = new();
    readonly bool _development = Quaxel.Sdk.SDKConfig.AddEditorComponent;

    public SdkRewardTests()
    {
        // A development run: the SDK simulates the host with its alerts.
        Quaxel.Sdk.SDKConfig.AddEditorComponent = true;
        RewardedAds.port = RewardedAds.Sdk;
    }

    public void Dispose()
    {
        Quaxel.Sdk.SDKConfig.AddEditorComponent = _development;
        _world.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheRewardAlertUnlocksAModeOnlyWhenWatched(bool watch, int unlocked)
    {
        PlayerPrefs.SetInt("TutorialIsShown", 1);
        var menu = _world.OpenMenu();
        MetaWorld.Seconds(0.5f);

        menu.LoadGame(2);
        MetaWorld.Step();
        var alert = EngineObject.FindObjectOfType<AlertOK>();
        Assert.NotNull(alert);
        Assert.Equal(0, PlayerPrefs.GetInt("GameMode2"));
        (watch ? alert.okBtn1 : alert.cancelBtn)!.Press();
        MetaWorld.Seconds(1f);

        Assert.Equal(unlocked, PlayerPrefs.GetInt("GameMode2"));
        Assert.Equal(watch, !menu.modeItem[2].transform.Find(MenuManager.AdMarker)!.gameObject.activeSelf);
        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
    }
}
