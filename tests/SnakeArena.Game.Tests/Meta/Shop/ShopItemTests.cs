/*
 * Covers the snake skins in the shop from three sides: what an item shows for a given profile,
 * what a press on its button does to ownership, selection and coins, and how the other items
 * react. A test writes the profile to PlayerPrefs first, opens the shop, which reads it, then acts
 * and compares both the stored values and the labels. Some tests press the button, others call
 * PurchaseItem on the controller directly.
 */
using System.Globalization;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta.Shop;
using static SnakeArena.Game.Tests.Meta.Shop.ShopWorld;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>
/// The snake skins of the shop: how each shows whether it is owned, in use, an advertisement skin or for sale,
/// and every way of pressing its button. In the game's shop skin 0 is free, 1 costs 300 and 3 is an advertisement skin.
/// The labels are checked in Chinese, as the shop's rules word them.
/// </summary>
public sealed class ShopItemTests : System.IDisposable
{
    const string Owned = "<color=cyan>已拥有</color>";

    readonly MetaWorld _world = new();

    /// <summary>
    /// Runs after the field initialiser has built the world and before a test opens its shop, so
    /// the labels come out in the Chinese that the assertions spell.
    /// </summary>
    public ShopItemTests() => Quaxel.Framework.LanguageManager.Instance.ChangeLanguage(Quaxel.Framework.SystemLanguage.ChineseSimplified);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The look number goes with the label: 0 to buy or claim, 1 to equip, 2 in use. Skin 0 reads
    /// as owned without a stored flag. Skin 3 while not owned still carries the price text 500, but
    /// the price is hidden and the advertisement marker shows in its place.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, "正在使用", 2, Owned, true, false, false)]
    [InlineData(0, false, 4, "装备", 1, Owned, true, false, false)]
    [InlineData(1, true, 0, "装备", 1, Owned, true, false, false)]
    [InlineData(1, true, 1, "正在使用", 2, Owned, true, false, false)]
    [InlineData(1, false, 0, "购买", 0, "300", true, true, false)]
    [InlineData(3, false, 0, "免费领取", 0, "500", false, false, true)]
    [InlineData(3, true, 3, "正在使用", 2, Owned, true, false, false)]
    public void AnItemShowsItsStatus(int id, bool owned, int selected, string label, int look, string price, bool priceShown, bool coin, bool ad)
    {
        if (owned) PlayerPrefs.SetInt("Skin_" + id + "_IsPurchased", 1);
        PlayerPrefs.SetInt("SelectedSkinID", selected);
        _world.OpenShop();

        Assert.Equal((label, look, price, priceShown, coin, ad), Looks(Item(id)));
    }

    [Fact]
    public void OnlyTheFiveAdvertisementSkinsAreAdvertisementItems()
    {
        _world.OpenShop();
        var items = EngineObject.FindObjectsOfType<ShopItemController>();

        // Guards the checks below against passing on a shop that built hardly any items.
        Assert.True(items.Length >= 15);
        // Items that are not advertisement skins map to -1 and are filtered out. The comparison
        // respects order, so the search must return the items by rising id.
        Assert.Equal(new[] { 3, 5, 9, 10, 12 }, System.Array.FindAll(System.Array.ConvertAll(items, i => i.isAd ? i.itemID : -1), i => i >= 0));
        // A price of 0 counts as owned, so an ordinary skin other than 0 without a price would be
        // given away.
        Assert.All(items, i => Assert.True(i.isAd || i.itemID == 0 || i.itemPrice > 0));
    }

    /// <summary>
    /// With 300 coins skin 1 is bought and 0 remain, whatever the advertisement answer; with 299
    /// nothing changes. Skin 3 leaves the 40 coins alone and depends on the advertisement alone.
    /// Owned skin 4 and free skin 0 are simply selected.
    /// </summary>
    [Theory]
    [InlineData(1, 300, AdAnswer.Refuse, false, true, 1, 0)]
    [InlineData(1, 299, AdAnswer.Watch, false, false, 0, 299)]
    [InlineData(3, 40, AdAnswer.Watch, false, true, 3, 40)]
    [InlineData(3, 40, AdAnswer.Refuse, false, false, 0, 40)]
    [InlineData(4, 10, AdAnswer.Refuse, true, true, 4, 10)]
    [InlineData(0, 10, AdAnswer.Refuse, false, true, 0, 10)]
    public void PressingAnItemBuysOrSelectsIt(int id, int coins, AdAnswer ads, bool ownedBefore, bool ownedAfter, int selectedAfter, int coinsAfter)
    {
        PlayerPrefs.SetInt("PlayerCoins", coins);
        if (ownedBefore) PlayerPrefs.SetInt("Skin_" + id + "_IsPurchased", 1);
        _world.OpenShop();
        _world.Ads = ads;

        Item(id).itemButtonUI.Press();
        MetaWorld.Step();

        Assert.Equal(ownedAfter, Item(id).isPurchased);
        // Skin 0 gets no purchase flag, so a price of 0 is accepted as proof of ownership instead.
        Assert.Equal(ownedAfter, PlayerPrefs.GetInt("Skin_" + id + "_IsPurchased") == 1 || Item(id).itemPrice == 0);
        Assert.Equal(selectedAfter, PlayerPrefs.GetInt("SelectedSkinID"));
        Assert.Equal(coinsAfter, PlayerPrefs.GetInt("PlayerCoins"));
        Assert.Equal(coinsAfter.ToString(CultureInfo.InvariantCulture), Controller.playerCoinsUI.text);
        // An advertisement skin not yet owned asks for one advertisement even when the player
        // refuses it; other presses ask for none.
        Assert.Equal(Item(id).isAd && !ownedBefore ? 1 : 0, _world.AdRequests);
    }

