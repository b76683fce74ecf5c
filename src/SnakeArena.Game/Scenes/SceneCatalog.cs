using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// Every scene of the game, registered with the engine by name. The host calls <see cref="RegisterAll"/>
/// once at start-up and then loads <see cref="FirstScene"/> (or the scene asked for on the command line).
/// </summary>
public static class SceneCatalog
{
    /// <summary>The boot scene: it prepares the player's profile and moves on to the menu.</summary>
    public const string FirstScene = InitScene.Name;

    /// <summary>The development scene, registered only in development runs.</summary>
    public const string Sandbox = "Sandbox";

    static readonly List<string> Names = new();

    /// <summary>The names registered so far, in registration order.</summary>
    public static IReadOnlyList<string> Registered => Names;

    /// <summary>Registers the game's scenes; <paramref name="development"/> adds the development scenes.</summary>
    public static void RegisterAll(bool development)
    {
        Names.Clear();
        Register(InitScene.Name, InitScene.Build);
        Register(GameScene.Name, GameScene.Build);
        Register("Menu", MenuScene.Build);
        Register("Skins", SkinsScene.Build);
        if (development) Register(Sandbox, SandboxScene.Build);
    }

    static void Register(string name, Action build)
    {
        SceneManager.Register(name, build);
        Names.Add(name);
    }
}
