using SnakeArena.Engine;

namespace SnakeArena.Game.Tests;

/// <summary>Tiny stand-in pictures, enough to tell skins apart by name.</summary>
static class TestSprites
{
    public static Sprite Make(string name) => new(name, 2, 2, new Color32[4]);
}
