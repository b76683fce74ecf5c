namespace SnakeArena.Match;

/// <summary>Which clock a game mode runs.</summary>
public enum MatchTimer
{
    /// <summary>No timer: a mode id the table does not know.</summary>
    None,

    /// <summary>Counts down from <see cref="GameController.totalGameTime"/>; the match ends at zero.</summary>
    Countdown,

    /// <summary>Counts the time spent up from zero; no end by time.</summary>
    CountUp,
}
