using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

public sealed class ArenaRunTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AFullArenaRunsAMinuteWithNoFaults()
    {
        var arena = _arena.BuildArena(bots: 25, food: 600);

        ArenaFixture.Seconds(60f);

        Assert.DoesNotContain(_arena.Log.Lines, l => l.Level == LogLevel.Error);
        var heads = new List<GameObject>();
        GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, heads);
        Assert.Equal(heads.Count, arena.Bots.GetAvailableBotsCount());
    }
}
