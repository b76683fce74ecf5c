namespace SnakeArena;

/// <summary>The names the game's scenes are registered and loaded under.</summary>
public static class SceneNames
{
    /// <summary>The boot scene: it prepares the player's profile and moves on to the menu.</summary>
    public const string Init = "Init";

    public const string Menu = "Menu";

    /// <summary>One match.</summary>
    public const string Game = "Game";

    /// <summary>The shop.</summary>
    public const string Skins = "Skins";

    /// <summary>The development scene, registered only in development runs.</summary>
    public const string Sandbox = "Sandbox";
}
