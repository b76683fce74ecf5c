using System.Linq;
using SnakeArena.Engine;
using SnakeArena.Meta.Shop;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>Lookups into the shop scene as the game builds it.</summary>
static class ShopWorld
{
    public static ShopController Controller => ShopController.instance!;

    public static ShopItemController Item(int id) => EngineObject.FindObjectsOfType<ShopItemController>().Single(i => i.itemID == id);

    public static SkinButtonController Button(SkinTypes kind, int id)
        => EngineObject.FindObjectsOfType<SkinButtonController>().Single(b => b.skinType == kind && b.skinButtonID == id);

    /// <summary>What an item shows: button label, button look (0 to 2), price text, and which of price, coin and advertisement marker are visible.</summary>
    public static (string Label, int Look, string Price, bool PriceShown, bool Coin, bool Ad) Looks(ShopItemController item)
    {
        var look = System.Array.IndexOf(item.buttonSprites, item.itemButtonUI.GetComponent<Image>()!.sprite);
        return (item.itemButtonTextUI.text, look, item.itemPriceUI.text, item.itemPriceUI.gameObject.activeSelf, item.buyBlockCoinIcon.activeSelf, item.Ad.activeSelf);
    }
}
