/*
 * Builds the settings pop-up with its four tabs: steering, keys, language and about. SettingsPopup
 * makes the tab buttons and a SubPanel for each tab, and gives both arrays to MenuManager, which
 * switches pages by tab id. SubPanel makes an empty, invisible page and calls the matching tab
 * method to fill it. The steering and language pages each carry a selector component that holds
 * the frames marking the current choice.
 */
using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;
using LanguageManager = Quaxel.Framework.LanguageManager;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The index is the tab id. SettingsPopup lists the pages by hand in the same order, so a
    /// change here needs the same change there.
    /// </summary>
    static readonly string[] SettingTabs = { "settings_tab_controls", "settings_tab_keys", "settings_tab_language", "settings_tab_about" };

    /// <summary>The keys page, one row per key: the text keys of the key's name and of what it does.</summary>
    static readonly (string Key, string What)[] Keys =
    {
        ("settings_keycap_space", "settings_key_space"),
        ("settings_keycap_esc", "settings_key_esc"),
        ("settings_keycap_f11", "settings_key_f11"),
        ("settings_keycap_9", "settings_key_9"),
        ("settings_keycap_i", "settings_key_i"),
        ("settings_keycap_enter", "settings_key_enter"),
    };

    static readonly Vector2 SettingsCard = new(880f, 560f);
    static readonly Vector2 SubPanelSize = new(800f, 350f);

    static GameObject SettingsPopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "SettingsPanel", SettingsCard, out var card);
        Title(card, Tr("settings_title"), 600f);
        CloseButton(card, menu.CloseSettingsPanel);
        menu.availableTabSprites = new[] { ArtKit.Ui.Button(ButtonColor.Orange), ArtKit.Ui.Button(ButtonColor.Grey) };
        // Sized by the tab table; index i is the button of tab i.
        menu.settingTabButtons = new Button[SettingTabs.Length];
        for (int i = 0; i < SettingTabs.Length; i++)
        {
            // A copy for each tab. The lambdas would otherwise share i, which is 4 after the loop,
            // and each click would ask for a tab that does not exist.
            int tab = i;
            // Subtracting 1.5 centres four tabs: they land at -294, -98, 98 and 294, and at 180
            // wide they leave gaps of 16. Another number of tabs needs another middle value.
            var button = TextButton(card, "Tab" + i, ButtonColor.Grey, Tr(SettingTabs[i]), 28, Top, new Vector2((i - 1.5f) * 196f, -96f), new Vector2(180f, 66f),
                () => menu.SelectSettingsPanelByTabID(tab));
            menu.settingTabButtons[i] = button;
        }
        // Each page stands at the index of its tab, and the number passed to SubPanel names its
        // object.
        menu.availableSubPanels = new[] { SubPanel(card, 0, SteeringTab), SubPanel(card, 1, KeysTab), SubPanel(card, 2, LanguageTab), SubPanel(card, 3, AboutTab) };
        PopupStates(root.GetComponent<Animator>()!, "SettingsPanelPopIn", "SettingsPanelPopOut");
        return root.gameObject;
    }

    /// <summary>A tab's page: it pops in when its tab is chosen and shrinks away, to nothing, when another one is.</summary>
    static GameObject SubPanel(Transform card, int index, Action<RectTransform> fill)
    {
        // The page's top edge is at -62 + 175 = 113 from the card's centre. The tabs end at 280 -
        // 96 - 66 = 118, so the page starts 5 units below them.
        var page = Node(card, "SubPanel" + index, Centre, new Vector2(0f, -62f), SubPanelSize, typeof(CanvasGroup), typeof(Animator));
        // Pages overlap in one place. Scale zero keeps an unchosen page from being drawn or
        // catching clicks meant for the chosen one.
        page.localScale = Vector3.Zero;
        page.GetComponent<CanvasGroup>()!.alpha = 0f;
        fill(page);
        var animator = page.GetComponent<Animator>()!;
        animator.AddState("PopIn", 0.25f).Scale(new Vector3(0.92f, 0.92f, 1f), Vector3.One, Ease.OutBack).Fade(0f, 1f, Ease.OutQuad);
        // Key times are fractions of the state's length. The page shrinks just to 0.92 during 99%
        // of the 0.15 seconds while it fades, then collapses to zero in the last hundredth, when
        // it can hardly be seen any more. A plain scale to zero would show the collapse.
        animator.AddState("PopOut", 0.15f).Fade(1f, 0f, Ease.InQuad)
            .Track(AnimatedProperty.LocalScale, Ease.Linear, "", new AnimatorKey(0f, Vector3.One), new AnimatorKey(0.99f, new Vector3(0.92f, 0.92f, 1f)), new AnimatorKey(1f, Vector3.Zero));
        return page.gameObject;
    }

    /// <summary>
    /// Fills the steering page with two tiles side by side and gives the selector their frames,
    /// joystick first and mouse second.
    /// </summary>
    static void SteeringTab(RectTransform page)
    {
        var selector = page.gameObject.AddComponent<ControlTypeSelector>();
        Label(page, "Heading", Tr("settings_steering_heading"), 28, InkText, Top, new Vector2(0f, 0f), new Vector2(700f, 40f), TextAnchor.MiddleCenter, true);
        Label(page, "Hint", Tr("settings_steering_hint"), 19, SoftText, Top, new Vector2(0f, -38f), new Vector2(700f, 28f));
        selector.selectionFrames = new[]
        {
            SteeringChoice(page, selector, ControlTypeSelector.Joystick, Tr("settings_joystick"), Tr("settings_joystick_hint"), new Vector2(-190f, -40f)),
            SteeringChoice(page, selector, ControlTypeSelector.Mouse, Tr("settings_mouse"), Tr("settings_mouse_hint"), new Vector2(190f, -40f)),
        };
    }

    /// <summary>
    /// Builds a tile and the frame around it, and returns the frame, because the selector needs
    /// nothing else to mark the choice. The tile's button calls the selector directly with its
    /// control type.
    /// </summary>
    static GameObject SteeringChoice(RectTransform page, ControlTypeSelector selector, int controlType, TextKey name, TextKey hint, Vector2 position)
    {
        var size = new Vector2(340f, 250f);
        // Made before the tile so that it is drawn behind it. It is 20 units larger each way, so
        // 10 units of green show on every side. At x = -190 and 190 the two 360-wide frames stay
        // 20 units apart.
        var frame = Plate(page, "Selected" + controlType, ArtKit.Ui.Panel, Centre, position, size + new Vector2(20f), Palette.Green).gameObject;
        var tile = Node(page, "Choice" + controlType, Centre, position, size, typeof(Image), typeof(Button));
        var face = tile.GetComponent<Image>()!;
        face.sprite = ArtKit.Ui.DarkPanel;
        face.type = ImageType.Sliced;
        var button = tile.GetComponent<Button>()!;
        button.targetGraphic = face;
        button.onClick.AddListener(() => selector.SelectControlType(controlType));
        if (controlType == ControlTypeSelector.Joystick)
        {
            Picture(tile, "Base", ArtKit.Ui.JoystickBase, Top, new Vector2(0f, -14f), new Vector2(136f));
            // The knob's centre lies 40 + 31 = 71 units below the tile's top and the base's 14 +
            // 68 = 82, so the knob sits 11 units up and 22 to the right, as if pushed.
            Picture(tile, "Knob", ArtKit.Ui.JoystickKnob, Top, new Vector2(22f, -40f), new Vector2(62f));
        }
        else
        {
            // Every type other than the joystick gets the mouse picture.
            Picture(tile, "Mouse", MenuSceneIcons.Mouse, Top, new Vector2(0f, -12f), new Vector2(136f));
        }
        Label(tile, "Name", name, 28, Color.white, Bottom, new Vector2(0f, 58f), new Vector2(320f, 40f), TextAnchor.MiddleCenter, true);
        Label(tile, "Hint", hint, 18, Palette.Cloud.WithAlpha(0.85f), Bottom, new Vector2(0f, 8f), new Vector2(320f, 52f));
        // A child of the frame, so the tick appears and vanishes with it.
        Picture(frame.transform, "Check", ArtKit.Ui.Icon(UiIcon.Check), TopRight, new Vector2(22f, 22f), new Vector2(64f));
        return frame;
    }

    /// <summary>The game pad's controls: text keys of the button and of what it does.</summary>
    static readonly (string Key, string What)[] PadKeys =
    {
        ("keys_pad_stick", "keys_pad_stick_what"),
        ("keys_pad_boost", "keys_pad_boost_what"),
        ("keys_pad_dpad", "keys_pad_dpad_what"),
        ("keys_pad_start", "keys_pad_start_what"),
        ("keys_pad_ab", "keys_pad_ab_what"),
    };

    /// <summary>
    /// Height of one key row; a key cap takes 44 of it.
    /// </summary>
    const float KeyRow = 50f;
    /// <summary>
    /// Distance from the keyboard column to the pad column, half the page's width of 800.
    /// </summary>
    const float KeyColumn = 400f;

    /// <summary>The keyboard's keys in the left column, the game pad's in the right.</summary>
    static void KeysTab(RectTransform page)
    {
        KeysHeading(page, "KeyboardHeading", Tr("keys_keyboard_heading"), 0f);
        // Six rows just fit: the last starts at 36 + 5 × 50 = 286 and its text ends at 332, within
        // the page's 350.
        for (int i = 0; i < Keys.Length; i++) KeyRowOf(page, "Key" + i, Tr(Keys[i].Key), Tr(Keys[i].What), 0f, i);
        KeysHeading(page, "PadHeading", Tr("keys_pad_heading"), KeyColumn);
        for (int i = 0; i < PadKeys.Length; i++)
            KeyRowOf(page, "Pad" + i, Tr(PadKeys[i].Key), Tr(PadKeys[i].What), KeyColumn, i);
    }

    /// <summary>
    /// Shares the x + 10 inset with the key caps, so the heading lines up with the column below it.
    /// </summary>
    static void KeysHeading(RectTransform page, string name, TextKey text, float x)
        => Label(page, name, text, 22, Palette.Orange, TopLeft, new Vector2(x + 10f, 0f), new Vector2(380f, 30f), TextAnchor.MiddleLeft, true);

    /// <summary>
    /// Draws one key cap with its explanation beside it; x is the column's left edge and row counts
    /// down from 0.
    /// </summary>
    static void KeyRowOf(RectTransform page, string name, TextKey key, TextKey what, float x, int row)
    {
        float y = -36f - row * KeyRow;
        var cap = Plate(page, name, ArtKit.Ui.Button(ButtonColor.Grey), TopLeft, new Vector2(x + 10f, y), new Vector2(100f, 44f));
        ShadowLabel(cap.transform, "Label", key, 18, Centre, new Vector2(0f, 3f), new Vector2(100f, 44f));
        // Ends at x + 390, which keeps the left column's text 20 units short of the caps at 410.
        var text = Label(page, name + "What", what, 17, InkText, TopLeft, new Vector2(x + 120f, y), new Vector2(270f, 46f), TextAnchor.MiddleLeft);
        // Explanations wrap, since a long one would otherwise run into the next column or off the
        // page.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>One button per language, each named in its own language, the current one framed.</summary>
    static void LanguageTab(RectTransform page)
    {
        var selector = page.gameObject.AddComponent<LanguageSelector>();
        Label(page, "Heading", Tr("settings_language_heading"), 28, InkText, Top, new Vector2(0f, 0f), new Vector2(700f, 40f), TextAnchor.MiddleCenter, true);
        Label(page, "Hint", Tr("settings_language_hint"), 19, SoftText, Top, new Vector2(0f, -38f), new Vector2(700f, 28f));
        var languages = GameLanguage.Available;
        // Both arrays follow the order of GameLanguage.Available, and SelectLanguage gets an index
        // into that order, so all three must stay in step.
        selector.languages = new Quaxel.Framework.SystemLanguage[languages.Count];
        selector.selectionFrames = new GameObject[languages.Count];
        var size = new Vector2(320f, 86f);
        for (int i = 0; i < languages.Count; i++)
        {
            // A copy for the click handler, as the lambdas would share the loop's i and see its
            // final value.
            int index = i;
            // Two to a row, centred.
            int column = i % 2, row = i / 2;
            // The number of buttons in this row, 2 for a full row and 1 for a leftover. With three
            // languages, row 1 gives min(2, 3 - 2) = 1.
            float columns = Math.Min(2, languages.Count - row * 2);
            // A full row puts its buttons at x = -180 and 180, while a lone button gets (0 - 0) ×
            // 360 = 0 and stands in the middle. Rows are 110 units apart, starting at -120.
            var at = new Vector2((column - (columns - 1) * 0.5f) * 360f, -120f - row * 110f);
            selector.languages[i] = languages[i];
            // Placed 10 units higher because positions count from the top edge: a frame 20 units
            // taller then sticks out equally above and below. It comes before the button so that
            // it lies behind it.
            selector.selectionFrames[i] = Plate(page, "Selected" + i, ArtKit.Ui.Panel, Top, at + new Vector2(0f, 10f), size + new Vector2(20f), Palette.Green).gameObject;
            var button = Face(page, "Language" + i, ArtKit.Ui.Button(ButtonColor.Blue), ImageType.Sliced, Top, at, size, () => selector.SelectLanguage(index));
            // Each language is named in its own words, so a player can find theirs whatever the screen speaks now.
            ShadowLabel(button.transform, "Label", GameLanguage.NativeName(languages[i]), 32, Centre, new Vector2(0f, 4f), size);
            Picture(selector.selectionFrames[i].transform, "Check", ArtKit.Ui.Icon(UiIcon.Check), TopRight, new Vector2(22f, 22f), new Vector2(56f));
        }
    }

    /// <summary>
    /// Fills the about page with fixed labels; the version and the company name come from
    /// Application and are passed to their texts as arguments.
    /// </summary>
    static void AboutTab(RectTransform page)
    {
        Label(page, "Name", Tr("game_title"), 48, Palette.Orange, Top, new Vector2(0f, -10f), new Vector2(700f, 64f), TextAnchor.MiddleCenter, true);
        Label(page, "Version", Tr("settings_version", Application.version), 22, SoftText, Top, new Vector2(0f, -74f), new Vector2(700f, 32f));
        Label(page, "About", Tr("settings_about"), 24, InkText,
            Top, new Vector2(0f, -130f), new Vector2(720f, 120f));
        Label(page, "Maker", Tr("settings_maker", Application.companyName), 20, SoftText, Bottom, new Vector2(0f, 10f), new Vector2(700f, 30f));
    }
}
