using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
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
    /// Paints the interface first and asks for the sets the tutorial pictures show only then, so that, made on
    /// one thread while another paints the skins, the two sets are painted side by side.
    /// </summary>
    public UiArt(Func<SkinArt> skins, Func<FoodArt> food, Func<BackgroundArt> floors)
    {
        // The disc is the largest picture; it is painted alongside everything else.
        Task<PixelCanvas> wheel = Task.Run(WheelPainter.Disc);
        Panel = Sliced(WidgetPainter.Panel(), "Panel", WidgetPainter.PanelCorner + 6f, WidgetPainter.PanelCorner + WidgetPainter.PanelLip + 6f);
        DarkPanel = Sliced(WidgetPainter.DarkPanel(), "DarkPanel", 26f, 26f);
        _buttons = new Sprite[Enum.GetValues<ButtonColor>().Length];
        _roundButtons = new Sprite[_buttons.Length];
        for (int i = 0; i < _buttons.Length; i++)
        {
            var color = (ButtonColor)i;
            _buttons[i] = Sliced(WidgetPainter.Button(color), "Button" + color, WidgetPainter.ButtonCorner + 6f, WidgetPainter.ButtonCorner + WidgetPainter.ButtonLip + 6f);
            _roundButtons[i] = WidgetPainter.RoundButton(color).ToSprite("RoundButton" + color, PixelsPerUnit);
        }
        Circle = WidgetPainter.Disc(128).ToSprite("Circle", PixelsPerUnit);
        DimPixel = new Sprite("DimPixel", 1, 1, new[] { new Color32(0, 0, 0, 160) }, null, 1f);
        ProgressBack = WidgetPainter.Bar(false).ToSprite("ProgressBack", PixelsPerUnit, null, BarBorder);
        ProgressFill = WidgetPainter.Bar(true).ToSprite("ProgressFill", PixelsPerUnit, null, BarBorder);
        Shadow = Sliced(WidgetPainter.Shadow(), "Shadow", 40f, 40f);
        _icons = new Sprite[Enum.GetValues<UiIcon>().Length];
        Parallel.For(0, _icons.Length, i => _icons[i] = IconPainter.Icon((UiIcon)i).ToSprite("Icon" + (UiIcon)i, PixelsPerUnit));
        _boosters = new Sprite[BoosterCount];
        Parallel.For(0, BoosterCount, i => _boosters[i] = IconPainter.Booster(i).ToSprite("Booster" + i, PixelsPerUnit));
        MinimapDot = WidgetPainter.MinimapDot(false).ToSprite("MinimapDot", PixelsPerUnit);
        MinimapPlayer = WidgetPainter.MinimapDot(true).ToSprite("MinimapPlayer", PixelsPerUnit);
        JoystickBase = WidgetPainter.JoystickBase().ToSprite("JoystickBase", PixelsPerUnit);
        JoystickKnob = WidgetPainter.JoystickKnob().ToSprite("JoystickKnob", PixelsPerUnit);
        BoostButton = WidgetPainter.BoostButton().ToSprite("BoostButton", PixelsPerUnit);
        Spinner = WidgetPainter.Spinner().ToSprite("Spinner", PixelsPerUnit);
        WheelDisc = wheel.Result.ToSprite("WheelDisc", PixelsPerUnit);
        WheelPointer = WheelPainter.Pointer().ToSprite("WheelPointer", PixelsPerUnit, WheelPainter.PointerPivot);
        WheelHub = WheelPainter.Hub().ToSprite("WheelHub", PixelsPerUnit);
        _tutorials = PaintTutorials(new TutorialPainter(skins(), food(), floors()));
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
                     JoystickBase, JoystickKnob, BoostButton, Spinner, WheelDisc, WheelPointer, WheelHub })
            yield return s;
        foreach (Sprite[] group in new[] { _buttons, _roundButtons, _icons, _boosters, _tutorials })
            foreach (Sprite s in group)
                yield return s;
    }

    static Sprite Sliced(PixelCanvas canvas, string name, float side, float bottom)
        => canvas.ToSprite(name, PixelsPerUnit, null, new Vector4(side, bottom, side, side));

    Sprite[] PaintTutorials(TutorialPainter painter)
    {
        var tutorials = new Sprite[4];
        Parallel.Invoke(
            () => tutorials[0] = painter.Steering(JoystickBase, JoystickKnob).ToSprite("TutorialSteering", PixelsPerUnit),
            () => tutorials[1] = painter.Boosting(BoostButton).ToSprite("TutorialBoosting", PixelsPerUnit),
            () => tutorials[2] = painter.Eating().ToSprite("TutorialEating", PixelsPerUnit),
            () => tutorials[3] = painter.Boosters(_boosters).ToSprite("TutorialBoosters", PixelsPerUnit));
        return tutorials;
    }
}
