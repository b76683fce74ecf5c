/*
 * Presses the shop's hidden coin control a given number of times and compares stored coins, shown
 * coins, the controller instance and its click counter with the count of presses.
 */
using System.Globalization;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using static SnakeArena.Game.Tests.Meta.Shop.ShopWorld;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>The shop's hidden coin control pays 5000 coins on every sixth activation and reloads the shop.</summary>
public sealed class CoinControlTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 5000)]
    [InlineData(11, 5000)]
    [InlineData(12, 10000)]
    public void EverySixthActivationAddsCoinsOnce(int activations, int added)
    {
        PlayerPrefs.SetInt("PlayerCoins", 25);
        _world.OpenShop();
        var first = Controller;

        for (int i = 0; i < activations; i++)
        {
            // Controller is looked up anew on each pass, because a payout reloads the shop and
            // replaces the instance.
            Controller.CheatClick();
            MetaWorld.Step();
        }

        // For 11 presses: one payout at the sixth, so 25 + 5000 coins, a new controller, and a
        // counter of 11 % 6 = 5.
        Assert.Equal(25 + added, PlayerPrefs.GetInt("PlayerCoins"));
        Assert.Equal((25 + added).ToString(CultureInfo.InvariantCulture), Controller.playerCoinsUI.text);
        Assert.Equal(added > 0, !ReferenceEquals(first, Controller));
        Assert.Equal(activations % 6, Controller.cheatClickCounter);
    }
}
