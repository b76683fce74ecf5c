/*
 * Checks the rules a match is set up with: starting length, random extra length, random positions
 * and the overrides of the game modes. GameController keeps these settings in static fields, so a
 * test writes the fields it depends on, calls one static method and reads the result or the
 * changed fields. The constructor creates a new world first, which puts the fields back to their
 * defaults.
 */
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Match;

public sealed class MatchSettingsTests
{
    /// <summary>
    /// Xunit makes a new instance for each case, so values written by an earlier case do not leak
    /// into the next.
    /// </summary>
    public MatchSettingsTests() => Runtime.Create(11);

    [Theory]
    [InlineData(0, 5)]
    [InlineData(20, 25)]
    public void InitialBodypartsAddTheCurrentMinimum(int minimum, int expected)
    {
        GameController.minimumSnakeBodyparts = minimum;
        Assert.Equal(expected, GameController.GetInitialBodyparts());
    }

    [Fact]
    public void RandomExtraIsOneToTenOrRarelyThirtyToSeventyNine()
    {
        var counts = new int[81];
        const int draws = 100_000;
        for (int i = 0; i < draws; i++)
        {
            int n = GameController.GetRandomInitialBodyparts();
            // The range is asserted before counting, which also keeps n a valid index into the 81
            // counters.
            Assert.True(n is >= 1 and <= 10 or >= 30 and <= 79, $"drew {n}");
            counts[n]++;
        }
        int large = 0;
        for (int n = 30; n <= 79; n++) large += counts[n];
        // About 2% of the draws are large: some 2,000 of 100,000, or 40 for each of the 50 values
        // if spread evenly, so both 30 and 79 can be expected below.
        Assert.InRange(large / (double)draws, 0.015, 0.025);
        Assert.True(counts[1] > 0 && counts[10] > 0 && counts[30] > 0 && counts[79] > 0);
    }

    [Theory]
    [InlineData(-93f, 93f, -93f, 93f)]
    [InlineData(-10f, 40f, 5f, 6f)]
    public void RandomPositionsLieInTheFieldOnTheGround(float minX, float maxX, float minY, float maxY)
    {
        GameController.minimumFieldX = minX;
        GameController.maximumFieldX = maxX;
        GameController.minimumFieldY = minY;
        GameController.maximumFieldY = maxY;
        // Starting from the opposite extremes lets the first draw replace both. For a field from
        // -93 to 93 the 1% margin is 1.86, so the draws must reach below -91.14 and above 91.14.
        float lowX = float.MaxValue, highX = float.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            var p = GameController.GetRandomPositionInMap();
            Assert.InRange(p.X, minX, maxX);
            Assert.InRange(p.Y, minY, maxY);
            Assert.Equal(0f, p.Z);
            lowX = System.MathF.Min(lowX, p.X);
            highX = System.MathF.Max(highX, p.X);
        }
        // Spread over the whole field, not a corner of it.
        Assert.True(lowX < minX + (maxX - minX) * 0.01f && highX > maxX - (maxX - minX) * 0.01f);
    }

    [Theory]
    [InlineData(0, MatchTimer.Countdown, 25, 5, null, true, true, true)]
    [InlineData(1, MatchTimer.CountUp, 25, 5, null, true, true, true)]
    [InlineData(2, MatchTimer.Countdown, 25, 100, 0, false, false, true)]
    [InlineData(3, MatchTimer.Countdown, 25, 5, 300, false, false, true)]
    [InlineData(4, MatchTimer.CountUp, 80, 5, 500, true, false, false)]
    public void ModesApplyTheirOverrides(int id, MatchTimer timer, int snakes, int parts, int? foods,
        bool ghostFood, bool foodReappears, bool botsReplaced)
    {
        // The 33 is a marker: a countdown mode must leave it alone and set the remaining time to
        // 120, while a count-up mode must reset it to 0.
        GameController.timeSpentInGame = 33f;
        GameController.remainingGameTime = 0f;

        var mode = GameController.ApplyGameMode(id)!;

        Assert.Equal(timer, mode.timer);
        Assert.Equal(foods, mode.maximumFoods);
        Assert.Equal(snakes, GameController.initialSnakeCount);
        Assert.Equal(parts, GameController.initialBodyParts);
        Assert.Equal(ghostFood, GameController.canTurnDeadSnakesIntoGhostfood);
        Assert.Equal(foodReappears, GameController.canSpawnNewFoodFromPickedupFoods);
        Assert.Equal(botsReplaced, GameController.canRespawnDeadBots);
        Assert.Equal(timer == MatchTimer.Countdown ? 120f : 0f, GameController.remainingGameTime);
        Assert.Equal(timer == MatchTimer.CountUp ? 0f : 33f, GameController.timeSpentInGame);
        bool royale = id == GameModes.BattleRoyale;
        Assert.Equal(royale ? ScoreDisplay.EliminationGroup : ScoreDisplay.ScoreGroup, mode.scoreDisplay);
        Assert.Equal(royale ? 80 : 0, GameController.remainingEnemiesCount);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AnUnknownModeChangesNothing(int id)
    {
        // Both values differ from what the known modes set, so an override applied by mistake
        // would show.
        GameController.canRespawnDeadBots = false;
        GameController.initialBodyParts = 7;

        Assert.Null(GameController.ApplyGameMode(id));

        Assert.False(GameController.canRespawnDeadBots);
        Assert.Equal(7, GameController.initialBodyParts);
        Assert.Equal(0f, GameController.remainingGameTime);
    }
}
