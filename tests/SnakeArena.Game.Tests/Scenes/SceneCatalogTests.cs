using System.Linq;
using SnakeArena.Engine;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Scenes;

/// <summary>Scenes are loaded by name from the command line and from one another: the names are part of the game's surface.</summary>
public sealed class SceneCatalogTests
{
    [Theory]
    [InlineData(false, new[] { "Game", "Init", "Menu", "Skins" })]
    [InlineData(true, new[] { "Game", "Init", "Menu", "Sandbox", "Skins" })]
    public void TheCatalogueRegistersEveryScene(bool development, string[] names)
    {
        SceneCatalog.RegisterAll(development);

        Assert.Equal(names, SceneCatalog.Registered.OrderBy(n => n, System.StringComparer.Ordinal));
        Assert.All(names, n => Assert.True(SceneManager.IsRegistered(n)));
        Assert.Equal("Init", SceneCatalog.FirstScene);
        SceneCatalog.RegisterAll(false);
    }
}
