/*
 * Checks the sound and music switches, the tune each scene plays and the toggle button that ties a
 * switch to its stored setting. MatchFixture runs the game, and the tests read the result from the
 * AudioSystem's voices, the MusicPlayer's source and PlayerPrefs. Stored switches are written
 * before a scene loads, because the players pick them up at the start.
 */
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

public sealed class AudioTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose()
    {
        // The sound switch is static and a test may leave it off, so it is turned back on before
        // the fixture goes.
        MusicPlayer.globalSoundState = true;
        _fx.Dispose();
    }

    AudioSystem Audio => _fx.Runtime.GetSystem<AudioSystem>();

    static MusicPlayer Music => EngineObject.FindObjectOfType<MusicPlayer>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSoundSwitchDecidesWhetherAnyEffectPlays(bool on)
    {
        PlayerPrefs.SetInt(ProfileKeys.Inited, 1);
        PlayerPrefs.SetInt(ProfileKeys.SoundState, on ? 1 : 0);
        _fx.LoadQuietGame(1);
        var sfx = SfxPlayer.instance!;
        // The voices already sounding are counted first, so that only those added by the effects
        // are compared.
        int music = Audio.voiceCount;

        for (int id = 0; id < SoundIds.Count; id++) sfx.PlaySfx(id, 1f);
        sfx.PlaySfx(SfxPlayer.RandomId, 1f);
        sfx.PlaySfxLooped(SoundIds.BoostLoop);

        Assert.Equal(on, MusicPlayer.globalSoundState);
        // Every id once and the loop; the random pick repeats an id started this very frame, which is skipped.
        Assert.Equal(on ? SoundIds.Count + 1 : 0, Audio.voiceCount - music);
        Assert.Equal(on, sfx.loopedAso.isPlaying);
        Assert.True(Music.source.isPlaying);
        sfx.StopLoopedSfx(SoundIds.BoostLoop);
        Assert.False(sfx.loopedAso.isPlaying);
    }

    [Fact]
    public void MusicSwitchedOffAtStartRunsMutedSoSwitchingItOnResumesTheTune()
    {
        PlayerPrefs.SetInt(ProfileKeys.Inited, 1);
        PlayerPrefs.SetInt(ProfileKeys.MusicState, 0);
        _fx.Runtime.LoadSceneNow(SceneNames.Init);
        _fx.Frames(1);

        Assert.True(Music.source.mute);
        // Muted music keeps running, which is why unmuting is enough to hear it again without a
        // new start.
        Assert.True(Music.source.isPlaying);
        Music.ToggleMusic();
        Assert.False(Music.source.mute);
    }

    [Fact]
    public void TheMatchPlaysTheLoopAReloadKeepsItAndOtherScenesTheMenuTune()
    {
        _fx.BootToMenu();
        _fx.LoadGame(0);
        _fx.Seconds(2f);
        Assert.Same(SoundBank.LoopMusic, Music.source.clip);
        float at = Music.source.time;

        GameController().Restart();
        _fx.Frames(2);
        Assert.Same(SoundBank.LoopMusic, Music.source.clip);
        // A later position on the same clip shows that the reload did not start the tune over.
        Assert.True(Music.source.time > at);

        // An empty scene stands for any scene that is not the match; loading it must switch to the
        // menu tune from its beginning.
        SceneManager.Register("Elsewhere", static () => { });
        SceneManager.LoadScene("Elsewhere");
        _fx.Frames(1);
        Assert.Same(SoundBank.MainMusic, Music.source.clip);
        Assert.True(Music.source.time < 0.1f);
    }

    static SnakeArena.Match.GameController GameController() => SnakeArena.Match.GameController.instance!;

    [Fact]
    public void AToggleButtonKeepsItsStateUnderItsKeyAndFlipsItsSwitch()
    {
        _fx.LoadQuietGame(0);
        var toggles = EngineObject.FindObjectsOfType<ButtonStateController>(includeInactive: true);
        // The lookup includes inactive objects, so it works before Escape is pressed, and the
        // stored key tells the sound button from the music button.
        var sound = System.Array.Find(toggles, t => t.prefsCode == ProfileKeys.SoundState)!;
        Assert.NotNull(System.Array.Find(toggles, t => t.prefsCode == ProfileKeys.MusicState));
        _fx.Press(KeyCode.Escape);
        Assert.Equal(1, sound.currentState);
        // The state is also the index of the sprite shown: 1 for on, 0 for off.
        Assert.Same(sound.availableStates[1], sound.buttonImage!.sprite);

        sound.GetComponent<Button>()!.Press();

        Assert.Equal(0, sound.currentState);
        // The fallback of 1 makes the check fail if the press stored nothing.
        Assert.Equal(0, PlayerPrefs.GetInt(ProfileKeys.SoundState, 1));
        Assert.Same(sound.availableStates[0], sound.buttonImage.sprite);
        Assert.False(MusicPlayer.globalSoundState);
    }
}
