using System.Numerics;
using Quaxel.Sdk;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;
using GI = Quaxel.Framework.GI;

namespace SnakeArena.Scenes;

/// <summary>
/// The "Menu" scene: a drifting arena floor with the player's snake wriggling under the title, the player's
/// card (name, level, experience), coins and best score, the play button, the row of menu buttons and the
/// pop-up panels. Opened on its own, it first goes through the boot scene.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Half the view's height in world units: the floor tiles and the mascot snake read well at this size.</summary>
    internal const float ViewSize = 11f;

    public static void Build()
    {
        if (InitLoader.NeedsBoot())
        {
            new GameObject("InitLoader").AddComponent<InitLoader>();
            return;
        }
        // Created with the scene, before its first frame, so no key reads as just pressed.
        Runtime.Current.GetSystem<InputSystem>();
        int pit = PlayerPrefs.GetInt(ProfileKeys.SelectedPitSkinID, 0);
        MenuSceneBackdrop.Build(pit, ViewSize);
        SkinCatalogue.Build(null);
        SoundSetup.EffectPlayer();
        Mascot(new Vector3(5.6f, 1.7f, 0f));

        // The manager wakes first, once the whole scene exists, and hides the panels before they wake.
        var menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        var canvas = ScreenCanvas("MenuCanvas", 0).transform;
        Header(canvas, menu);
        CentrePiece(canvas, menu);
        var bar = BottomBar(canvas, menu);
        menu.audioButtons = AudioButtons(bar, menu);
        menu.modeSelectionPanel = ModesPopup(canvas, menu);
        menu.helpPanel = HelpPopup(canvas, menu);
        menu.settingsPanel = SettingsPopup(canvas, menu);
        menu.wheelPanel = WheelPopup(canvas, menu);
        menu.profilePanel = ProfilePopup(canvas, menu);
    }

    /// <summary>The player's own snake, wriggling under the title.</summary>
    static void Mascot(Vector3 headAt) => DemoSnakeTemplate.Build(headAt, 1.35f);

    static void Header(Transform canvas, MenuManager menu)
    {
        var card = Plate(canvas, "PlayerCard", ArtKit.Ui.Panel, TopLeft, new Vector2(20f, -16f), new Vector2(440f, 104f)).rectTransform;
        int skin = PlayerPrefs.GetInt(ProfileKeys.SelectedSkinID, 0);
        Avatar(card, skin, new Vector2(18f, -8f), 80f);
        var badge = Picture(card, "LevelBadge", ArtKit.Ui.Icon(UiIcon.Star), Left, new Vector2(70f, -26f), new Vector2(48f));
        menu.playerLevelUI = Label(badge.transform, "Level", "1", 20, InkText, Centre, new Vector2(0f, -1f), new Vector2(50f), TextAnchor.MiddleCenter, true);

        menu.playerNameInputfieldUI = NameField(card, menu);
        Plate(card, "XpBack", ArtKit.Ui.ProgressBack, TopLeft, new Vector2(122f, -62f), new Vector2(300f, 30f));
        var fill = Picture(card, "XpFill", ArtKit.Ui.ProgressFill, TopLeft, new Vector2(122f, -62f), new Vector2(300f, 30f));
        // A deeper green under the white figures, so they read on the filled part as well (over 4.5:1).
        fill.color = XpFillTint;
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        menu.xpBarUI = fill;
        menu.playerXPUI = Label(card, "Xp", "0/200", 18, Color.white, TopLeft, new Vector2(122f, -62f), new Vector2(300f, 30f), TextAnchor.MiddleCenter, true);

        menu.playerBestScoreUI = Counter(canvas, "BestScore", UiIcon.Trophy, new Vector2(-20f, -22f));
        menu.playerMoneyUI = Counter(canvas, "Coins", UiIcon.Coin, new Vector2(-272f, -22f));
    }

    /// <summary>A round portrait with the head of skin <paramref name="skin"/>.</summary>
    internal static void Avatar(Transform parent, int skin, Vector2 topLeft, float size)
    {
        // A damaged stored choice shows the starting skin rather than taking the menu down.
        if (skin < 0 || skin >= ArtKit.Skins.Count) skin = 0;
        var ring = Picture(parent, "Avatar", ArtKit.Ui.Circle, TopLeft, topLeft, new Vector2(size), Palette.Ink);
        Picture(ring.transform, "Face", ArtKit.Ui.Circle, Centre, Vector2.Zero, new Vector2(size - 8f), Palette.Shade(ArtKit.Skins.MainColor(skin), 0.55f));
        Picture(ring.transform, "Head", ArtKit.Skins.Head(skin), Centre, new Vector2(0f, -2f), new Vector2(size * 0.78f));
    }

    static InputField NameField(RectTransform card, MenuManager menu)
    {
        var rt = Node(card, "NameInput", TopLeft, new Vector2(122f, -14f), new Vector2(300f, 40f), typeof(Image), typeof(InputField));
        var back = rt.GetComponent<Image>()!;
        back.sprite = ArtKit.Ui.Panel;
        back.type = ImageType.Sliced;
        back.color = Palette.Cloud;
        var field = rt.GetComponent<InputField>()!;
        field.characterLimit = 12;
        field.caretColor = InkText;
        field.textComponent = Label(rt, "Text", "", 24, InkText, Centre, new Vector2(-13f, 2f), new Vector2(230f, 36f), TextAnchor.MiddleLeft, true);
        field.placeholder = Label(rt, "Placeholder", Tr("menu_name_placeholder"), 20, SoftText.WithAlpha(0.6f), Centre, new Vector2(-13f, 2f), new Vector2(230f, 36f), TextAnchor.MiddleLeft);
        var mark = Picture(rt, "EditMark", MenuSceneIcons.Pencil, Right, new Vector2(-8f, 2f), new Vector2(24f));
        NameCounter(rt, field, mark.gameObject);
        field.onValueChanged.AddListener(menu.OnEditUsernameUI);
        field.onEndEdit.AddListener(menu.OnFinishedEditingUsernameUI);
        return field;
    }

    /// <summary>Darkens the bar's fill, highlight included, enough for white text on it.</summary>
    static readonly Color XpFillTint = new(0.4f, 0.48f, 0.4f);

    /// <summary>Dark enough on the field's pale face to read at a glance (over 5:1).</summary>
    static readonly Color FullNameRed = Color.FromHex(0xC0162F);

    /// <summary>"7/12" at the field's right end while the name is edited, in place of the edit mark.</summary>
    static void NameCounter(RectTransform field, InputField input, GameObject editMark)
    {
        var counter = field.gameObject.AddComponent<NameLengthCounter>();
        counter.field = input;
        counter.editMark = editMark;
        counter.normalColor = SoftText;
        counter.fullColor = FullNameRed;
        counter.label = Label(field, "Counter", "", 18, SoftText, Right, new Vector2(-8f, 2f), new Vector2(64f, 36f), TextAnchor.MiddleRight, true);
        counter.label.gameObject.SetActive(false);
    }

    /// <summary>A pill at the top-right with an icon and a number.</summary>
    static Text Counter(Transform canvas, string name, UiIcon icon, Vector2 topRight)
    {
        var pill = Plate(canvas, name, ArtKit.Ui.Panel, TopRight, topRight, new Vector2(216f, 64f)).rectTransform;
        Picture(pill, "Icon", ArtKit.Ui.Icon(icon), Left, new Vector2(-14f, 0f), new Vector2(64f));
        return Label(pill, "Value", "0", 30, InkText, Right, new Vector2(-18f, 3f), new Vector2(150f, 50f), TextAnchor.MiddleRight, true);
    }

    static void CentrePiece(Transform canvas, MenuManager menu)
    {
        var title = Node(canvas, "Title", Centre, new Vector2(0f, 186f), new Vector2(900f, 110f));
        Label(title, "Glow", Tr("game_title"), 84, Palette.Deepen(Palette.Purple, 0.55f), Centre, new Vector2(0f, -7f), new Vector2(900f, 110f), TextAnchor.MiddleCenter, true);
        Label(title, "Text", Tr("game_title"), 84, Palette.Yellow, Centre, Vector2.Zero, new Vector2(900f, 110f), TextAnchor.MiddleCenter, true);
        ShadowLabel(canvas, "Subtitle", Tr("menu_subtitle"), 32, Centre, new Vector2(0f, 120f), new Vector2(600f, 50f));

        var play = TextButton(canvas, "PlayButton", ButtonColor.Green, Tr("menu_play"), 48, Centre, new Vector2(0f, -40f), new Vector2(370f, 112f),
            menu.OpenModeSelectionPanel, new Vector2(30f, 0f));
        Picture(play.transform, "PlayIcon", ArtKit.Ui.Icon(UiIcon.Play), Left, new Vector2(30f, 5f), new Vector2(60f));
        ShadowLabel(canvas, "FastStartHint", Tr("menu_fast_start"), 20, Centre, new Vector2(0f, -114f), new Vector2(600f, 30f));
    }

    static Transform BottomBar(Transform canvas, MenuManager menu)
    {
        // The row sits above the strip the banner advertisement takes at the bottom of the screen.
        var bar = Node(canvas, "MenuButtons", Bottom, new Vector2(0f, BannerClearance), new Vector2(840f, 140f));
        MenuButton(bar, 0, "Shop", Tr("menu_shop"), ButtonColor.Orange, UiIcon.Shop, menu.OpenSkinPanel);
        var wheel = MenuButton(bar, 1, "Wheel", Tr("menu_wheel"), ButtonColor.Purple, UiIcon.Star, menu.DisplayWheelOfFortunePanel);
        wheel.transform.Find("Icon")!.GetComponent<Image>()!.sprite = ArtKit.Ui.WheelIcon;
        MenuButton(bar, 2, "Profile", Tr("menu_profile"), ButtonColor.Blue, UiIcon.Profile, menu.DisplayPlayerProfilePanel);
        MenuButton(bar, 3, "Help", Tr("menu_help"), ButtonColor.Green, UiIcon.Help, menu.DisplayHelpPanel);
        MenuButton(bar, 4, "Settings", Tr("menu_settings"), ButtonColor.Grey, UiIcon.Settings, menu.DisplaySettingsPanel);
        MenuButton(bar, 5, "Audio", Tr("menu_audio"), ButtonColor.Blue, UiIcon.SoundOn, menu.ClickOnAudioSettingButton);
        // The quit button sits past the end of the row, so the six before it keep their places.
        MenuButton(bar, 6, "Quit", Tr(MenuManager.QuitTextKey), ButtonColor.Red, UiIcon.Close, menu.AskToQuit);
        ShadowLabel(canvas, "Version", "v" + Application.version, 16, BottomRight, new Vector2(-14f, BannerClearance), new Vector2(120f, 24f), TextAnchor.LowerRight);
        AgeBadge(canvas);
        return bar;
    }

    /// <summary>The age-rating badge in the bottom-left corner, clear of the banner.</summary>
    static void AgeBadge(Transform canvas)
    {
        var rect = (RectTransform)AgeWidget.Create(canvas, Vector2.Zero, 80f).transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = BottomLeft;
        rect.anchoredPosition = new Vector2(18f, BannerClearance + 6f);
    }

    internal const float BarSpacing = 140f;

    /// <summary>Canvas units kept free at the bottom for the banner advertisement.</summary>
    internal const float BannerClearance = 76f;

    static Button MenuButton(Transform bar, int slot, string name, TextKey caption, ButtonColor color, UiIcon icon, System.Action onClick)
    {
        float x = (slot - 2.5f) * BarSpacing;
        ShadowLabel(bar, name + "Caption", caption, 24, Bottom, new Vector2(x, 0f), new Vector2(130f, 34f));
        return IconButton(bar, name + "Button", color, icon, 100f, Bottom, new Vector2(x, 34f), onClick);
    }
}
