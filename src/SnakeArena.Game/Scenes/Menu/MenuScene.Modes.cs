/*
 * Builds the mode selection pop-up, one clickable card for each entry of Modes. The index in that
 * table is the mode id throughout: it picks the colour, the icon, the text keys and the card's
 * place, and it is what MenuManager.LoadGame receives. ModeCard builds a card and lays an AdLock
 * marker over every mode but the first.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    /// <summary>The five game modes' colours, index = mode id; their names and what makes each different are the texts "mode_N_name" and "mode_N_about".</summary>
    internal static readonly ButtonColor[] Modes = { ButtonColor.Green, ButtonColor.Blue, ButtonColor.Purple, ButtonColor.Orange, ButtonColor.Red };

    const float ModeWidth = 206f;

    static GameObject ModesPopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "ModeSelectionPanel", new Vector2(1180f, 560f), out var card);
        Title(card, Tr("modes_title"), 600f);
        CloseButton(card, menu.CloseModeSelectionPanel);
        // Stored by mode id, so modeItem[3] is the card of mode 3.
        menu.modeItem = new GameObject[Modes.Length];
        for (int i = 0; i < Modes.Length; i++) menu.modeItem[i] = ModeCard(card, i, menu);
        PopupStates(root.GetComponent<Animator>()!, "ModesPopIn", "ModesPopOut");
        return root.gameObject;
    }

    static GameObject ModeCard(Transform card, int mode, MenuManager menu)
    {
        var color = Modes[mode];
        // The middle card, mode 2, sits at x = 0 and the others step 206 + 18 = 224 units from it.
        // Five cards run from -448 to 448, and with half a card at each end they take 1102 of the
        // popup's 1180 units. Another mode would need a new middle number and a wider card or
        // narrower columns.
        var box = Node(card, "Mode" + mode, Centre, new Vector2((mode - 2) * (ModeWidth + 18f), -34f), new Vector2(ModeWidth, 410f), typeof(Image), typeof(Button));
        var face = box.GetComponent<Image>()!;
        face.sprite = ArtKit.Ui.Panel;
        face.type = ImageType.Sliced;
        face.color = Palette.Shade(WidgetColor(color), 0.82f);
        var button = box.GetComponent<Button>()!;
        button.targetGraphic = face;
        // The handler captures this call's own parameter, so each card keeps its own id.
        button.onClick.AddListener(() => menu.LoadGame(mode));

        var badge = Picture(box, "Badge", ArtKit.Ui.RoundButton(color), Top, new Vector2(0f, -18f), new Vector2(120f));
        Picture(badge.transform, "Icon", ModeIcon(mode), Centre, new Vector2(0f, 4f), new Vector2(74f));
        Label(box, "Name", Tr("mode_" + mode + "_name"), 32, InkText, Top, new Vector2(0f, -150f), new Vector2(ModeWidth - 16f, 44f), TextAnchor.MiddleCenter, true);
        Label(box, "About", Tr("mode_" + mode + "_about"), 19, SoftText, Top, new Vector2(0f, -200f), new Vector2(ModeWidth - 20f, 90f), TextAnchor.UpperCenter);
        // Only drawn to look like a button: it gets no listener, since the click belongs to the
        // whole card.
        var go = Plate(box, "Go", ArtKit.Ui.Button(color), Bottom, new Vector2(0f, 22f), new Vector2(150f, 62f));
        ShadowLabel(go.transform, "Label", Tr("mode_enter"), 28, Centre, new Vector2(0f, 3f), new Vector2(150f, 62f));
        // Mode 0 gets no marker, so one mode is always shown without a lock.
        if (mode > 0) AdLock(box);
        return box.gameObject;
    }

    /// <summary>The lock marker: the mode shows dimmed with a padlock until an advertisement opens it.</summary>
    static void AdLock(Transform box)
    {
        // Named by MenuManager's constant, so the menu can look the marker up on the card without
        // a second copy of the name.
        var lockMarker = Stretch(box, MenuManager.AdMarker, 0f, typeof(Image));
        var veil = lockMarker.GetComponent<Image>()!;
        veil.sprite = ArtKit.Ui.Panel;
        veil.type = ImageType.Sliced;
        veil.color = Palette.Ink.WithAlpha(0.35f);
        // The veil covers the whole card; as a raycast target it would swallow the clicks meant
        // for the card's button beneath.
        veil.raycastTarget = false;
        Picture(lockMarker, "Lock", ArtKit.Ui.Icon(UiIcon.Lock), Top, new Vector2(48f, -82f), new Vector2(76f));
        // Has the same place and height as the Go plate and is wider, 178 against 150, so it
        // covers that plate completely while the marker shows.
        var pill = Plate(lockMarker, "Unlock", ArtKit.Ui.Button(ButtonColor.Orange), Bottom, new Vector2(0f, 22f), new Vector2(178f, 62f));
        Picture(pill.transform, "AdBadge", ArtKit.Ui.Icon(UiIcon.AdBadge), Left, new Vector2(2f, 4f), new Vector2(56f));
        ShadowLabel(pill.transform, "Label", Tr("mode_unlock"), 22, Centre, new Vector2(26f, 3f), new Vector2(130f, 62f));
    }

    /// <summary>
    /// Mode 3 borrows a food picture instead of an icon, and any id above 3 gets the skull, so a
    /// new mode needs its own case.
    /// </summary>
    static Sprite ModeIcon(int mode) => mode switch
    {
        0 => ArtKit.Ui.Icon(UiIcon.Clock),
        1 => ArtKit.Ui.Icon(UiIcon.Star),
        2 => ArtKit.Ui.Icon(UiIcon.Crown),
        3 => ArtKit.Food.Preview(2),
        _ => ArtKit.Ui.Icon(UiIcon.Skull),
    };

    /// <summary>The face colour of a button colour, for tinting cards to match.</summary>
    internal static Color WidgetColor(ButtonColor color) => color switch
    {
        ButtonColor.Green => Palette.Green,
        ButtonColor.Orange => Palette.Orange,
        ButtonColor.Blue => Palette.Sky,
        ButtonColor.Red => Palette.Red,
        ButtonColor.Purple => Palette.Purple,
        _ => Palette.Grey,
    };
}
