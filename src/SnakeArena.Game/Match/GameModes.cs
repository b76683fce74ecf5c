using System.Collections.Generic;

namespace SnakeArena.Match;

/// <summary>The five game modes, indexed by <see cref="GameController.gameModeID"/>.</summary>
public static class GameModes
{
    static readonly GameMode[] Table =
    {
        new(0, MatchTimer.Countdown, null, null, null, true, true, true, ScoreDisplay.ScoreGroup),
        new(1, MatchTimer.CountUp, null, null, null, true, true, true, ScoreDisplay.ScoreGroup),
        new(2, MatchTimer.Countdown, null, 100, 0, false, false, true, ScoreDisplay.ScoreGroup),
        new(3, MatchTimer.Countdown, null, null, 300, false, false, true, ScoreDisplay.ScoreGroup),
        new(4, MatchTimer.CountUp, 80, null, 500, true, false, false, ScoreDisplay.EliminationGroup),
    };

    /// <summary>Short names of the modes, as the match reports them to the SDK's analytics.</summary>
    static readonly string[] ShortNames = { "classic", "endless", "giant", "famine", "royale" };

    /// <summary>Battle royale: the last snake standing wins.</summary>
    public const int BattleRoyale = 4;

    public static IReadOnlyList<GameMode> All => Table;

    /// <summary>The mode with this id, or null for an id outside the table (a corrupt stored choice).</summary>
    public static GameMode? Get(int id) => id >= 0 && id < Table.Length ? Table[id] : null;

    /// <summary>The mode's short name for reports; "normal" for an id outside the table.</summary>
    public static string ShortName(int id) => id >= 0 && id < ShortNames.Length ? ShortNames[id] : "normal";
}
