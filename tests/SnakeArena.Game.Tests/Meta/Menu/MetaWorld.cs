using System;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using SnakeArena.Scenes;
using SnakeArena.TestSupport;
using FrameworkConfig = Quaxel.Framework.FrameworkConfig;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>
/// A fresh world for the scenes between matches: an empty settings store, a 1280 × 720 screen, the menu and
/// shop scenes as the game builds them, a match scene that is only a name, a music player standing in for the
/// boot scene's, rewarded advertisements that answer as <see cref="Ads"/> says, and a development backend on
/// 127.0.0.1 for the SDK start-up every menu visit runs.
/// </summary>
sealed class MetaWorld : IDisposable
{
    public const string MatchScene = SceneNames.Game;

    readonly ILogSink _previousSink = Debug.sink;
    readonly int _previousWidth = Screen.width, _previousHeight = Screen.height;
    readonly DevBackend _backend = new();
    readonly string _biUrl = Quaxel.Sdk.SignalBIConfig.APIURL;

    public MetaWorld(int seed = 11)
    {
        Runtime.Create(seed);
        Screen.SetSize(1280, 720);
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.sink = Log;
        FrameworkConfig.BaseUrl = _backend.BaseUrl;
        Quaxel.Sdk.SignalBIConfig.APIURL = _backend.BaseUrl.TrimEnd('/');
        SceneManager.Register(SceneNames.Menu, MenuScene.Build);
        SceneManager.Register(SceneNames.Skins, SkinsScene.Build);
        SceneManager.Register(MatchScene, static () => { });
        RewardedAds.port = new ScriptedAds((success, _) =>
        {
            AdRequests++;
            if (Ads == AdAnswer.Watch) success();
        });
        // The boot scene's music player: its presence tells the scenes the run went through boot.
        var music = new GameObject("MusicPlayer") { tag = MusicPlayer.Tag };
        EngineObject.DontDestroyOnLoad(music);
        MusicPlayer.globalSoundState = true;
    }

    public LogCapture Log { get; } = new();

    /// <summary>The development backend the SDK (and the BI tracker) talk to.</summary>
    public DevBackend Backend => _backend;

    public AdAnswer Ads { get; set; } = AdAnswer.Watch;

    public int AdRequests { get; private set; }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    public MenuManager OpenMenu()
    {
        Runtime.Current.LoadSceneNow(SceneNames.Menu);
        Step();
        return MenuManager.instance!;
    }

    public void OpenShop()
    {
        Runtime.Current.LoadSceneNow(SceneNames.Skins);
        Step();
    }

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Current.Step();
    }

    public static void Seconds(float seconds) => Runtime.Current.StepSeconds(seconds);

    public void Dispose()
    {
        Debug.sink = _previousSink;
        FrameworkConfig.BaseUrl = FrameworkConfig.DefaultBaseUrl;
        Quaxel.Sdk.SignalBIConfig.APIURL = _biUrl;
        _backend.Dispose();
        Screen.SetSize(_previousWidth, _previousHeight);
        // Put the game's own scenes back for whoever runs next.
        SceneCatalog.RegisterAll(false);
    }
}
