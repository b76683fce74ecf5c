using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// When bots may search for a target again. Every search starts a cooldown of its own, and the end of any of
/// a bot's cooldowns lets it search; a bot hovering over food searches every frame, so one bot can have
/// hundreds of cooldowns running. The ends of all bots share one heap, soonest first, swept once a frame
/// instead of every bot scanning its own list. The heap keeps its room from one match to the next, so a
/// session stops growing it after the first match, and it starts with room for what a default match of
/// twenty-five bots builds up in its two minutes (thousands of cooldowns), so a first match does not grow
/// it while it is played.
/// </summary>
internal static class BotSearchCooldowns
{
    const int InitialRoom = 16_384;

    static readonly List<(float end, BotController bot, int life)> Heap = new(InitialRoom);
    static Runtime? _runtime;
    static int _sweptFrame = -1;

    /// <summary>Room for what a crowd of <paramref name="bots"/> builds up, at the default match's share per bot.</summary>
    public static void Reserve(int bots)
    {
        Own();
        long room = (long)InitialRoom * bots / DefaultCrowd;
        if (room > Heap.Capacity) Heap.Capacity = (int)System.Math.Min(room, int.MaxValue / 2);
    }

    /// <summary>The crowd <see cref="InitialRoom"/> is made for.</summary>
    const int DefaultCrowd = 25;

    /// <summary><paramref name="bot"/>, in its current life, may search again once the game time reaches <paramref name="end"/>.</summary>
    public static void Start(BotController bot, float end) => Start(bot, bot.life, end);

    /// <summary><paramref name="bot"/>, in its life <paramref name="life"/>, may search again once the game time reaches <paramref name="end"/>.</summary>
    public static void Start(BotController bot, int life, float end)
    {
        Own();
        Heap.Add((end, bot, life));
        SiftUp(Heap.Count - 1);
    }

    /// <summary>Lets every bot whose cooldown ended by <paramref name="now"/> search again; the first call of a frame does it for all.</summary>
    public static void Sweep(float now)
    {
        Own();
        if (_sweptFrame == Time.frameCount) return;
        _sweptFrame = Time.frameCount;
        while (Heap.Count > 0 && Heap[0].end <= now)
        {
            var (bot, life) = TakeSoonest();
            // A bot rebuilt from the snake pool is a new snake: the cooldowns of its last life are not its own.
            if (bot.life == life) bot.botCanSearchForNewTarget = true;
        }
    }

    /// <summary>Cooldowns of another world are dropped the first time this one asks.</summary>
    static void Own()
    {
        if (_runtime == Runtime.Current) return;
        _runtime = Runtime.Current;
        Heap.Clear();
        _sweptFrame = -1;
    }

    static (BotController bot, int life) TakeSoonest()
    {
        var (_, bot, life) = Heap[0];
        int last = Heap.Count - 1;
        Heap[0] = Heap[last];
        Heap.RemoveAt(last);
        if (last > 0) SiftDown(0);
        return (bot, life);
    }

    static void SiftUp(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (Heap[parent].end <= Heap[i].end) return;
            (Heap[parent], Heap[i]) = (Heap[i], Heap[parent]);
            i = parent;
        }
    }

    static void SiftDown(int i)
    {
        int n = Heap.Count;
        while (true)
        {
            int left = 2 * i + 1, smallest = i;
            if (left < n && Heap[left].end < Heap[smallest].end) smallest = left;
            if (left + 1 < n && Heap[left + 1].end < Heap[smallest].end) smallest = left + 1;
            if (smallest == i) return;
            (Heap[smallest], Heap[i]) = (Heap[i], Heap[smallest]);
            i = smallest;
        }
    }
}
