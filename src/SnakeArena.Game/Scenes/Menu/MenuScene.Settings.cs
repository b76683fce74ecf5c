using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;
using LanguageManager = Quaxel.Framework.LanguageManager;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    static readonly string[] SettingTabs = { "操作", "按键", "关于" };

    static readonly (string Key, string What)[] Keys =
    {
        ("空格", "比赛中加速冲刺；在主菜单快速开始经典模式"),
        ("Esc", "比赛中暂停或继续"),
        ("F11", "切换全屏"),
        ("9", "比赛中隐藏或显示界面"),
        ("I", "比赛中刷新排行榜"),
        ("回车", "确认新名字"),
    };

    static readonly Vector2 SettingsCard = new(880f, 560f);
    static readonly Vector2 SubPanelSize = new(800f, 350f);

    static GameObject SettingsPopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "SettingsPanel", SettingsCard, out var card);
        Title(card, "设置", 600f);
        CloseButton(card, menu.CloseSettingsPanel);
        menu.availableTabSprites = new[] { ArtKit.Ui.Button(ButtonColor.Orange), ArtKit.Ui.Button(ButtonColor.Grey) };
        menu.settingTabButtons = new Button[SettingTabs.Length];
        for (int i = 0; i < SettingTabs.Length; i++)
        {
            int tab = i;
            var button = TextButton(card, "Tab" + i, ButtonColor.Grey, SettingTabs[i], 28, Top, new Vector2((i - 1) * 220f, -96f), new Vector2(200f, 66f),
                () => menu.SelectSettingsPanelByTabID(tab));
            menu.settingTabButtons[i] = button;
        }
        menu.availableSubPanels = new[] { SubPanel(card, 0, SteeringTab), SubPanel(card, 1, KeysTab), SubPanel(card, 2, AboutTab) };
        PopupStates(root.GetComponent<Animator>()!, "SettingsPanelPopIn", "SettingsPanelPopOut");
        return root.gameObject;
    }

    /// <summary>A tab's page: it pops in when its tab is chosen and shrinks away, to nothing, when another one is.</summary>
    static GameObject SubPanel(Transform card, int index, Action<RectTransform> fill)
    {
        var page = Node(card, "SubPanel" + index, Centre, new Vector2(0f, -62f), SubPanelSize, typeof(CanvasGroup), typeof(Animator));
        page.localScale = Vector3.Zero;
        page.GetComponent<CanvasGroup>()!.alpha = 0f;
        fill(page);
        var animator = page.GetComponent<Animator>()!;
        animator.AddState("PopIn", 0.25f).Scale(new Vector3(0.92f, 0.92f, 1f), Vector3.One, Ease.OutBack).Fade(0f, 1f, Ease.OutQuad);
        animator.AddState("PopOut", 0.15f).Fade(1f, 0f, Ease.InQuad)
            .Track(AnimatedProperty.LocalScale, Ease.Linear, "", new AnimatorKey(0f, Vector3.One), new AnimatorKey(0.99f, new Vector3(0.92f, 0.92f, 1f)), new AnimatorKey(1f, Vector3.Zero));
        return page.gameObject;
    }

    static void SteeringTab(RectTransform page)
    {
        var selector = page.gameObject.AddComponent<ControlTypeSelector>();
        Label(page, "Heading", "选择操控方式", 28, InkText, Top, new Vector2(0f, 0f), new Vector2(700f, 40f), TextAnchor.MiddleCenter, true);
        Label(page, "Hint", "下一局比赛生效", 19, SoftText, Top, new Vector2(0f, -38f), new Vector2(700f, 28f));
        selector.selectionFrames = new[]
        {
            SteeringChoice(page, selector, ControlTypeSelector.Joystick, "虚拟摇杆", "拖动左下角的摇杆转向", new Vector2(-190f, -40f)),
            SteeringChoice(page, selector, ControlTypeSelector.Mouse, "鼠标", "蛇头跟着鼠标指针走\n按住左键加速", new Vector2(190f, -40f)),
        };
    }

    static GameObject SteeringChoice(RectTransform page, ControlTypeSelector selector, int controlType, string name, string hint, Vector2 position)
    {
        var size = new Vector2(340f, 250f);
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
            Picture(tile, "Knob", ArtKit.Ui.JoystickKnob, Top, new Vector2(22f, -40f), new Vector2(62f));
        }
        else
        {
            Picture(tile, "Mouse", MenuSceneIcons.Mouse, Top, new Vector2(0f, -12f), new Vector2(136f));
        }
        Label(tile, "Name", name, 28, Color.white, Bottom, new Vector2(0f, 58f), new Vector2(320f, 40f), TextAnchor.MiddleCenter, true);
        Label(tile, "Hint", hint, 18, Palette.Cloud.WithAlpha(0.85f), Bottom, new Vector2(0f, 8f), new Vector2(320f, 52f));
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

    const float KeyRow = 50f;
    const float KeyColumn = 400f;

    /// <summary>The keyboard's keys in the left column, the game pad's in the right.</summary>
    static void KeysTab(RectTransform page)
    {
        var texts = LanguageManager.Instance;
        KeysHeading(page, "KeyboardHeading", texts.GetText("keys_keyboard_heading"), 0f);
        for (int i = 0; i < Keys.Length; i++) KeyRowOf(page, "Key" + i, Keys[i].Key, Keys[i].What, 0f, i);
        KeysHeading(page, "PadHeading", texts.GetText("keys_pad_heading"), KeyColumn);
        for (int i = 0; i < PadKeys.Length; i++)
            KeyRowOf(page, "Pad" + i, texts.GetText(PadKeys[i].Key), texts.GetText(PadKeys[i].What), KeyColumn, i);
    }

    static void KeysHeading(RectTransform page, string name, string text, float x)
        => Label(page, name, text, 22, Palette.Orange, TopLeft, new Vector2(x + 10f, 0f), new Vector2(380f, 30f), TextAnchor.MiddleLeft, true);

    static void KeyRowOf(RectTransform page, string name, string key, string what, float x, int row)
    {
        float y = -36f - row * KeyRow;
        var cap = Plate(page, name, ArtKit.Ui.Button(ButtonColor.Grey), TopLeft, new Vector2(x + 10f, y), new Vector2(100f, 44f));
        ShadowLabel(cap.transform, "Label", key, 18, Centre, new Vector2(0f, 3f), new Vector2(100f, 44f));
        var text = Label(page, name + "What", what, 17, InkText, TopLeft, new Vector2(x + 120f, y), new Vector2(270f, 46f), TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
    }

    static void AboutTab(RectTransform page)
    {
        Label(page, "Name", "SNAKE ARENA", 48, Palette.Orange, Top, new Vector2(0f, -10f), new Vector2(700f, 64f), TextAnchor.MiddleCenter, true);
        Label(page, "Version", "版本 " + Application.version, 22, SoftText, Top, new Vector2(0f, -74f), new Vector2(700f, 32f));
        Label(page, "About", "吃得更多，长得更长，成为竞技场之王！\n游戏里的每一幅画面、每一段音乐都由程序实时绘制与合成。", 24, InkText,
            Top, new Vector2(0f, -130f), new Vector2(720f, 120f));
        Label(page, "Maker", "© " + Application.companyName, 20, SoftText, Bottom, new Vector2(0f, 10f), new Vector2(700f, 30f));
    }
}
