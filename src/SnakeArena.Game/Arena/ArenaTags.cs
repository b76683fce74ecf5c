namespace SnakeArena.Arena;

/// <summary>The tags and layer names the arena's contact rules, searches and sensors recognise objects by.</summary>
public static class ArenaTags
{
    public const string PlayerHead = "PlayerHead";
    public const string BotHead = "BotHead";
    public const string PlayerBody = "PlayerBody";
    public const string BotBody = "BotBody";
    public const string Food = "Food";
    public const string GhostFood = "GhostFood";
    public const string IngameBooster = "IngameBooster";
    public const string Border = "Border";
    public const string JoystickPositionController = "JoystickPositionController";

    /// <summary>Heads and body parts of every snake.</summary>
    public const string SnakeLayer = "Snake";

    /// <summary>Food and ghost food.</summary>
    public const string FoodLayer = "Food";
}
