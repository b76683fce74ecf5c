using System;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Match;

/// <summary>
/// A fresh world with default match settings, an empty settings store, the game's scenes registered and
/// every log line captured. <see cref="LoadGame"/> boots through "Init" into a match of a given mode.
/// </summary>
sealed class MatchFixture : IDisposable
{
    readonly ILogSink _previousSink = Debug.sink;

    public MatchFixture(int seed = 7)
    {
        Runtime = Runtime.Create(seed);
        // Made before the first frame, the input snapshot reports no stale key presses.
        Runtime.GetSystem<InputSystem>();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.sink = Log;
        SceneCatalog.RegisterAll(development: false);
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    /// <summary>
    /// Starts a match of <paramref name="mode"/> in a run that has been through the boot scene: the boot scene's
    /// work is done (the music player, the first-run boosters) and the match opens in its place, without the
    /// menu (and so without the SDK it starts). <see cref="BootToMenu"/> takes the player's own way first.
    /// </summary>
    public GameController LoadGame(int mode)
    {
        PlayerPrefs.SetInt(ProfileKeys.GameModeID, mode);
        if (InitLoader.NeedsBoot()) Runtime.LoadSceneNow(SceneNames.Init);
        Runtime.LoadSceneNow(SceneNames.Game);
        for (int i = 0; i < 5 && EngineObject.FindObjectOfType<GameController>() == null; i++) Runtime.Step();
        Assert.Equal(SceneNames.Game, SceneManager.GetActiveScene().name);
        return GameController.instance!;
    }

    /// <summary>The start of a run: the boot scene, which moves on to the menu.</summary>
    public void BootToMenu()
    {
        Runtime.LoadSceneNow(SceneNames.Init);
        for (int i = 0; i < 5 && SceneManager.GetActiveScene().name != SceneNames.Menu; i++) Runtime.Step();
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// A match with nothing in the arena but the player (no bots unless the mode insists, no food), whose head
    /// no contact can kill: the tests decide when the player dies. Returns once the loading cover is gone.
    /// </summary>
    public GameController LoadQuietGame(int mode)
    {
        GameController.defaultSnakeCount = 0;
        FoodSpawner.defaultAmountOfFoods = 0;
        var game = LoadGame(mode);
        Frames(2);
        Untouchable(Player);
        Seconds(1.1f);
        return game;
    }

    /// <summary>The player's live snake.</summary>
    public static PlayerController Player => GameController.mainPlayerObject!.GetComponent<PlayerController>()!;

    public static void Untouchable(Snake snake) => snake.GetComponent<SphereCollider>()!.enabled = false;

    /// <summary>The player's death, as a crash would bring it.</summary>
    public static void KillPlayer() => Player.Die();

    public static RevivePanel Offer => GameController.instance!.revivePanel!.GetComponent<RevivePanel>()!;

    public static bool OfferShown => GameController.instance!.revivePanel!.activeSelf;

    public static bool GameoverShown => GameController.instance!.gameoverPanel!.activeSelf;

    public static bool CountdownShown => GameController.instance!.timeDownPanel!.activeSelf;

    /// <summary>A key pressed for one frame, as the keyboard reports it.</summary>
    public void Press(KeyCode key)
    {
        Input.feed.KeyDown(key);
        Runtime.Step();
        Input.feed.KeyUp(key);
        Runtime.Step();
    }

    /// <summary>Answers every rewarded request at once: granted, or refused.</summary>
    public void AnswerRewards(bool granted) => RewardedAds.port = new ScriptedAds(granted ? static (s, f) => s() : static (s, f) => f?.Invoke());

    /// <summary>Rewarded requests that never answer, as from a host that stays silent.</summary>
    public void NeverAnswerRewards() => RewardedAds.port = new ScriptedAds(static (s, f) => { });

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step();
    }

    public void Seconds(float seconds) => Runtime.StepSeconds(seconds);

    /// <summary>Lines logged at error level, for tests that expect a clean run.</summary>
    public string Errors()
    {
        var lines = new System.Collections.Generic.List<string>();
        foreach (var (level, message) in Log.Lines)
            if (level == LogLevel.Error) lines.Add(message);
        return string.Join("\n", lines);
    }

    public void Dispose() => Debug.sink = _previousSink;
}
