using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// Interface pictures: panels and buttons (nine-sliced, their borders set), icons, booster icons, controls,
/// the prize wheel, bars, shadow and the how-to-play illustrations.
/// </summary>
public sealed class UiArt
{
    /// <summary>Interface sprites are authored for a 100-pixels-per-unit canvas scale.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Number of booster kinds, by id: 0 unzoom, 1 magnet, 2 score multiplier, 3 extra speed.</summary>
    public const int BoosterCount = 4;

    /// <summary>Number of slots on the wheel disc.</summary>
    public const int WheelSlots = WheelPainter.Slots;

    // Bars stretch along their length only; their round ends keep their size.
    static readonly Vector4 BarBorder = new(20f, 0f, 20f, 0f);

    readonly Sprite[] _buttons;
    readonly Sprite[] _roundButtons;
    readonly Sprite[] _icons;
    readonly Sprite[] _boosters;
    readonly Sprite[] _tutorials;

    public UiArt(SkinArt skins, FoodArt food, BackgroundArt floors)
        : this(() => skins, () => food, () => floors)
    {
    }

    /// <summary>
    /// Paints the interface; the tutorial pictures, which show skins, food and floors, are painted when first
    /// shown, and only then ask for those sets.
    /// </summary>
    public UiArt(Func<SkinArt> skins, Func<FoodArt> food, Func<BackgroundArt> floors)
    {
        // Every picture is painted when it is first shown (or when a warm-up asks for it).
        Panel = Later("Panel", WidgetPainter.PanelSize, WidgetPainter.PanelSize, WidgetPainter.Panel,
            Slices(WidgetPainter.PanelCorner + 6f, WidgetPainter.PanelCorner + WidgetPainter.PanelLip + 6f));
        DarkPanel = Later("DarkPanel", WidgetPainter.DarkPanelSize, WidgetPainter.DarkPanelSize, WidgetPainter.DarkPanel, Slices(26f, 26f));
        _buttons = new Sprite[Enum.GetValues<ButtonColor>().Length];
        _roundButtons = new Sprite[_buttons.Length];
        for (int i = 0; i < _buttons.Length; i++)
        {
            var color = (ButtonColor)i;
            _buttons[i] = Later("Button" + color, WidgetPainter.ButtonWidth, WidgetPainter.ButtonHeight, () => WidgetPainter.Button(color),
                Slices(WidgetPainter.ButtonCorner + 6f, WidgetPainter.ButtonCorner + WidgetPainter.ButtonLip + 6f));
            _roundButtons[i] = Later("RoundButton" + color, WidgetPainter.RoundButtonSize, WidgetPainter.RoundButtonSize, () => WidgetPainter.RoundButton(color));
        }
        Circle = Later("Circle", CircleSize, CircleSize, static () => WidgetPainter.Disc(CircleSize));
        DimPixel = new Sprite("DimPixel", 1, 1, new[] { new Color32(0, 0, 0, 160) }, null, 1f);
        ProgressBack = Later("ProgressBack", WidgetPainter.BarWidth, WidgetPainter.BarHeight, static () => WidgetPainter.Bar(false), BarBorder);
        ProgressFill = Later("ProgressFill", WidgetPainter.BarWidth, WidgetPainter.BarHeight, static () => WidgetPainter.Bar(true), BarBorder);
        Shadow = Later("Shadow", WidgetPainter.ShadowSize, WidgetPainter.ShadowSize, WidgetPainter.Shadow, Slices(40f, 40f));
        _icons = new Sprite[Enum.GetValues<UiIcon>().Length];
        for (int i = 0; i < _icons.Length; i++)
        {
            var icon = (UiIcon)i;
            _icons[i] = Later("Icon" + icon, IconPainter.Size, IconPainter.Size, () => IconPainter.Icon(icon));
        }
        _boosters = new Sprite[BoosterCount];
        for (int i = 0; i < BoosterCount; i++)
        {
            int id = i;
            _boosters[i] = Later("Booster" + i, IconPainter.Size, IconPainter.Size, () => IconPainter.Booster(id));
        }
        MinimapDot = Later("MinimapDot", WidgetPainter.MinimapDotSize, WidgetPainter.MinimapDotSize, static () => WidgetPainter.MinimapDot(false));
        MinimapPlayer = Later("MinimapPlayer", WidgetPainter.MinimapDotSize, WidgetPainter.MinimapDotSize, static () => WidgetPainter.MinimapDot(true));
        JoystickBase = Later("JoystickBase", WidgetPainter.JoystickBaseSize, WidgetPainter.JoystickBaseSize, WidgetPainter.JoystickBase);
        JoystickKnob = Later("JoystickKnob", WidgetPainter.JoystickKnobSize, WidgetPainter.JoystickKnobSize, WidgetPainter.JoystickKnob);
        BoostButton = Later("BoostButton", WidgetPainter.BoostButtonSize, WidgetPainter.BoostButtonSize, WidgetPainter.BoostButton);
        Spinner = Later("Spinner", WidgetPainter.SpinnerSize, WidgetPainter.SpinnerSize, WidgetPainter.Spinner);
        WheelDisc = Later("WheelDisc", WheelPainter.DiscSize, WheelPainter.DiscSize, WheelPainter.Disc);
        WheelIcon = Later("WheelIcon", WheelPainter.IconSize, WheelPainter.IconSize, static () => WheelPainter.Disc(WheelPainter.IconSize));
        WheelPointer = PixelCanvas.Later("WheelPointer", WheelPainter.PointerWidth, WheelPainter.PointerHeight, WheelPainter.Pointer, PixelsPerUnit, WheelPainter.PointerPivot);
        WheelHub = Later("WheelHub", WheelPainter.HubSize, WheelPainter.HubSize, WheelPainter.Hub);
        _tutorials = PaintTutorials(skins, food, floors);
    }

