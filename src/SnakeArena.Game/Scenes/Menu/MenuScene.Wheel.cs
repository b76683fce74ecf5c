/*
 * Builds the wheel of fortune pop-up: the disc with its slots on the left, the spin button on the
 * right, and a result panel over both. WheelPopup creates the WofController first and passes it to
 * Disc, SpinSide and ResultPanel, which store in it the widgets it works with. WheelLayout says
 * which prize type each slot holds, while WheelPrizes and PrizeIcon give the amount, wording and
 * picture of a type. The controller's object is moved to the end of the card once the slots exist.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using SnakeArena.Meta.Wheel;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Slot k of the disc, k × 22.5° counter-clockwise from the top. Small coins and boosters come round often,
    /// the big coin sack once; two slots of sixteen pay nothing.
    /// </summary>
    internal static readonly WheelItemTypes[] WheelLayout =
    {
        WheelItemTypes.CoinPrize_100x, WheelItemTypes.UnzoomBooster_1x, WheelItemTypes.CoinPrize_250x, WheelItemTypes.MagnetBooster_1x,
        WheelItemTypes.NoPrize, WheelItemTypes.ScoreMultiplierBooster_1x, WheelItemTypes.CoinPrize_100x, WheelItemTypes.ExtraSpeedMultiplier_1x,
        WheelItemTypes.CoinPrize_1000x, WheelItemTypes.UnzoomBooster_1x, WheelItemTypes.CoinPrize_250x, WheelItemTypes.MagnetBooster_1x,
        WheelItemTypes.NoPrize, WheelItemTypes.ScoreMultiplierBooster_1x, WheelItemTypes.CoinPrize_100x, WheelItemTypes.ExtraSpeedMultiplier_1x,
    };

    /// <summary>The prize of each type, index = type: amount and the text key of its wording.</summary>
    internal static readonly (int Value, string Description)[] WheelPrizes =
    {
        (2, "wheel_prize_0"),
        (2, "wheel_prize_1"),
        (2, "wheel_prize_2"),
        (2, "wheel_prize_3"),
        (100, "wheel_prize_4"),
        (250, "wheel_prize_5"),
        (1000, "wheel_prize_6"),
        (0, "wheel_prize_7"),
    };

    const float DiscSize = 470f;

    static GameObject WheelPopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "WheelPanel", new Vector2(1100f, 600f), out var card);
        var holder = Node(card, "WheelController", Centre, Vector2.Zero, Vector2.Zero);
        var wheel = holder.gameObject.AddComponent<WofController>();
        wheel.closeButtonUI = CloseButton(card, menu.CloseWheelOfFortunePanel);
        // Entries are added in type order, so the position in wheelItemDatas equals the type's
        // number. The description stored is a text key, not finished wording.
        for (int type = 0; type < WheelPrizes.Length; type++)
            wheel.wheelItemDatas.Add(new WheelItemData { wheelItemIcon = PrizeIcon((WheelItemTypes)type), wheelItemValue = WheelPrizes[type].Value, wheelItemDescription = WheelPrizes[type].Description });
        Disc(card, wheel);
        SpinSide(card, wheel);
        // Built after the disc and the spin side, so it is drawn over them.
        ResultPanel(card, wheel);
        // Shown with its panel, the controller wakes after the slots have become active, so it finds them all.
        holder.SetAsLastSibling();
        PopupStates(root.GetComponent<Animator>()!, "WofPanelPopIn", "WofPanelPopOut");
        return root.gameObject;
    }

    /// <summary>
    /// Types up to ExtraSpeedMultiplier_1x are boosters, and their number doubles as the index of
    /// the booster picture. Reordering the enum would therefore change the icons. Any type without
    /// a case gets the sad face.
    /// </summary>
    static Sprite PrizeIcon(WheelItemTypes type) => type switch
    {
        <= WheelItemTypes.ExtraSpeedMultiplier_1x => ArtKit.Ui.Booster((int)type),
        WheelItemTypes.CoinPrize_100x => ArtKit.Ui.Icon(UiIcon.Coin),
        WheelItemTypes.CoinPrize_250x => ArtKit.Ui.Icon(UiIcon.CoinPile),
        WheelItemTypes.CoinPrize_1000x => ArtKit.Ui.Icon(UiIcon.CoinSack),
        _ => ArtKit.Ui.Icon(UiIcon.SadFace),
    };

    /// <summary>
    /// Builds the turning disc, the fixed hub and the pointer. Only the slots are children of the
    /// disc, so they turn with it while hub and pointer stay put.
    /// </summary>
    static void Disc(RectTransform card, WofController wheel)
    {
        var centre = new Vector2(-250f, -8f);
        var disc = Picture(card, "WheelBody", ArtKit.Ui.WheelDisc, Centre, centre, new Vector2(DiscSize));
        var spin = disc.gameObject.AddComponent<Animator>();
        // The turn slows in three stretches: 720° in the first 40% of the time, 420° in the next
        // 30% and 300° in the last 30%. It ends at -1440°, four full turns, so the disc finishes
        // at the angle it started from.
        spin.AddState("WheelFakeRotation", WofController.FakeSpinSeconds).Track(AnimatedProperty.RotationZ, Ease.Linear, "",
            new AnimatorKey(0f, 0f), new AnimatorKey(0.4f, -720f), new AnimatorKey(0.7f, -1140f), new AnimatorKey(1f, -1440f));
        wheel.wheelBody = disc.transform;
        wheel.wheelAnimator = spin;
        // Each slot reads WheelLayout at its own index, so the table needs at least
        // totalWheelItems entries.
        for (int slot = 0; slot < WofController.totalWheelItems; slot++) Slot(disc.transform, slot);

        Picture(card, "Hub", ArtKit.Ui.WheelHub, Centre, centre, new Vector2(112f));
        var pointer = Picture(card, "Pointer", ArtKit.Ui.WheelPointer, Centre, centre + new Vector2(0f, DiscSize * 0.5f + 8f), new Vector2(86f, 115f));
        // Uses the pivot stored in the sprite, so the pointer swings about that point and not
        // about the middle of its picture.
        pointer.rectTransform.pivot = ArtKit.Ui.WheelPointer.pivot;
        var swing = pointer.gameObject.AddComponent<Animator>();
        // One flick lasts 0.1 seconds: out to 22° in the first 0.03, then back to 0. Looped, that
        // makes ten flicks a second.
        swing.AddState("WheelIndicatorPivot", 0.1f).Loop().Track(AnimatedProperty.RotationZ, Ease.OutQuad, "",
            new AnimatorKey(0f, 0f), new AnimatorKey(0.3f, 22f), new AnimatorKey(1f, 0f));
        // Holds the pointer at 0°, so leaving the looping state cannot leave it tilted.
        swing.AddState("Idle", 0.1f).RotateZ(0f, 0f);
        wheel.wheelIndicatorAnimator = swing;
    }

    /// <summary>A slot turned to its wedge: the prize icon near the rim, the amount below it.</summary>
    static void Slot(Transform disc, int slot)
    {
        // The holder sits exactly on the disc's centre with its contents offset upwards, so
        // turning the holder carries them round the rim. Its name counts from 1, the slot index
        // from 0.
        var holder = Node(disc, "WheelItem-" + (slot + 1), Centre, Vector2.Zero, new Vector2(10f));
        holder.gameObject.tag = WofItemController.Tag;
        // Positive angles turn counter-clockwise. At 22.5° a slot, slot 4 stands at 90°, on the
        // left of the disc.
        holder.localRotation = Quat.Euler(0f, 0f, slot * WofController.SlotAngle);
        var item = holder.gameObject.AddComponent<WofItemController>();
        item.itemType = WheelLayout[slot];
        // Icon and amount start empty. The slot knows its type, and the picture and number for
        // that type are in the wheel's item data.
        item.itemIconUI = Picture(holder, "Icon", null, Centre, new Vector2(0f, 166f), new Vector2(54f));
        // The amount reads along the spoke, from the hub out, so neighbouring amounts never touch.
        item.itemValueUI = Label(holder, "Value", "", 22, Color.white, Centre, new Vector2(0f, 100f), new Vector2(84f, 28f), TextAnchor.MiddleCenter, true);
        item.itemValueUI.rectTransform.localRotation = Quat.Euler(0f, 0f, 90f);
    }

    /// <summary>
    /// Builds the right half: title, a row of the possible prizes, and the spin button with two
    /// labels in the same place, one for ready and one for waiting. The controller gets both label
    /// objects so that it can show one at a time.
    /// </summary>
    static void SpinSide(RectTransform card, WofController wheel)
    {
        var side = Node(card, "SpinSide", Right, new Vector2(-40f, 0f), new Vector2(440f, 540f));
        Label(side, "Title", Tr("wheel_title"), 48, InkText, Top, new Vector2(0f, -40f), new Vector2(440f, 64f), TextAnchor.MiddleCenter, true);
        Label(side, "About", Tr("wheel_about"), 22, SoftText, Top, new Vector2(0f, -112f), new Vector2(420f, 70f));
        var row = Node(side, "Prizes", Top, new Vector2(0f, -200f), new Vector2(420f, 64f));
        // Stops at type 6 because type 7 is the empty prize. Seven icons take 6 × 60 + 56 = 416 of
        // the row's 420 units.
        for (int i = 0; i < 7; i++) Picture(row, "Prize" + i, PrizeIcon((WheelItemTypes)i), Left, new Vector2(i * 60f, 0f), new Vector2(56f));

        var spin = Face(side, "SpinButton", ArtKit.Ui.Button(ButtonColor.Green), ImageType.Sliced, Bottom, new Vector2(0f, 150f), new Vector2(360f, 118f), wheel.SpinTheWheel);
        wheel.spinButtonUI = spin;
        // Keeps the label's parent rather than the label, so switching it off hides the shadow
        // together with the text.
        wheel.spinButtonReadyLabel = ShadowLabel(spin.transform, "Ready", Tr("wheel_spin"), 38, Centre, new Vector2(0f, 5f), new Vector2(360f, 100f)).transform.parent!.gameObject;
        // A plain holder for the waiting text, which gives the controller an object to switch just
        // as it does for the ready label.
        var waiting = Node(spin.transform, "NotReady", Centre, new Vector2(0f, 5f), new Vector2(360f, 100f));
        // The wheel writes this label itself every second, so it is not bound to its key.
        Label(waiting, "Text", GameText.Get(WofController.WaitKey) + "01:00:00", 32, Color.white, Centre, Vector2.Zero, new Vector2(360f, 100f), TextAnchor.MiddleCenter, true);
        wheel.spinButtonNotreadyLabel = waiting.gameObject;
        Label(side, "Cooldown", Tr("wheel_cooldown"), 20, SoftText, Bottom, new Vector2(0f, 104f), new Vector2(420f, 30f));
    }

    /// <summary>
    /// Lays a dark veil over the whole card with a smaller card on it for the prize won. Icon,
    /// amount and description start empty and are handed to the controller to fill; the collect
    /// button closes the panel through it.
    /// </summary>
    static void ResultPanel(RectTransform card, WofController wheel)
    {
        var panel = Stretch(card, "ResultPanel", 0f, typeof(Image), typeof(CanvasGroup), typeof(Animator));
        var veil = panel.GetComponent<Image>()!;
        veil.sprite = ArtKit.Ui.Panel;
        veil.type = ImageType.Sliced;
        veil.color = Palette.Ink.WithAlpha(0.6f);
        // Made before the inner card, so it lies behind it and shows around the edges.
        Plate(panel, "Shadow", ArtKit.Ui.Shadow, Centre, new Vector2(0f, -10f), new Vector2(540f, 500f));
        var inner = Plate(panel, "Card", ArtKit.Ui.Panel, Centre, Vector2.Zero, new Vector2(480f, 440f)).rectTransform;
        Label(inner, "Title", Tr("wheel_result_title"), 36, InkText, Top, new Vector2(0f, -22f), new Vector2(440f, 50f), TextAnchor.MiddleCenter, true);
        wheel.resultIconUI = Picture(inner, "Icon", null, Top, new Vector2(0f, -78f), new Vector2(130f));
        wheel.resultValueUI = Label(inner, "Value", "", 44, Palette.Orange, Top, new Vector2(0f, -210f), new Vector2(440f, 56f), TextAnchor.MiddleCenter, true);
        wheel.resultDescriptionUI = Label(inner, "Description", "", 24, SoftText, Top, new Vector2(0f, -262f), new Vector2(440f, 40f));
        TextButton(inner, "Collect", ButtonColor.Green, Tr("wheel_collect"), 34, Bottom, new Vector2(0f, 22f), new Vector2(220f, 80f), wheel.CloseWheelResultPanel);
        PopupStates(panel.GetComponent<Animator>()!, "PopIn", "PopOut");
        wheel.ResultPanel = panel.gameObject;
    }
}
