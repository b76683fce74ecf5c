using SnakeArena.Engine;
using SnakeArena.Match;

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
        GameController.speedBoostButtonIsPressed = true;
        _fx.Press(KeyCode.Escape);
        Assert.True(_pause.isPaused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_pause.overlay!.activeSelf);
        Assert.False(GameController.speedBoostButtonIsPressed);

        float clock = GameController.remainingGameTime;
        var head = MatchFixture.Player.transform.position;
        _fx.Seconds(2f);
        Assert.Equal(clock, GameController.remainingGameTime);
        Assert.Equal(head, MatchFixture.Player.transform.position);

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
        Assert.Equal(1f, Time.timeScale);
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.GameoverShown);
        Assert.True(GameController.isPlayerDie);
    }

    [Fact]
    public void EscDoesNothingOnceThePlayerIsOut()
    {
        MatchFixture.KillPlayer();
        _fx.Press(KeyCode.Escape);
        Assert.False(_pause.isPaused);
        Assert.Equal(1f, Time.timeScale);
        _fx.Seconds(0.6f);
        Assert.True(MatchFixture.OfferShown);
    }
}
