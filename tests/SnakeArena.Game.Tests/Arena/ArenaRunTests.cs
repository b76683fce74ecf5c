/*
 * Builds an arena for each row of mode, bots and food, steps it one second at a time, and compares
 * the spawners' own counts with what a tag search finds in the scene. The log and the total number
 * of bots ever made are checked at the end.
 */
using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>Whole arenas left to run on their own: nothing may fault and the books must balance all along.</summary>
public sealed class ArenaRunTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(0, 25, 600)]
    [InlineData(2, 25, 0)]
    [InlineData(4, 80, 500)]
    public void AnArenaRunsHalfAMinuteWithNoFaultsAndBalancedBooks(int mode, int bots, int food)
    {
        // The mode comes first because BuildArena writes the snake and food counts itself, so the
        // row's numbers are the ones that stand.
        GameController.ApplyGameMode(mode);
        var arena = _arena.BuildArena(bots, food);
        var heads = new List<GameObject>();
        var ghosts = new List<GameObject>();
        int previous = int.MaxValue;

        for (int second = 0; second < 30; second++)
        {
            ArenaFixture.Seconds(1f);
            heads.Clear();
            GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, heads);
            Assert.Equal(heads.Count, arena.Bots.GetAvailableBotsCount());
            foreach (var head in heads)
            {
                var bot = head.GetComponent<BotController>()!;
                Assert.Equal(bot.bodyParts.Count, bot.totalBodyParts);
                Assert.Contains(head, arena.Bots.availableBotsInGame);
            }
            ghosts.Clear();
            GameObject.FindGameObjectsWithTag(ArenaTags.GhostFood, ghosts);
            Assert.Equal(ghosts.Count, arena.Food.GetGhostFoodsInScene());
            // After the first seconds, when every bot has arrived, battle royale only loses bots.
            if (mode == 4 && second >= 5) Assert.True(heads.Count <= previous, $"{heads.Count} after {previous}");
            previous = heads.Count;
        }

        Assert.DoesNotContain(_arena.Log.Lines, l => l.Level == LogLevel.Error);
        // The counter covers bots ever made. In mode 4 it stays at the 80 asked for, while in the
        // other modes replacements push it past the starting 25.
        if (mode == 4) Assert.Equal(80, BotSpawner.masterBotCounter);
        else Assert.True(BotSpawner.masterBotCounter > bots, "dead snakes are replaced");
        // Ghost food has a tag of its own, so it does not disturb this check.
        if (food == 0) Assert.Null(GameObject.FindWithTag(ArenaTags.Food));
    }
}
