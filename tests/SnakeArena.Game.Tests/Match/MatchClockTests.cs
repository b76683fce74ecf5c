/*
 * Tests the match timer: how it reads, when it warns and how each mode sets up its clock and
 * field. Tests write GameController's static time values and run a few frames, so no long match
 * has to be played out. Mode 0 counts remainingGameTime down and mode 1 counts timeSpentInGame up.
 */
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Match;

public sealed class MatchClockTests : System.IDisposable
{
    const float Frame = 1f / 60f;

    readonly MatchFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static string Clock => GameController.instance!.ingameTimerUI!.text;

    /// <summary>
    /// One frame passes before the text is read and fractions are dropped: 120 falls to 119.98 and
    /// shows 1:59, while 119.99 rises past 120 and shows 2:00. Minutes run on past 60.
    /// </summary>
    [Theory]
    [InlineData(0, 9.5f, "0:09")]
    [InlineData(0, 65.5f, "1:05")]
    [InlineData(0, 120f, "1:59")]
    [InlineData(1, 119.99f, "2:00")]
    [InlineData(1, 599.99f, "10:00")]
    [InlineData(1, 3725.2f, "62:05")]
    public void TheClockShowsMinutesAndTwoDigitSeconds(int mode, float value, string text)
    {
        _fx.LoadQuietGame(mode);
        if (mode == 0) GameController.remainingGameTime = value;
        else GameController.timeSpentInGame = value;
        _fx.Frames(1);
        Assert.Equal(text, Clock);
    }

    [Fact]
    public void EachCountdownWarningSoundsOnceAndALateStartCatchesUpOnePerFrame()
    {
        var game = _fx.LoadQuietGame(0);
        var audio = _fx.Runtime.GetSystem<AudioSystem>();
        int voices = audio.voiceCount;
        // Half a frame above ten, so the next frame crosses the first warning mark.
        GameController.remainingGameTime = 10f + Frame / 2f;
        _fx.Frames(1);
        Assert.Equal(new[] { true, false, false, false }, game.timerWarningFlags);
        Assert.Equal(voices + 1, audio.voiceCount);
        _fx.Frames(60);
        Assert.Equal(new[] { true, false, false, false }, game.timerWarningFlags);

        // This is below all the remaining marks at once, yet each frame may set only one more
        // flag.
        GameController.remainingGameTime = 0.6f;
        for (int i = 1; i <= 3; i++)
        {
            _fx.Frames(1);
            Assert.Equal(i + 1, System.Array.FindAll(game.timerWarningFlags, f => f).Length);
        }
        Assert.False(GameController.isPlayerDie);
    }

    /// <summary>
    /// Five frames add about 0.08 seconds, so 59.9 stays under a minute. At 300 there is still no
    /// fifth warning.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 0)]
    [InlineData(60f, 1)]
    [InlineData(180f, 3)]
    [InlineData(300f, 4)]
    public void TheEndlessClockWarnsEachMinuteUpToTheFourth(float from, int warnings)
    {
        var game = _fx.LoadQuietGame(1);
        GameController.timeSpentInGame = from;
        _fx.Frames(5);
        Assert.Equal(warnings, System.Array.FindAll(game.timerWarningFlags, f => f).Length);
    }

    [Theory]
    [InlineData(0, 25, 5, 600, false, "1:59")]
    [InlineData(1, 25, 5, 600, false, "0:00")]
    [InlineData(2, 25, 100, 0, false, "1:59")]
    [InlineData(3, 25, 5, 300, false, "1:59")]
    [InlineData(4, 80, 5, 500, true, "0:00")]
    [InlineData(7, 25, 5, 600, false, "")]
    public void EachModeSetsUpItsMatch(int mode, int bots, int parts, int food, bool elimination, string clock)
    {
        // A leftover value that each mode must overwrite with its own number of parts.
        GameController.initialBodyParts = 33;
        var game = _fx.LoadGame(mode);
        _fx.Frames(2);

        Assert.Equal((bots, parts, food), (GameController.initialSnakeCount, GameController.initialBodyParts, FoodSpawner.maximumFoods));
        Assert.Equal(mode, GameController.gameModeID);
        Assert.Equal(elimination, game.eliminationGroup!.activeSelf);
        // The score group and the elimination group are never shown together.
        Assert.Equal(!elimination, game.scoreGroup!.activeSelf);
        Assert.Equal(clock, Clock);
    }
}
