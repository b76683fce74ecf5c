using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>
/// A body that outgrows its room moves to a larger one made ready while the match started: its part list,
/// follower list and holder keep every part in order and in place, and the growth builds no list. A head
/// rebuilt from the snake pool starts again in a room of the usual size.
/// </summary>
public sealed class BodyRoomTests
{
    /// <summary>Lengths that cross the usual room and the next one.</summary>
    const int Longest = BodyRooms.FirstSize * 2 + 40;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyThatOutgrowsItsRoomKeepsEveryPartInOrderAndInPlace(bool pool)
    {
        using var arena = new ArenaFixture();
        BotSpawner.reuseDeadBots = pool;
        arena.BuildArena(bots: 1, food: 0);
        ArenaFixture.Seconds(1f);
        // Not found by name: a name read is spelled out, and the holder's name then costs a string each move.
        var bot = BotSpawner.instance!.availableBotsInGame[0].GetComponent<BotController>()!;
        BodypartPool.current.Reserve(bot.bodyPart, Longest + 100);
        int waitingUsual = BodyRooms.current.Waiting(BodyRooms.FirstSize);
        int waitingLarge = BodyRooms.current.Waiting(BodyRooms.FirstSize * 2);

        long crossingBytes = 0;
        var places = new List<Vector3>();
        while (bot.GetBodypartsCount() < Longest)
        {
            bool crossing = bot.GetBodypartsCount() == bot.roomSize;
            if (crossing) places = bot.bodyParts.ConvertAll(p => p.transform.position);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.AddBodypartMain();
            if (!crossing) continue;
            crossingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(places, bot.bodyParts.Take(places.Count).Select(p => p.transform.position));
        }

        var holder = bot.bodyPartsHolder!.transform;
        Assert.Equal(bot.bodyParts.Select(p => p.transform), Enumerable.Range(0, holder.childCount).Select(holder.GetChild));
        Assert.Equal(bot.bodyParts, bot.followers.Select(f => f.gameObject));
        Assert.True(bot.bodyParts.Select((p, i) => p.GetComponent<BodypartController>()!.partIndex == i).All(x => x));
        Assert.Equal("Bot-1-BodyPartsHolder", holder.gameObject.name);
        if (pool)
        {
            // Two moves: out of the usual room into one of 512, then into one of 1,024; each old room waits.
            Assert.Equal(0, crossingBytes);
            Assert.Equal(BodyRooms.FirstSize * 4, bot.roomSize);
            Assert.Equal((waitingUsual + 1, waitingLarge), (BodyRooms.current.Waiting(BodyRooms.FirstSize), BodyRooms.current.Waiting(BodyRooms.FirstSize * 2)));
        }
        else
        {
            Assert.True(crossingBytes > 0, "with nothing made ready the lists grow");
        }
    }

    [Fact]
    public void AHeadRebuiltFromThePoolGivesItsLargeRoomBackAndStartsInTheUsualOne()
    {
        using var arena = new ArenaFixture();
        arena.BuildArena(bots: 1, food: 0);
        ArenaFixture.Seconds(1f);
        var bot = GameObject.Find("Bot-1")!.GetComponent<BotController>()!;
        BodypartPool.current.Reserve(bot.bodyPart, Longest + 100);
        int waitingLarge = BodyRooms.current.Waiting(BodyRooms.FirstSize * 2);
        while (bot.GetBodypartsCount() <= BodyRooms.FirstSize) bot.AddBodypartMain();
        var largeHolder = bot.bodyPartsHolder;
        Assert.Equal(waitingLarge - 1, BodyRooms.current.Waiting(BodyRooms.FirstSize * 2));

        bot.Die();
        for (int i = 0; i < 120 && BotSpawner.masterBotCounter < 2; i++) ArenaFixture.Frames(1);
        ArenaFixture.Frames(3);
        var replacement = GameObject.Find("Bot-2")!.GetComponent<BotController>()!;

        Assert.Same(bot, replacement);
        Assert.Equal(BodyRooms.FirstSize, replacement.roomSize);
        Assert.Equal(BodyRooms.FirstSize, replacement.bodyParts.Capacity);
        Assert.NotSame(largeHolder, replacement.bodyPartsHolder);
        Assert.Equal(waitingLarge, BodyRooms.current.Waiting(BodyRooms.FirstSize * 2));
        Assert.True(replacement.GetBodypartsCount() > 0);
        Assert.All(replacement.bodyParts, p => Assert.Same(replacement.bodyPartsHolder!.transform, p.transform.parent));
    }
}
