namespace SnakeArena.Match;

/// <summary>Which of the two heads-up groups a mode shows.</summary>
public enum ScoreDisplay
{
    /// <summary>The player's length and the match timer.</summary>
    ScoreGroup,

    /// <summary>Battle royale: the number of enemies still alive.</summary>
    EliminationGroup,
}
