/*
 * Follows the playing state of an AudioSource on the engine's clock, without mixing any samples.
 * The source plays a silent one-second clip and Step advances 0.25 s, so a plain play lasts four
 * frames. The tests read isPlaying and time for the source's own clip, and the system's voiceCount
 * for the sounds it has started, one-shots included.
 */
using System;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second of sound at 1000 Hz; frames of 0.25 s add up exactly.
    readonly AudioClip _second = new("tone", new float[1000], 1, 1000);
    readonly AudioSource _source;

    /// <summary>
    /// Starts the source from inside a chosen frame, since the tests themselves can only act
    /// between frames.
    /// </summary>
    sealed class PlaysInUpdate : Behaviour
    {
        public AudioSource? source;
        public int frame;

        protected override void Update()
        {
            if (Time.frameCount == frame) source!.Play();
        }
    }

    public AudioSourceTests()
    {
        Runtime.Create(2);
        _source = new GameObject("speaker").AddComponent<AudioSource>();
        _source.clip = _second;
    }

    static void Step() => Runtime.Current.Step(0.25f);

    /// <summary>
    /// The clip lasts its length over the pitch: 1 s at pitch 2 is 0.5 s or 2 frames, at pitch 0.5
    /// it is 8. An end of -1 stands for a loop that is still playing after all 12 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 1f, 4)]
    [InlineData(2f, false, false, 1f, 2)]
    [InlineData(0.5f, false, false, 1f, 8)]
    [InlineData(1f, false, true, 1f, 4)]  // muted plays on silently
    [InlineData(1f, false, false, 0f, 4)] // a paused game does not stop the sound
    [InlineData(1f, true, false, 1f, -1)]
    public void IsPlayingLastsLengthOverPitchOfRealTime(float pitch, bool loop, bool mute, float timeScale, int endsAfterFrames)
    {
        _source.pitch = pitch;
        _source.loop = loop;
        _source.mute = mute;
        Time.timeScale = timeScale;
        _source.Play();
        for (int frame = 1; frame <= 12; frame++)
        {
            Step();
            Assert.Equal(endsAfterFrames < 0 || frame < endsAfterFrames, _source.isPlaying);
        }
    }

    [Fact]
    public void AClipStartedDuringAFrameCountsFromThatFrame()
    {
        var starter = _source.gameObject.AddComponent<PlaysInUpdate>();
        starter.source = _source;
        starter.frame = 3;
        for (int frame = 1; frame <= 7; frame++)
        {
            Step();
            // The time of frame 3 itself is not counted: the play has 0.25 s behind it after frame
            // 4 and its full second after frame 7.
            Assert.Equal(frame is >= 3 and < 7, _source.isPlaying);
        }
    }

    [Fact]
    public void PauseHoldsThePlayheadAndStopEndsEverything()
    {
        _source.Play();
        Step();
        _source.Pause();
        // Two paused frames must leave the playhead at 0.25. The two after UnPause bring it to
        // 0.75, with nothing caught up for the pause.
        Step();
        Step();
        Assert.False(_source.isPlaying);
        Assert.Equal(0.25f, _source.time);
        _source.UnPause();
        Step();
        Step();
        Assert.True(_source.isPlaying);
        Assert.Equal(0.75f, _source.time);
        _source.PlayOneShot(_second);
        // The one-shot has only just started, so an empty voice list shows that Stop ends
        // one-shots as well as the clip.
        _source.Stop();
        Assert.False(_source.isPlaying);
        Assert.Equal(0, Runtime.Current.GetSystem<AudioSystem>().voiceCount);
    }

    [Fact]
    public void OneShotsSoundForTheirLengthWithoutMakingTheSourcePlay()
    {
        var audio = Runtime.Current.GetSystem<AudioSystem>();
        _source.PlayOneShot(_second, 0.5f);
        _source.PlayOneShot(_second);
        Assert.False(_source.isPlaying);
        Assert.Equal(2, audio.voiceCount);
        // 0.75 s leaves both one-second voices sounding, and the next frame ends them.
        for (int i = 0; i < 3; i++) Step();
        Assert.Equal(2, audio.voiceCount);
        Step();
        Assert.Equal(0, audio.voiceCount);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void SwitchingTheSourceOffStopsItsVoices(string how)
    {
        // A looping clip cannot end by itself, and the one-shot has most of its second left after
        // the single step below, so only the switching off can silence them.
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(_second);
        Action off = how switch
        {
            "disable" => () => _source.enabled = false,
            "deactivate" => () => _source.gameObject.SetActive(false),
            _ => () => EngineObject.Destroy(_source.gameObject),
        };
        off();
        Step();
        Assert.False(_source.isPlaying);
        Assert.Equal(0, Runtime.Current.GetSystem<AudioSystem>().voiceCount);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabled()
    {
        var go = new GameObject("music");
        // The object is off while the component is added, so clip and playOnAwake are set before
        // it is first enabled.
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.clip = _second;
        music.playOnAwake = true;
        Assert.False(music.isPlaying);
        go.SetActive(true);
        Assert.True(music.isPlaying);
    }
}
