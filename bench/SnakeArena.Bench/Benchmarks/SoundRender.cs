using System;
using System.Collections.Generic;
using SnakeArena.Desktop.Audio;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// An offline run of the game's sound: a headless world at 60 frames a second with the game's own music and
/// effect players, a timeline of the calls the game makes, and the engine's mixer pulled the way the desktop
/// output pulls it (buffers of <see cref="AudioOutput.FramesPerBuffer"/> frames, kept
/// <see cref="AudioOutput.QueuedBuffers"/> ahead of the time played). Everything mixed is kept, stereo at 44.1 kHz.
/// </summary>
internal sealed class SoundRender
{
    public const int Rate = AudioOutput.SampleRate;
    public const int Channels = AudioOutput.Channels;
    public const float FrameTime = 1f / 60f;

    /// <summary>A scene with the effect player only; entering "Game" also switches the music to the match loop.</summary>
    public const string MatchScene = "Game";
    const string BootScene = "SoundBoot";
    const string MenuScene = "SoundMenu";

    readonly List<(float At, Action Call)> _timeline = new();
    readonly List<float> _output = new();
    readonly float[] _buffer = new float[AudioOutput.FramesPerBuffer * Channels];
    readonly List<float> _frameTimes = new();
    Runtime _runtime = null!;
    double _played;

    public readonly List<(float At, string What)> events = new();

    public Runtime runtime => _runtime;
    public AudioSystem audio => _runtime.GetSystem<AudioSystem>();
    public float[] samples => _output.ToArray();

    /// <summary>A fresh world with the music player, in the menu, or in the match when <paramref name="match"/>.</summary>
    public static SoundRender Start(bool match, bool music = true, int seed = 7)
    {
        var render = new SoundRender { _runtime = Runtime.Create(seed) };
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        Debug.logEnabled = false;
        MusicPlayer.globalSoundState = true;
        SceneManager.Register(BootScene, () =>
        {
            if (music) SoundSetup.MusicPlayerOnce();
            SoundSetup.EffectPlayer();
        });
        SceneManager.Register(MenuScene, static () => SoundSetup.EffectPlayer());
        SceneManager.Register(MatchScene, static () => SoundSetup.EffectPlayer());
        render._runtime.LoadSceneNow(BootScene);
        var driver = new GameObject("SoundTimeline").AddComponent<TimelineDriver>();
        driver.render = render;
        EngineObject.DontDestroyOnLoad(driver.gameObject);
        render.Frame(); // the music player's first frame starts the menu tune
        if (match) render._runtime.LoadSceneNow(MatchScene);
        else render._runtime.LoadSceneNow(MenuScene);
        render._output.Clear();
        render._played = 0;
        render.TopUp();
        render.audio.TakeLowestLimiterGain(); // the figures count from here
        return render;
    }

    /// <summary>Puts the other benchmarks' scenes back.</summary>
    public static void Restore() => SceneCatalog.RegisterAll(development: false);

    public static SfxPlayer Sfx => SfxPlayer.instance!;

    public static MusicPlayer Music => MusicPlayer.instance!;

    public void At(float seconds, Action call) => _timeline.Add((seconds, call));

    /// <summary>Calls <paramref name="call"/> every frame from <paramref name="from"/> until <paramref name="to"/>.</summary>
    public void During(float from, float to, Action call)
    {
        for (float t = from; t < to; t += FrameTime) At(t, call);
    }

    /// <summary>Plays the timeline and <paramref name="seconds"/> of frames; <paramref name="eachFrame"/> sees every frame.</summary>
    public void Run(float seconds, Action<double>? eachFrame = null)
    {
        _timeline.Sort((a, b) => a.At.CompareTo(b.At));
        _next = 0;
        _running = true;
        int frames = (int)Math.Round(seconds / FrameTime);
        for (int frame = 0; frame < frames; frame++)
        {
            _now = frame * (double)FrameTime;
            Frame();
            eachFrame?.Invoke(_now);
        }
        _running = false;
    }

    int _next;
    double _now;
    bool _running;

    /// <summary>The calls due this frame, made from an Update as the game makes them.</summary>
    void RunDue()
    {
        if (!_running) return;
        while (_next < _timeline.Count && _timeline[_next].At <= _now + 1e-6) _timeline[_next++].Call();
    }

    sealed class TimelineDriver : Behaviour
    {
        public SoundRender render = null!;

        protected override void Update() => render.RunDue();
    }

    void Frame()
    {
        _runtime.Step(FrameTime);
        _played += FrameTime;
        TopUp();
    }

    /// <summary>Mixes until the queue holds as many buffers ahead of the time played as the desktop keeps.</summary>
    void TopUp()
    {
        long wanted = (long)Math.Ceiling(_played * Rate) + AudioOutput.QueuedBuffers * AudioOutput.FramesPerBuffer;
        while (_output.Count / Channels < wanted)
        {
            audio.Mix(_buffer, Channels, Rate);
            _output.AddRange(_buffer);
        }
    }
}
