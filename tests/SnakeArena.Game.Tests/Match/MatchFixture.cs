using System;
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
    readonly Action<Action, Action?> _previousReward = MatchAds.showReward;

    public MatchFixture(int seed = 7)
    {
        Runtime = Runtime.Create(seed);
        // Made before the first frame, the input snapshot reports no stale key presses.
        Runtime.GetSystem<InputSystem>();
        GameController.ResetToDefaults();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.sink = Log;
        SceneCatalog.RegisterAll(development: false);
        InitLoader.returnScene = null;
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    /// <summary>Starts a match of <paramref name="mode"/> as a run started on the match would: through the boot scene.</summary>
    public GameController LoadGame(int mode)
    {
        PlayerPrefs.SetInt(ProfileKeys.GameModeID, mode);
        Runtime.LoadSceneNow(GameScene.Name);
        for (int i = 0; i < 3 && SceneManager.GetActiveScene().name != GameScene.Name; i++) Runtime.Step();
        Assert.Equal(GameScene.Name, SceneManager.GetActiveScene().name);
        return GameController.instance!;
    }

    /// <summary>Answers every rewarded request at once: granted, or refused.</summary>
    public void AnswerRewards(bool granted) => MatchAds.showReward = granted ? static (s, f) => s() : static (s, f) => f?.Invoke();

    /// <summary>Rewarded requests that never answer, as from a host that stays silent.</summary>
    public void NeverAnswerRewards() => MatchAds.showReward = static (s, f) => { };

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

    public void Dispose()
    {
        Debug.sink = _previousSink;
        MatchAds.showReward = _previousReward;
        Time.timeScale = 1f;
        GameController.ResetToDefaults();
        InitLoader.returnScene = null;
    }
}
