/*
 * Tests AudioManager's volumes, switches, music and effects against the engine's audio sources,
 * the stored preferences and the log. The constructor registers two silent clips, and Started
 * initialises the framework, steps the world and hands back the live manager. xUnit builds a new
 * instance of the class for each test, so each one gets its own world, which Dispose tears down.
 */
using System;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class AudioManagerTests : IDisposable
{
    const string Tune = "Tests/Audio/tune";
    const string Click = "Tests/Audio/click";

    readonly SdkWorld _world = new();

    public AudioManagerTests()
    {
        Resources.Register(Tune, new AudioClip("tune", new float[44100]));
        Resources.Register(Click, new AudioClip("click", new float[4410]));
    }

    public void Dispose() => _world.Dispose();

    static AudioManager Started(SdkWorld world)
    {
        GI.Init();
        // The step must come before Instance is read, since the result is returned as not null.
        world.Step();
        return AudioManager.Instance!;
    }

    [Fact]
    public void The_first_start_stores_both_volumes_at_four_fifths_and_a_later_start_restores_what_is_stored()
    {
        var first = Started(_world);
        Assert.Equal((0.8f, 0.8f, true, true), (first.VolumeBGM, first.VolumeEffect, first.SwitchBGMAudio, first.SwitchEffectAudio));
        Assert.Equal((1, 0.8f, 0.8f), (PlayerPrefs.GetInt(AudioManager.FirstLaunchKey), PlayerPrefs.GetFloat(AudioManager.BgmVolumeKey), PlayerPrefs.GetFloat(AudioManager.EffectVolumeKey)));
        first.VolumeBGM = 0.3f;
        first.SwitchBGMAudio = false;

        // A new runtime takes the place of the running one while the stored preferences stay,
        // which imitates a second launch of the game.
        Runtime.Create(2);
        var later = Started(_world);

        Assert.NotSame(first, later);
        Assert.Equal((0.3f, 0.8f, false, true), (later.VolumeBGM, later.VolumeEffect, later.SwitchBGMAudio, later.SwitchEffectAudio));
        // Turning the music switch off disables the source component itself, and the restored
        // setting has to do so too.
        Assert.False(later.BgmSource!.enabled);
        Assert.Equal(nameof(AudioManager), later.gameObject.name);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.45f, 0.45f)]
    public void Volumes_are_clamped_before_they_are_stored(float set, float stored)
    {
        var audio = Started(_world);

        audio.VolumeBGM = set;
        audio.VolumeEffect = set;

        Assert.Equal((stored, stored), (PlayerPrefs.GetFloat(AudioManager.BgmVolumeKey), PlayerPrefs.GetFloat(AudioManager.EffectVolumeKey)));
        // The source gets the clamped value as well: setting 1.5 stores 1 and plays at 1.
        Assert.Equal(stored, audio.BgmSource!.volume);
    }

    [Fact]
    public void Music_by_path_starts_once_per_path_even_when_the_path_failed_to_load()
    {
        var audio = Started(_world);

        audio.PlayBGM(Tune);
        Assert.True(audio.BgmSource!.isPlaying);
        audio.StopBGM();
        // The path is still remembered after the stop, so asking for the same one again does not
        // restart the music.
        audio.PlayBGM(Tune);
        Assert.False(audio.BgmSource.isPlaying);

        audio.PlayBGM("Tests/Audio/missing");
        audio.PlayBGM("Tests/Audio/missing");
        // A path that fails to load is remembered too, so the second request logs nothing more.
        // The clip set earlier stays on the source.
        Assert.Equal(1, _world.Log.Count("音效[Tests/Audio/missing]未找到，请检测"));
        Assert.Equal("tune", audio.BgmSource.clip!.name);
    }

    [Fact]
    public void With_music_off_a_tune_is_set_but_not_started_and_restart_does_nothing()
    {
        var audio = Started(_world);
        audio.SwitchBGMAudio = false;

        audio.PlayBGM(Resources.Load<AudioClip>(Tune), _loop: false);
        audio.RestartBGM();

        Assert.Equal(("tune", false, false), (audio.BgmSource!.clip!.name, audio.BgmSource.loop, audio.BgmSource.isPlaying));
        // The stored number is the reverse of the property: 1 means switched off. The effect
        // switch is stored in the same way.
        Assert.Equal(1, PlayerPrefs.GetInt(AudioManager.SwitchBgmKey));
    }

    [Fact]
    public void Effects_play_at_the_effect_volume_and_missing_sounds_are_logged()
    {
        var audio = Started(_world);
        audio.VolumeEffect = 0.5f;

        audio.Play(Click);
        Assert.Equal(("click", 0.5f, true), (audio.EffectSource!.clip!.name, audio.EffectSource.volume, audio.EffectSource.isPlaying));

        audio.Play("Tests/Audio/none");
        audio.PlayOneShot((AudioClip?)null);
        // A path that is not found is named in the message, while a null clip is reported by the
        // parameter name.
        Assert.Contains((LogLevel.Error, "音效[Tests/Audio/none]未找到，请检测"), _world.Log.Lines);
        Assert.Contains((LogLevel.Error, "音效_clip为 null，请检测"), _world.Log.Lines);
    }

    [Fact]
    public void With_effects_off_nothing_plays_and_nothing_is_looked_up()
    {
        var audio = Started(_world);
        audio.SwitchEffectAudio = false;

        audio.Play(Click);
        // The path is missing on purpose: a lookup would log an error, so the silent log proves
        // that the switch is tested first.
        audio.PlayOneShot("Tests/Audio/none");

        Assert.False(audio.EffectSource!.isPlaying);
        Assert.Equal(1, PlayerPrefs.GetInt(AudioManager.SwitchEffectKey));
        Assert.DoesNotContain(_world.Log.Messages, m => m.Contains("未找到", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_manager_leaves_the_first_in_charge()
    {
        var first = Started(_world);

        var second = new GameObject("another").AddComponent<AudioManager>();
        _world.Step();

        Assert.Same(first, AudioManager.Instance);
        // The extra manager gets no music source of its own, and Instance still points to the
        // first.
        Assert.Null(second.BgmSource);
    }
}
