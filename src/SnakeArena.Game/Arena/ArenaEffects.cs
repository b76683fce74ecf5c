namespace SnakeArena.Arena;

/// <summary>The arena's particle effects by their number in the effect list.</summary>
public static class ArenaEffects
{
    /// <summary>Any effect of the list, drawn at random.</summary>
    public const int Random = -1;

    /// <summary>The player's snake grows from food (together with <see cref="GrowthSparkle"/>).</summary>
    public const int Growth = 0;

    /// <summary>A bot dies on the player's body (together with <see cref="BotKillSparkle"/>).</summary>
    public const int BotKill = 1;

    public const int PlayerDeath = 2;

    /// <summary>The player's snake eats any food item.</summary>
    public const int Eat = 3;

    /// <summary>The player picks up an in-match booster, before the booster's own effect.</summary>
    public const int BoosterPickup = 4;

    public const int GrowthSparkle = 5;
    public const int BotKillSparkle = 6;

    /// <summary>The match ends by time or by elimination.</summary>
    public const int MatchEnd = 7;

    /// <summary>Length of the arena's effect list.</summary>
    public const int Count = 8;
}
