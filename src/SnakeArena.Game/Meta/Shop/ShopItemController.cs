using System;
using System.Globalization;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Shop;

/// <summary>
/// One snake skin of the shop. Skins 3, 5, 9, 10 and 12 are had for watching an advertisement; the others
/// cost <see cref="itemPrice"/> coins, and a price of 0 means owned from the start.
/// </summary>
public sealed class ShopItemController : Behaviour
{
    // Text keys of the labels; in Chinese "<color=cyan>已拥有</color>", "正在使用", "装备", "免费领取", "购买".
    public const string OwnedKey = "shop_owned";
    public const string InUseKey = "shop_in_use";
    public const string EquipKey = "shop_equip";
    public const string FreeKey = "shop_free";
    public const string BuyKey = "shop_buy";

    /// <summary>The owned item's price text in the current language.</summary>
    public static string OwnedText => GameText.Get(OwnedKey);

    public ItemTypes itemType = ItemTypes.Skin;
    public int itemID;
    public int itemPrice = 500;
    /// <summary>The item's name in the language the shop was built in.</summary>
    public string itemName = "SkinItem-#";

    public Text itemNameUI = null!;
    public Text itemPriceUI = null!;
    public Button itemButtonUI = null!;
    public Text itemButtonTextUI = null!;
    public GameObject buyBlockCoinIcon = null!;
    public GameObject Ad = null!;

    /// <summary>The button's look: 0 not owned, 1 owned, 2 owned and in use.</summary>
    public Sprite[] buttonSprites = Array.Empty<Sprite>();

    public string itemPrefsKey = "";
    public bool isPurchased;
    public bool isSelected;
    public bool isAd;

    /// <summary>The skins that an advertisement unlocks instead of coins.</summary>
    public static bool IsAdvertisementItem(int id) => id is 3 or 5 or 9 or 10 or 12;

    protected override void OnEnable() => ShopController.OnPurchaseItem += CheckItemStatus;

    protected override void OnDisable() => ShopController.OnPurchaseItem -= CheckItemStatus;

    protected override void Start()
    {
        itemPrefsKey = ProfileKeys.Item(itemType, itemID);
        CheckItemStatus();
    }

    /// <summary>Works out owned, in use and advertisement again, and redraws.</summary>
    public void CheckItemStatus()
    {
        isPurchased = PlayerPrefs.GetInt(ProfileKeys.Purchased(itemType, itemID), 0) == 1 || itemPrice == 0;
        isSelected = PlayerPrefs.GetInt(ProfileKeys.Selected(itemType), 0) == itemID;
        isAd = IsAdvertisementItem(itemID);
        itemNameUI.text = itemName;
        itemPriceUI.text = itemPrice.ToString(CultureInfo.InvariantCulture);
        if (!isPurchased)
        {
            ButtonSprite(0);
            UpdateUI();
            return;
        }
        ButtonSprite(isSelected ? 2 : 1);
        itemButtonTextUI.text = GameText.Get(isSelected ? InUseKey : EquipKey);
        itemPriceUI.gameObject.SetActive(true);
        itemPriceUI.text = OwnedText;
        buyBlockCoinIcon.SetActive(false);
        Ad.SetActive(false);
    }

    /// <summary>The not-yet-owned look: a price with its coin icon, or the advertisement marker.</summary>
    public void UpdateUI()
    {
        itemPriceUI.gameObject.SetActive(!isAd);
        buyBlockCoinIcon.SetActive(!isAd);
        itemButtonTextUI.text = GameText.Get(isAd ? FreeKey : BuyKey);
        Ad.SetActive(isAd);
    }

    void ButtonSprite(int index)
    {
        if (itemButtonUI.GetComponent<Image>() is { } image && index < buttonSprites.Length) image.sprite = buttonSprites[index];
    }
}
