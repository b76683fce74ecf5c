namespace SnakeArena.Match;

/// <summary>The four boosters; the value is the id used everywhere, the stored stock keys included.</summary>
public enum BoosterTypes
{
    /// <summary>The arena camera shows more of the field.</summary>
    Unzoom = 0,

    /// <summary>The player's magnet pulls nearby food in.</summary>
    Magnet = 1,

    /// <summary>Food grows the player twice as much.</summary>
    ScoreMultiplier = 2,

    /// <summary>The player moves half as fast again.</summary>
    ExtraSpeed = 3,
}
