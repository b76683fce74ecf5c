using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Shop;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class SkinsScene
{
    /// <summary>
    /// Every snake skin of the art kit, index = skin id: its price (its shop name is the text "skin_name_" + id). A match pays about 1.7 coins per
    /// point of score (more for the top three), so the first skins cost a match or two and the last ones many.
    /// Price 0 is the starting skin. The advertisement skins (3, 5, 9, 10, 12) keep the shop's default price, which
    /// is never shown or charged: a price of 0 would count as owned.
    /// </summary>
    internal static readonly int[] SnakeSkins =
    {
        0, 300, 500, AdPrice, 800,
        AdPrice, 1000, 1200, 1500, AdPrice,
        AdPrice, 2000, AdPrice, 2500, 3000,
        3500, 4000, 4500, 5000, 8000,
    };

    /// <summary>The text key of skin <paramref name="id"/>'s shop name.</summary>
    internal static string SkinNameKey(int id) => "skin_name_" + id;

    const int AdPrice = 500;
    const int GridColumns = 4;
    static readonly Vector2 ItemSize = new(172f, 248f);
    const float ItemGap = 14f;

    static void SkinButtons(Transform canvas)
    {
        ShadowLabel(canvas, "FoodCaption", Tr("shop_food"), 26, TopLeft, new Vector2(24f, -372f), new Vector2(200f, 34f), TextAnchor.MiddleLeft);
        for (int i = 0; i < ArtKit.Food.Count; i++)
            SkinButton(canvas, SkinTypes.Food, i, ArtKit.Food.Preview(i), new Vector2(24f + i * 90f, -410f), 80f);
        ShadowLabel(canvas, "PitCaption", Tr("shop_pit"), 26, TopLeft, new Vector2(24f, -500f), new Vector2(200f, 34f), TextAnchor.MiddleLeft);
        for (int i = 0; i < ArtKit.Backgrounds.Count; i++)
            SkinButton(canvas, SkinTypes.Pit, i, ArtKit.Backgrounds.Tile(i), new Vector2(24f + i * 74f, -538f), 66f);
    }

    /// <summary>A choice of food or floor: the selection ring behind the face, the picture on it, and the advertisement lock over both.</summary>
    static void SkinButton(Transform canvas, SkinTypes kind, int id, Sprite picture, Vector2 topLeft, float size)
    {
        var box = Node(canvas, kind + "Skin" + id, TopLeft, topLeft, new Vector2(size));
        var controller = box.gameObject.AddComponent<SkinButtonController>();
        controller.skinType = kind;
        controller.skinButtonID = id;
        controller.buttonSelectFrame = Plate(box, "Selected", ArtKit.Ui.Button(ButtonColor.Green), Centre, new Vector2(0f, -2f), new Vector2(size + 16f)).gameObject;
        var face = Face(box, "Face", ArtKit.Ui.Panel, ImageType.Sliced, Centre, Vector2.Zero, new Vector2(size), controller.SelectButton);
        face.GetComponent<Image>()!.color = kind == SkinTypes.Food ? Palette.Cloud : ArtKit.Backgrounds.Backdrop(id);
        Picture(face.transform, "Picture", picture, Centre, new Vector2(0f, 3f), new Vector2(size * (kind == SkinTypes.Food ? 0.66f : 0.72f)));
        var marker = Stretch(box, "Ad", 0f, typeof(Image));
        var veil = marker.GetComponent<Image>()!;
        veil.sprite = ArtKit.Ui.Panel;
        veil.type = ImageType.Sliced;
        veil.color = Palette.Ink.WithAlpha(0.4f);
        veil.raycastTarget = false;
        Picture(marker, "Badge", ArtKit.Ui.Icon(UiIcon.AdBadge), BottomRight, new Vector2(10f, -8f), new Vector2(size * 0.5f));
        controller.Ad = marker.gameObject;
    }

    static void SkinGrid(Transform canvas, ShopController shop)
    {
        ShadowLabel(canvas, "SkinsCaption", Tr("shop_skins"), 26, TopLeft, new Vector2(494f, -100f), new Vector2(200f, 34f), TextAnchor.MiddleLeft);
        // The grid ends above the strip the banner advertisement may take.
        var view = Node(canvas, "SkinScroll", TopRight, new Vector2(-20f, -138f), new Vector2(770f, 720f - 138f - MenuScene.BannerClearance), typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        var plate = view.GetComponent<Image>()!;
        plate.sprite = ArtKit.Ui.DarkPanel;
        plate.type = ImageType.Sliced;
        int rows = (SnakeSkins.Length + GridColumns - 1) / GridColumns;
        var content = Node(view, "Content", Top, Vector2.Zero, new Vector2(770f, rows * (ItemSize.Y + ItemGap) + ItemGap));
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Elastic;
        scroll.scrollSensitivity = 60f;
        for (int id = 0; id < SnakeSkins.Length; id++)
        {
            var at = new Vector2(20f + id % GridColumns * (ItemSize.X + ItemGap), -ItemGap - id / GridColumns * (ItemSize.Y + ItemGap));
            Item(content, id, at, shop);
        }
    }

    static void Item(Transform content, int id, Vector2 topLeft, ShopController shop)
    {
        int price = SnakeSkins[id];
        var card = Node(content, "SkinItem" + id, TopLeft, topLeft, ItemSize, typeof(Image), typeof(Button));
        var face = card.GetComponent<Image>()!;
        face.sprite = ArtKit.Ui.Panel;
        face.type = ImageType.Sliced;
        face.color = Palette.Shade(ArtKit.Skins.MainColor(id), 0.8f);
        // Touching the card only tries the skin on; the button below buys or equips it.
        card.GetComponent<Button>()!.onClick.AddListener(() => shop.PreviewSelectedSnake(id));
        SnakePortrait(card, id);

        var item = card.gameObject.AddComponent<ShopItemController>();
        item.itemID = id;
        item.itemPrice = price;
        item.itemName = GameText.Get(SkinNameKey(id));
        item.itemNameUI = Label(card, "Name", Tr(SkinNameKey(id)), 26, InkText, Top, new Vector2(0f, -90f), new Vector2(170f, 36f), TextAnchor.MiddleCenter, true);
        var pill = Plate(card, "PricePill", ArtKit.Ui.DarkPanel, Top, new Vector2(0f, -130f), new Vector2(150f, 38f)).rectTransform;
        item.buyBlockCoinIcon = Picture(pill, "Coin", ArtKit.Ui.Icon(UiIcon.Coin), Left, new Vector2(2f, 0f), new Vector2(36f)).gameObject;
        item.itemPriceUI = Label(pill, "Price", "", 22, Palette.Yellow, Centre, new Vector2(12f, 1f), new Vector2(110f, 34f), TextAnchor.MiddleCenter, true);
        var ad = Node(pill, "Ad", Centre, Vector2.Zero, new Vector2(150f, 38f));
        Picture(ad, "Badge", ArtKit.Ui.Icon(UiIcon.AdBadge), Left, new Vector2(0f, 0f), new Vector2(40f));
        Label(ad, "Label", Tr("shop_watch_ad"), 20, Color.white, Centre, new Vector2(14f, 1f), new Vector2(100f, 34f), TextAnchor.MiddleCenter, true);
        item.Ad = ad.gameObject;

        item.buttonSprites = new[] { ArtKit.Ui.Button(ButtonColor.Orange), ArtKit.Ui.Button(ButtonColor.Blue), ArtKit.Ui.Button(ButtonColor.Green) };
        var button = Face(card, "BuyButton", item.buttonSprites[0], ImageType.Sliced, Bottom, new Vector2(0f, 12f), new Vector2(150f, 58f), () => shop.PurchaseItem(item));
        item.itemButtonUI = button;
        item.itemButtonTextUI = Label(button.transform, "Label", "", 24, Color.white, Centre, new Vector2(0f, 3f), new Vector2(150f, 54f), TextAnchor.MiddleCenter, true);
    }

    /// <summary>A little snake of skin <paramref name="id"/>: four body segments in a gentle wave and the head, facing right.</summary>
    static void SnakePortrait(Transform card, int id)
    {
        var strip = Node(card, "Portrait", Top, new Vector2(0f, -10f), new Vector2(160f, 70f));
        for (int i = 3; i >= 0; i--)
            Picture(strip, "Body" + i, ArtKit.Skins.Body(id), Centre, new Vector2(-54f + (3 - i) * 24f, i % 2 == 0 ? 6f : -6f), new Vector2(44f));
        var head = Picture(strip, "Head", ArtKit.Skins.Head(id), Centre, new Vector2(46f, 0f), new Vector2(60f));
        head.rectTransform.localRotation = Quat.Euler(0f, 0f, -90f);
    }
}
