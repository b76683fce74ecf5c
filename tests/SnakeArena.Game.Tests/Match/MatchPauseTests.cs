/*
 * Checks what stops a running match and what lets it go on: the Esc pause with its overlay, and
 * covers or alerts lying over the window. The constructor starts a quiet match for every test, and
 * the tests then compare the clock and the head's position before and after stepping time. A pause
 * and a cover can overlap: isPaused tells of the player's own pause, while isHeld also reports a
 * cover, and time runs again when neither remains. Holding a match also sets isPlayerDie, so that
 * flag alone does not prove a death.
 */
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Match;

public sealed class MatchPauseTests : System.IDisposable
{
    readonly MatchFixture _fx = new();
    readonly GameController _game;
    readonly MatchPause _pause;

    public MatchPauseTests()
    {
        _game = _fx.LoadQuietGame(0);
        _pause = EngineObject.FindObjectOfType<MatchPause>()!;
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void EscStopsTheMatchUnderTheOverlayAndEscAgainGoesOn()
    {
        // A boost held down when the pause begins must be released by it, or it would still be
        // pressed when the match goes on.
        GameController.speedBoostButtonIsPressed = true;
        _fx.Press(KeyCode.Escape);
        Assert.True(_pause.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_pause.overlay!.activeSelf);
        Assert.False(GameController.speedBoostButtonIsPressed);

        float clock = GameController.remainingGameTime;
        var head = MatchFixture.Player.transform.position;
        // The frames do run, but with a time scale of 0 neither the clock nor the snake may
        // advance.
        _fx.Seconds(2f);
        Assert.Equal(clock, GameController.remainingGameTime);
        Assert.Equal(head, MatchFixture.Player.transform.position);

        // Press also steps a frame with the key up, so this counts as a new key press and toggles
        // the pause back.
        _fx.Press(KeyCode.Escape);
        Assert.Equal((false, 1f, false, false), (_pause.isPaused, Time.timeScale, _pause.overlay.activeSelf, GameController.isPlayerDie));
        _fx.Frames(5);
        Assert.True(GameController.remainingGameTime < clock);
        Assert.NotEqual(head, MatchFixture.Player.transform.position);
    }

    [Fact]
    public void GivingUpFromThePauseEndsTheMatch()
    {
        _fx.Press(KeyCode.Escape);
        _pause.GiveUp();
        // Time has to run again at once, because the game over panel opens after a delay that
        // would not pass at scale 0.
        Assert.Equal(1f, Time.timeScale);
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.GameoverShown);
        Assert.True(GameController.isPlayerDie);
    }

    [Fact]
    public void EscDoesNothingOnceThePlayerIsOut()
    {
        MatchFixture.KillPlayer();
        // The key comes in the gap between the death and the offer; a pause here would stop the
        // delay, and the offer would not open.
        _fx.Press(KeyCode.Escape);
        Assert.False(_pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.OfferShown);
    }

    // Something that covers the window: a full-window advertisement of the host, as the tests see it.
    readonly object _advert = new();

    static MusicPlayer Music()
    {
        // Makes sure a music player exists before its volume is read.
        SoundSetup.MusicPlayerOnce();
        return MusicPlayer.instance!;
    }

    [Fact]
    public void ACoverHoldsTheMatchAsThePauseDoesWithoutTheOverlayAndLetsGoWhenItCloses()
    {
        var music = Music();
        float volume = music.source.volume;
        GameController.speedBoostButtonIsPressed = true;
        // The cover is registered under its owner object, and the same object must be passed to
        // lift it.
        ScreenCover.Set(_advert, true);
        float clock = GameController.remainingGameTime;
        var head = MatchFixture.Player.transform.position;
        _fx.Seconds(2f);

        // Held but not paused: time stops and the boost is released as in a pause, but the overlay
        // stays hidden.
        Assert.Equal((true, false, 0f, false), (_pause.isHeld, _pause.overlay!.activeSelf, Time.timeScale, GameController.speedBoostButtonIsPressed));
        Assert.Equal((clock, head), (GameController.remainingGameTime, MatchFixture.Player.transform.position));
        Assert.Equal(volume * MusicPlayer.DuckedVolume, music.source.volume, 4);
        // The keys belong to what covers the window.
        _fx.Press(KeyCode.Escape);
        Assert.False(_pause.isPaused);

        ScreenCover.Set(_advert, false);
        _fx.Frames(5);
        Assert.Equal((false, 1f, false, volume), (_pause.isHeld, Time.timeScale, GameController.isPlayerDie, music.source.volume));
        Assert.True(GameController.remainingGameTime < clock);
        Assert.NotEqual(head, MatchFixture.Player.transform.position);
    }

    [Fact]
    public void TheReviveCountdownStandsStillUnderACover()
    {
        MatchFixture.KillPlayer();
        _fx.Seconds(0.7f);
        Assert.True(MatchFixture.OfferShown);
        float left = MatchFixture.Offer.time;
        ScreenCover.Set(_advert, true);
        // One second longer than the whole offer lasts, so a countdown that ran under the cover
        // would have expired and closed it.
        _fx.Seconds(MatchFixture.Offer.TimeDownVal + 1f);

        Assert.Equal(left, MatchFixture.Offer.time);
        Assert.True(MatchFixture.OfferShown);
        ScreenCover.Set(_advert, false);
        _fx.Seconds(0.5f);
        Assert.True(MatchFixture.Offer.time < left);
        // Lifting the cover must not clear the flag of a player who really died.
        Assert.True(GameController.isPlayerDie, "the player stays out until revived");
    }

    [Fact]
    public void AnAlertOverAPausedMatchKeepsItStillUntilBothAreGone()
    {
        _fx.Press(KeyCode.Escape);
        var alert = AlertManager.Instance.AlertOK("notice")!;
        _fx.Frames(2);
        Assert.True(_pause.isHeld);
        // Ends the player's pause while the alert is still open. Time stays at 0 and isPlayerDie
        // stays true, though nobody died, until the alert closes.
        _pause.Resume();
        _fx.Seconds(1f);
        Assert.Equal((false, 0f, true), (_pause.isPaused, Time.timeScale, GameController.isPlayerDie));

        alert.OnOkBtnClick();
        _fx.Seconds(1f);
        Assert.Equal((false, 1f, false), (_pause.isHeld, Time.timeScale, GameController.isPlayerDie));
    }
}
