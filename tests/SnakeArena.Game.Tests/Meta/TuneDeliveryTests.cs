/*
 * Tests how TuneDelivery has two tunes made on worker threads and hands them to MusicPlayer on the
 * main thread. Boot wires both components to makers that count their start and then wait on an
 * event, so a test decides when each tune is finished. The tests step frames by hand, first
 * checking when the makers start and then which clip plays as the tunes arrive.
 */
using System;
using System.Threading;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

/// <summary>Tunes made on worker threads reach the music player when they are ready, and are made only once a scene after the boot scene is on screen.</summary>
public sealed class TuneDeliveryTests : IDisposable
{
    /// <summary>
    /// One gate per tune; a maker blocks until the test opens its gate.
    /// </summary>
    readonly ManualResetEventSlim _mainMayFinish = new(false);
    readonly ManualResetEventSlim _loopMayFinish = new(false);
    readonly AudioClip _main = new("main", new float[882], 2, 44100);
    readonly AudioClip _loop = new("loop", new float[882], 2, 44100);
    /// <summary>
    /// Raised on worker threads and read on the test thread, hence the Interlocked and Volatile
    /// calls.
    /// </summary>
    int _mainStarted;
    int _loopStarted;
    MusicPlayer _music = null!;
    TuneDelivery _delivery = null!;

    public TuneDeliveryTests()
    {
        Runtime.Create(3);
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        // Empty scenes are enough here, because the delivery reacts to the scene and not to its
        // content.
        foreach (string scene in new[] { SceneNames.Init, SceneNames.Menu, SceneNames.Game })
            SceneManager.Register(scene, static () => { });
    }

    /// <summary>
    /// Opening both gates releases a worker still waiting when a test ends early. Scene
    /// registration is shared, so the usual catalogue then replaces the empty scenes.
    /// </summary>
    public void Dispose()
    {
        _mainMayFinish.Set();
        _loopMayFinish.Set();
        SnakeArena.Scenes.SceneCatalog.RegisterAll(false);
    }

    void Boot()
    {
        Runtime.Current.LoadSceneNow(SceneNames.Init);
        var go = new GameObject("MusicPlayer") { tag = MusicPlayer.Tag };
        // The object stays inactive while its fields are filled, so the components do not start
        // running with a source or maker missing.
        go.SetActive(false);
        _music = go.AddComponent<MusicPlayer>();
        _music.source = go.AddComponent<AudioSource>();
        _delivery = go.AddComponent<TuneDelivery>();
        _delivery.music = _music;
        // The counter rises before the wait, so a test can see that a tune was begun while it is
        // still blocked. The ten-second limit keeps a forgotten gate from holding a worker
        // forever.
        _delivery.makeMain = () => { Interlocked.Increment(ref _mainStarted); _mainMayFinish.Wait(TimeSpan.FromSeconds(10)); return _main; };
        _delivery.makeLoop = () => { Interlocked.Increment(ref _loopStarted); _loopMayFinish.Wait(TimeSpan.FromSeconds(10)); return _loop; };
        go.SetActive(true);
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Current.Step();
    }

    /// <summary>Steps until the condition holds, a worker thread finishing meanwhile; false after a few seconds.</summary>
    static bool Until(Func<bool> condition)
    {
        // At most 500 rounds with a 5 ms sleep each, so at least 2.5 seconds pass before giving
        // up.
        for (int i = 0; i < 500 && !condition(); i++)
        {
            Thread.Sleep(5);
            Runtime.Current.Step();
        }
        // Asked once more, since the last step may have fulfilled the condition.
        return condition();
    }

    [Fact]
    public void NeitherTuneIsMadeDuringTheBootAndTheMenuTunePlaysWhenReadyOnceTheMenuIsOnScreen()
    {
        Boot();
        Frames(3);
        Assert.Equal((0, 0), (Volatile.Read(ref _mainStarted), Volatile.Read(ref _loopStarted)));

        Runtime.Current.LoadSceneNow(SceneNames.Menu);
        Frames(1);
        // The menu's first frame is drawn without either tune being made beside it.
        Assert.Equal((0, 0), (Volatile.Read(ref _mainStarted), Volatile.Read(ref _loopStarted)));
        Assert.True(Until(() => Volatile.Read(ref _mainStarted) == 1 && Volatile.Read(ref _loopStarted) == 1));
        // Both makers have started but are held at their gates, so there is nothing to play yet.
        Assert.Null(_music.source.clip);

        _mainMayFinish.Set();
        Assert.True(Until(() => ReferenceEquals(_music.source.clip, _main)));
        Assert.True(_music.source.isPlaying);
        _loopMayFinish.Set();
        Assert.True(Until(() => _delivery.delivered));
        // The loop's arrival must not interrupt the menu: it is stored on the player while the
        // main tune stays in the source.
        Assert.Same(_main, _music.source.clip);
        Assert.Same(_loop, _music.loop);
    }

    [Fact]
    public void AMatchOpenedFirstAsksForItsTuneAtOnceAndPlaysItWhenItArrives()
    {
        // The main tune may finish at once, so only the loop is held back; the match must still
        // end up playing the loop.
        _mainMayFinish.Set();
        Boot();
        Runtime.Current.LoadSceneNow(SceneNames.Game);
        Assert.True(Until(() => Volatile.Read(ref _loopStarted) == 1));
        _loopMayFinish.Set();
        Assert.True(Until(() => ReferenceEquals(_music.source.clip, _loop)));
        Assert.True(_music.source.isPlaying);
    }
}
