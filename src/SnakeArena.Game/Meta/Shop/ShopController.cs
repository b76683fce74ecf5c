using System;
using System.Globalization;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;
using GI = Quaxel.Framework.GI;

namespace SnakeArena.Meta.Shop;

/// <summary>
/// The "Skins" scene: coins, buying and selecting snake skins, the preview snake and the way back to the
/// menu. Coin purchases check against the coins read when the shop opened or last refreshed its display.
/// </summary>
public sealed class ShopController : Behaviour
{
    /// <summary>Activations of the coin control that pay out once.</summary>
    public const int CheatClicksNeeded = 6;

    public const int CheatCoins = 5000;

    /// <summary>The toast of a purchase the coins do not cover.</summary>
    public const string NotEnoughCoinsKey = "shop_not_enough_coins";

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public ShopController? instance;
        public Action? purchaseItem;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static ShopController? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Raised after any selection or acquisition, so every item redraws.</summary>
    public static event Action? OnPurchaseItem
    {
        add => S.purchaseItem += value;
        remove => S.purchaseItem -= value;
    }

    public Text playerCoinsUI = null!;
    public DemoSnake demoSnake = null!;
    public int playerCoins;
    public int cheatClickCounter;

    protected override void Awake()
    {
        instance = this;
        Time.timeScale = 1f;
        Application.targetFrameRate = 60;
        cheatClickCounter = 0;
        UpdatePlayerCoinsUI();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdatePlayerCoinsUI()
    {
        playerCoins = PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0);
        playerCoinsUI.text = playerCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void PreviewSelectedSnake(int skinId) => demoSnake.PreviewSkin(skinId);

    /// <summary>An item's button: selects an owned skin, or acquires it by advertisement or coins.</summary>
    public void PurchaseItem(ShopItemController item)
    {
        Debug.Log("Purchase command received: ItemName: " + item.itemName + "\r\nItemType: " + item.itemType + "\r\nItemID: " + item.itemID
            + "\r\nItemPrice: " + item.itemPrice + "\r\nPlayerCoins: " + playerCoins + "\r\nItemIsPurchased: " + item.isPurchased
            + "\r\nItemIsSelected: " + item.isSelected + "ItemIsAd: " + item.isAd);
        PreviewSelectedSnake(item.itemID);
        if (item.isPurchased)
        {
            Debug.Log("Item is Selected: " + item.itemName);
            PlayerPrefs.SetInt(ProfileKeys.Selected(item.itemType), item.itemID);
            RaisePurchaseItem();
            UiSound.Play(SoundIds.UiClick);
        }
        else if (item.isAd)
        {
            RewardedAds.Request(() => AcquireByAdvertisement(item));
        }
        else if (playerCoins >= item.itemPrice)
        {
            Acquire(item);
            PlayerPrefs.SetInt(ProfileKeys.PlayerCoins, playerCoins - item.itemPrice);
            UpdatePlayerCoinsUI();
        }
        else
        {
            Debug.Log("Not enough coin to purchase this item.");
            UiSound.Play(SoundIds.PurchaseFailed);
            Quaxel.Framework.GI.Alert.ShowLan(NotEnoughCoinsKey);
        }
    }

    void AcquireByAdvertisement(ShopItemController item)
    {
        // The advertisement may answer after the shop has gone.
        if (!EngineObject.Exists(this)) return;
        Acquire(item);
        UpdatePlayerCoinsUI();
    }

    /// <summary>Owns and selects the skin: a purchase always puts the bought skin on.</summary>
    static void Acquire(ShopItemController item)
    {
        Debug.Log("Item is purchased: " + item.itemName);
        PlayerPrefs.SetInt(ProfileKeys.Purchased(item.itemType, item.itemID), 1);
        PlayerPrefs.SetInt(ProfileKeys.Selected(item.itemType), item.itemID);
        UiSound.Play(SoundIds.ShopBuy);
        RaisePurchaseItem();
        if (EngineObject.Exists(item)) PurchaseCelebration.Play((RectTransform)item.transform);
    }

    static void RaisePurchaseItem() => S.purchaseItem?.Invoke();

    /// <summary>The back button.</summary>
    public void LoadMenu() => SceneManager.LoadScene(SceneNames.Menu);

    /// <summary>The shop's hidden coin control: every sixth activation adds coins and reloads the shop.</summary>
    public void CheatClick()
    {
        if (++cheatClickCounter < CheatClicksNeeded) return;
        UiSound.Play(SoundIds.BoostStart, 1f);
        cheatClickCounter = 0;
        PlayerPrefs.SetInt(ProfileKeys.PlayerCoins, PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0) + CheatCoins);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
