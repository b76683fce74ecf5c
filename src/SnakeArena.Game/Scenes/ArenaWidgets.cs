using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// The arena's two on-screen controls, for the match interface canvas: the joystick (lower left, always
/// shown) and the boost button (lower right). Sizes are canvas units of a 1280 × 720 reference screen.
/// </summary>
public static class ArenaWidgets
{
    const float JoystickArea = 300f;
    const float JoystickBase = 210f;
    const float JoystickKnob = 96f;
    const float BoostSize = 150f;
    static readonly Vector2 Margin = new(56f, 48f);

    /// <summary>The joystick: a touch area with the base picture in it and the knob on top.</summary>
    public static Template Joystick(Sprite? basePicture, Sprite? knobPicture) => new("Arena/Joystick", () =>
    {
        var area = Rect("Joystick", null, new Vector2(JoystickArea), Vector2.Zero);
        area.anchoredPosition = Margin;
        // An invisible image makes the whole area take the press, not just the drawn base.
        area.gameObject.AddComponent<Image>().color = Color.clear;
        var background = Rect("Background", area, new Vector2(JoystickBase), new Vector2(0.5f));
        background.gameObject.AddComponent<Image>().sprite = basePicture;
        var handle = Rect("Handle", background, new Vector2(JoystickKnob), new Vector2(0.5f));
        var knob = handle.gameObject.AddComponent<Image>();
        knob.sprite = knobPicture;
        knob.raycastTarget = false;
        var joystick = area.gameObject.AddComponent<IngameJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.HandleRange = 0.6f;
        joystick.DeadZone = 0.02f;
        return area.gameObject;
    });

    /// <summary>The boost button: hold it to boost.</summary>
    public static Template BoostButton(Sprite? picture) => new("Arena/BoostButton", () =>
    {
        var rect = Rect("BoostButton", null, new Vector2(BoostSize), new Vector2(1f, 0f));
        rect.anchoredPosition = new Vector2(-Margin.X - 24f, Margin.Y + 24f);
        rect.gameObject.AddComponent<Image>().sprite = picture;
        rect.gameObject.AddComponent<SpeedBoostController>();
        return rect.gameObject;
    });

    static RectTransform Rect(string name, RectTransform? parent, Vector2 size, Vector2 anchor)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent != null) rect.SetParent(parent, false);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.sizeDelta = size;
        return rect;
    }
}
