/*
 * Loads mode 0, runs it for ten seconds and expects no logged errors and a started match.
 */
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Match;

public sealed class GameSceneSmokeTests
{
    [Fact]
    public void AMatchRunsTenSecondsWithoutErrors()
    {
        using var fx = new MatchFixture();
        fx.LoadGame(0);
        fx.Seconds(10f);
        Assert.Equal("", fx.Errors());
        Assert.True(GameController.isGameStarted);
    }
}
