using System;
using System.Threading.Tasks;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// Hands the music player its two tunes once they are synthesised on worker threads, so a windowed start
/// shows its first frames without waiting for them, or sharing the processor with their synthesis: both tunes
/// are made once a scene after the boot scene has been on screen for a frame (the match tune at once when that
/// scene is a match). A tune that arrives while nothing plays starts the one the scene wants, and the match
/// tune arriving during a match takes over from the menu tune.
/// </summary>
public sealed class TuneDelivery : Behaviour
{
    public MusicPlayer music = null!;
    public Func<AudioClip> makeMain = null!;
    public Func<AudioClip> makeLoop = null!;

    Task<AudioClip>? _main;
    Task<AudioClip>? _loop;
    int _framesShown;

    /// <summary>True once both tunes are with the music player.</summary>
    public bool delivered => music.main != null && music.loop != null;

    protected override void Update()
    {
        bool shown = SceneShown();
        if (_main == null && shown) _main = Task.Run(makeMain);
        if (_loop == null && (shown || SceneManager.GetActiveScene().name == SceneNames.Game)) _loop = Task.Run(makeLoop);
        if (music.main == null && Ready(_main) is AudioClip main) Arrived(() => music.main = main);
        if (music.loop == null && Ready(_loop) is AudioClip loop) Arrived(() => music.loop = loop);
        if (delivered) enabled = false;
    }

    /// <summary>True from the second frame of a scene after the boot scene: the first one is on screen by then.</summary>
    bool SceneShown()
    {
        if (SceneManager.GetActiveScene().name == SceneNames.Init) return false;
        return ++_framesShown > 1;
    }

    static AudioClip? Ready(Task<AudioClip>? task)
    {
        if (task == null || !task.IsCompleted) return null;
        if (task.IsCompletedSuccessfully) return task.Result;
        // The same fault again on this thread, where it is logged like any other.
        throw task.Exception!.GetBaseException();
    }

    void Arrived(Action store)
    {
        store();
        // A match wants its own tune as soon as it has one, as its scene load would have asked; elsewhere a
        // tune only starts when nothing plays.
        bool match = SceneManager.GetActiveScene().name == SceneNames.Game;
        var wanted = match ? music.loop : music.main ?? music.loop;
        if (wanted == null || ReferenceEquals(music.source.clip, wanted)) return;
        if (music.source.clip == null || match) music.PlayBgm(wanted);
    }
}
