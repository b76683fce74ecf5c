using System;
using SnakeArena.Arena;

namespace SnakeArena.Match;

/// <summary>
/// One entry of the sorted leaderboard: a snake and its length when the list was built. Entries order by
/// score, longest first; equal scores have no defined order.
/// </summary>
public readonly struct LeaderboardItemData : IComparable<LeaderboardItemData>
{
    public readonly int score;
    public readonly Snake snake;
    public readonly bool ai;

    public LeaderboardItemData(int score, Snake snake, bool ai)
    {
        this.score = score;
        this.snake = snake;
        this.ai = ai;
    }

    public int CompareTo(LeaderboardItemData other) => other.score - score;
}