    /// <summary>Skin 6 is owned and in use when the shop opens; then skin <paramref name="id"/> is put on.</summary>
    [Theory]
    [InlineData(4, 0, true, AdAnswer.Refuse)]
    [InlineData(3, 0, false, AdAnswer.Watch)]
    [InlineData(1, 300, false, AdAnswer.Refuse)]
    public void WhicheverWayASkinIsPutOnOnlyThatItemReadsInUse(int id, int coins, bool owned, AdAnswer ads)
    {
        PlayerPrefs.SetInt("PlayerCoins", coins);
        PlayerPrefs.SetInt("Skin_6_IsPurchased", 1);
        PlayerPrefs.SetInt("SelectedSkinID", 6);
        if (owned) PlayerPrefs.SetInt("Skin_" + id + "_IsPurchased", 1);
        _world.OpenShop();
        _world.Ads = ads;
        // Confirms the starting state, so that the change of skin 6 below is a real change.
        Assert.Equal("正在使用", Item(6).itemButtonTextUI.text);

        Item(id).itemButtonUI.Press();
        MetaWorld.Step();

        // All items are searched, not just the two involved, so a label left behind on any other
        // item fails the test.
        var inUse = System.Array.FindAll(EngineObject.FindObjectsOfType<ShopItemController>(), i => i.itemButtonTextUI.text == "正在使用");
        Assert.Equal(id, Assert.Single(inUse).itemID);
        Assert.Equal(("装备", 1), (Item(6).itemButtonTextUI.text, Looks(Item(6)).Look));
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNoCoinsAndRedrawsEveryItem()
    {
        PlayerPrefs.SetInt("PlayerCoins", 300);
        _world.OpenShop();

        Controller.PurchaseItem(Item(1));
        MetaWorld.Step();

        // The default of -1 tells a stored balance of 0 from a missing key.
        Assert.Equal((1, 1, 0), (PlayerPrefs.GetInt("Skin_1_IsPurchased"), PlayerPrefs.GetInt("SelectedSkinID"), PlayerPrefs.GetInt("PlayerCoins", -1)));
        Assert.Equal("0", Controller.playerCoinsUI.text);
        Assert.Contains("Item is purchased: 老虎", _world.Log.Messages);
        Assert.Equal("正在使用", Item(1).itemButtonTextUI.text);
        // Skin 0 was in use by default; its change to the equip label shows that the purchase
        // redraws items other than the one bought.
        Assert.Equal("装备", Item(0).itemButtonTextUI.text);
        // The controller keeps its own coin count, which must fall together with the stored one.
        Assert.Equal(0, Controller.playerCoins);
    }

    [Fact]
    public void AnItemThePlayerCannotAffordIsStillTriedOn()
    {
        // No coins are stored, so the controller opens with 0.
        _world.OpenShop();

        Controller.PurchaseItem(Item(2));

        Assert.Contains("Not enough coin to purchase this item.", _world.Log.Messages);
        // The preview snake wears skin 2 while the stored selection remains 0: trying on does not
        // equip.
        Assert.Equal(2, Controller.demoSnake.skinID);
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedSkinID"));
    }

    [Fact]
    public void TheCoinCheckUsesTheCoinsReadWhenTheShopOpened()
    {
        _world.OpenShop();
        // Written after opening on purpose: the controller still holds 0 coins and refuses the 300
        // purchase although 1000 are stored.
        PlayerPrefs.SetInt("PlayerCoins", 1000);

        Controller.PurchaseItem(Item(1));

        // HasKey shows that a refused purchase writes no flag at all, not even 0.
        Assert.False(PlayerPrefs.HasKey("Skin_1_IsPurchased"));
        Assert.Equal(1000, PlayerPrefs.GetInt("PlayerCoins"));
    }

    [Fact]
    public void PressingTheSkinInUseSelectsItAgainAndChangesNothingElse()
    {
        PlayerPrefs.SetInt("PlayerCoins", 70);
        _world.OpenShop();

        Controller.PurchaseItem(Item(0));

        Assert.Contains("Item is Selected: 薄荷", _world.Log.Messages);
        Assert.Equal((0, 70), (PlayerPrefs.GetInt("SelectedSkinID"), PlayerPrefs.GetInt("PlayerCoins")));
        // Free skin 0 is selected without a purchase flag being written.
        Assert.False(PlayerPrefs.HasKey("Skin_0_IsPurchased"));
    }
}