    /// <summary>Light card for dialogs and menus (nine-sliced).</summary>
    public Sprite Panel { get; }

    /// <summary>Translucent navy plate for the in-match leaderboard, timer and score (nine-sliced).</summary>
    public Sprite DarkPanel { get; }

    /// <summary>White disc; tinted for badges, round images and radial fills.</summary>
    public Sprite Circle { get; }

    /// <summary>Translucent black pixel stretched over the screen behind a modal dialog.</summary>
    public Sprite DimPixel { get; }

    public Sprite ProgressBack { get; }

    public Sprite ProgressFill { get; }

    /// <summary>Soft dark blur to lay under a card (nine-sliced).</summary>
    public Sprite Shadow { get; }

    /// <summary>White dot for other snakes and pick-ups on the minimap (tint it).</summary>
    public Sprite MinimapDot { get; }

    /// <summary>The player's minimap marker: a white dot in a navy ring.</summary>
    public Sprite MinimapPlayer { get; }

    public Sprite JoystickBase { get; }

    public Sprite JoystickKnob { get; }

    /// <summary>The round boost control with a lightning bolt.</summary>
    public Sprite BoostButton { get; }

    /// <summary>A fading ring segment; spin it for the loading overlay.</summary>
    public Sprite Spinner { get; }

    /// <summary>The 16-slot prize disc; slot k is centred k × 22.5° counter-clockwise from the top.</summary>
    public Sprite WheelDisc { get; }

    /// <summary>The prize disc at icon size, for the menu's wheel button.</summary>
    public Sprite WheelIcon { get; }

    /// <summary>The wheel's pointer, pointing down; its pivot is the round head it swings about.</summary>
    public Sprite WheelPointer { get; }

    public Sprite WheelHub { get; }

    /// <summary>A rectangular button face (nine-sliced).</summary>
    public Sprite Button(ButtonColor color) => _buttons[(int)color];

    /// <summary>A round button face without a glyph, for booster buttons and the like.</summary>
    public Sprite RoundButton(ButtonColor color) => _roundButtons[(int)color];

    public Sprite Icon(UiIcon icon) => _icons[(int)icon];

    /// <summary>The icon of booster <paramref name="boosterId"/> (0 unzoom, 1 magnet, 2 score multiplier, 3 extra speed).</summary>
    public Sprite Booster(int boosterId) => _boosters[boosterId];

    /// <summary>How-to-play pictures in order: steering, boosting, eating, boosters.</summary>
    public IReadOnlyList<Sprite> Tutorials => _tutorials;

    /// <summary>Every sprite of this set, for checks and previews.</summary>
    public IEnumerable<Sprite> All()
    {
        foreach (Sprite s in new[] { Panel, DarkPanel, Circle, DimPixel, ProgressBack, ProgressFill, Shadow, MinimapDot, MinimapPlayer,
                     JoystickBase, JoystickKnob, BoostButton, Spinner, WheelDisc, WheelIcon, WheelPointer, WheelHub })
            yield return s;
        foreach (Sprite[] group in new[] { _buttons, _roundButtons, _icons, _boosters, _tutorials })
            foreach (Sprite s in group)
                yield return s;
    }

    const int CircleSize = 128;

    static Vector4 Slices(float side, float bottom) => new(side, bottom, side, side);

    static Sprite Later(string name, int width, int height, Func<PixelCanvas> paint, Vector4 border = default)
        => PixelCanvas.Later(name, width, height, paint, PixelsPerUnit, null, border);

    /// <summary>The how-to-play pictures, painted when first shown; they show skins, food and a floor, asked for then.</summary>
    Sprite[] PaintTutorials(Func<SkinArt> skins, Func<FoodArt> food, Func<BackgroundArt> floors)
    {
        var painter = new Lazy<TutorialPainter>(() => new TutorialPainter(skins(), food(), floors()));
        Sprite Later(string name, Func<TutorialPainter, PixelCanvas> paint)
            => PixelCanvas.Later(name, TutorialPainter.Width, TutorialPainter.Height, () => paint(painter.Value), PixelsPerUnit);
        return new[]
        {
            Later("TutorialSteering", p => p.Steering(JoystickBase, JoystickKnob)),
            Later("TutorialBoosting", p => p.Boosting(BoostButton)),
            Later("TutorialEating", p => p.Eating()),
            Later("TutorialBoosters", p => p.Boosters(_boosters)),
        };
    }
}
