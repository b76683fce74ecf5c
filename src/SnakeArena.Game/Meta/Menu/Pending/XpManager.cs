using SnakeArena.Engine;

namespace SnakeArena.Meta;

// Stand-in until the match branch lands with the real experience manager; removed on that merge.
public sealed class XpManager : Behaviour
{
    static readonly int[] Thresholds = { 200, 500, 1100, 2300, 4700, 9500, 19100, 38300, 76700 };

    public static int GetLevelByXP(int xp)
    {
        int level = 1;
        while (level <= Thresholds.Length && xp >= Thresholds[level - 1]) level++;
        return level;
    }

    public static int GetNextLevelXP(int xp)
    {
        int level = GetLevelByXP(xp);
        return level <= Thresholds.Length ? Thresholds[level - 1] : 1000000;
    }
}
