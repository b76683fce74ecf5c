namespace SnakeArena.Arena;

/// <summary>The tags the arena's contact rules and sensors recognise objects by.</summary>
public static class ArenaTags
{
    public const string PlayerHead = "PlayerHead";
    public const string BotHead = "BotHead";
    public const string PlayerBody = "PlayerBody";
    public const string BotBody = "BotBody";
}
