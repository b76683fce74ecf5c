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
    public const string FirstScene = SceneNames.Init;

    static readonly List<string> Names = new();

    /// <summary>The names registered so far, in registration order.</summary>
    public static IReadOnlyList<string> Registered => Names;

    /// <summary>Registers the game's scenes; <paramref name="development"/> adds the development scenes.</summary>
    public static void RegisterAll(bool development)
    {
        Names.Clear();
        Register(SceneNames.Init, InitScene.Build);
        Register(SceneNames.Game, GameScene.Build);
        Register(SceneNames.Menu, MenuScene.Build);
        Register(SceneNames.Skins, SkinsScene.Build);
        if (development) Register(SceneNames.Sandbox, SandboxScene.Build);
    }

    static void Register(string name, Action build)
    {
        SceneManager.Register(name, build);
        Names.Add(name);
    }
}
