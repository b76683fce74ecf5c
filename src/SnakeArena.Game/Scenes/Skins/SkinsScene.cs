using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Shop;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

/// <summary>
/// The "Skins" scene, the shop: the preview snake in its window, the food and arena-background choices under
/// it, and the scrolling grid of snake skins on the right. Opened on its own, it first goes through the boot scene.
/// </summary>
public static partial class SkinsScene
{
    /// <summary>The preview snake's head, in world units: at the right end of the preview window.</summary>
    static readonly Vector3 PreviewHead = new(-7.35f, 4.3f, 0f);

    /// <summary>A little further out than the menu, so the whole preview fits its window.</summary>
    const float ViewSize = 12f;

    public static void Build()
    {
        if (InitLoader.NeedsBoot())
        {
            new GameObject("InitLoader").AddComponent<InitLoader>();
            return;
        }
        Runtime.Current.GetSystem<InputSystem>();
        var floor = MenuSceneBackdrop.Build(PlayerPrefs.GetInt(ProfileKeys.SelectedPitSkinID, 0), ViewSize);
        var pits = floor.gameObject.AddComponent<PitPreview>();
        pits.floor = floor;
        for (int i = 0; i < ArtKit.Backgrounds.Count; i++) pits.backgrounds.Add(MenuSceneBackdrop.FloorMaterial(i));
        SkinCatalogue.Build(null);
        SoundSetup.EffectPlayer();

        var shop = new GameObject("ShopController").AddComponent<ShopController>();
        shop.demoSnake = DemoSnakeTemplate.Build(PreviewHead, 1.35f);
        var canvas = ScreenCanvas("ShopCanvas", 0).transform;
        Header(canvas, shop);
        PreviewWindow(canvas);
        SkinButtons(canvas);
        SkinGrid(canvas, shop);
    }

    static void Header(Transform canvas, ShopController shop)
    {
        IconButton(canvas, "BackButton", ButtonColor.Blue, UiIcon.Back, 84f, TopLeft, new Vector2(20f, -14f), shop.LoadMenu);
        ShadowLabel(canvas, "Title", Tr("shop_title"), 46, TopLeft, new Vector2(122f, -22f), new Vector2(300f, 66f), TextAnchor.MiddleLeft);
        var pill = Plate(canvas, "Coins", ArtKit.Ui.Panel, TopRight, new Vector2(-20f, -22f), new Vector2(240f, 64f)).rectTransform;
        var coin = Picture(pill, "Icon", ArtKit.Ui.Icon(UiIcon.Coin), Left, new Vector2(-14f, 0f), new Vector2(64f));
        // The coin is also the shop's hidden coin control.
        HitArea(coin.transform, "CheatClick", shop.CheatClick);
        shop.playerCoinsUI = Label(pill, "Value", "0", 30, InkText, Right, new Vector2(-18f, 3f), new Vector2(170f, 50f), TextAnchor.MiddleRight, true);
    }

    /// <summary>A frame around the part of the floor where the preview snake swims; only its border is drawn.</summary>
    static void PreviewWindow(Transform canvas)
    {
        var frame = Plate(canvas, "PreviewFrame", ArtKit.Ui.Panel, TopLeft, new Vector2(20f, -100f), new Vector2(462f, 260f));
        frame.fillCenter = false;
        var tag = Plate(frame.transform, "Tag", ArtKit.Ui.Button(ButtonColor.Purple), Top, new Vector2(0f, 22f), new Vector2(140f, 48f));
        ShadowLabel(tag.transform, "Label", Tr("shop_preview"), 24, Centre, new Vector2(0f, 3f), new Vector2(140f, 48f));
    }
}
