/*
 * Picks a pit skin in the shop, loads the match scene and checks that the choice was stored and
 * reached the arena floor's material.
 */
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta;
using SnakeArena.Meta.Shop;
using SnakeArena.Scenes;
using static SnakeArena.Game.Tests.Meta.Shop.ShopWorld;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>The arena background a player picks in the shop is the floor of the next match.</summary>
public sealed class PitSkinTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheNextMatchIsPlayedOnTheChosenFloor()
    {
        // The scene name must be tied to its builder before it is loaded below.
        SceneManager.Register(SceneNames.Game, GameScene.Build);
        _world.OpenShop();
        // Neither an unlock flag nor an advertisement answer is set here, so the choice rests on
        // the answer MetaWorld starts with.
        Button(SkinTypes.Pit, 3).SelectButton();
        MetaWorld.Step();

        Runtime.Current.LoadSceneNow(SceneNames.Game);
        MetaWorld.Step();

        Assert.Equal(3, PlayerPrefs.GetInt("SelectedPitSkinID"));
        Assert.Equal("Pit3", SkinManager.instance!.gameBG!.material!.name);
    }
}
