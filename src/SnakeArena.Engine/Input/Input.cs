using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// This frame's input snapshot of the current runtime: keys, mouse, touches and typed text. Hosts and
/// tests feed raw events through <see cref="feed"/>; they show from the next frame on.
/// </summary>
public static class Input
{
    static InputSystem System => Runtime.Current.GetSystem<InputSystem>();

    public static InputFeed feed => System.feed;

    public static bool GetKey(KeyCode key) => System.GetKey(key);

    /// <summary>True in the frame the key went down, even if it came up again within the frame.</summary>
    public static bool GetKeyDown(KeyCode key) => System.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => System.GetKeyUp(key);

    /// <summary>0 left (primary), 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => System.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);

    /// <summary>Pixels, origin bottom-left, y up; z is 0.</summary>
    public static Vector3 mousePosition => new(System.mousePosition, 0f);

    /// <summary>True once the mouse has reported a position.</summary>
    public static bool mousePresent => System.mousePresent;

    /// <summary>Wheel notches this frame; y positive is scrolling up.</summary>
    public static Vector2 mouseScrollDelta => System.mouseScrollDelta;

    public static int touchCount => System.touchCount;

    /// <summary>The game pad's left stick, each axis in [-1, 1] (right and up positive); (0, 0) at rest or without a pad.</summary>
    public static Vector2 padStick => System.padStick;

    /// <summary>The game pad's right trigger, 0 (released) to 1.</summary>
    public static float padRightTrigger => System.padRightTrigger;

    /// <summary>Fingers in the order they touched down; a lifted finger is listed (Ended) for one frame.</summary>
    public static Touch GetTouch(int index) => System.GetTouch(index);

    /// <summary>Text typed or pasted this frame ("" when none).</summary>
    public static string inputString => System.inputString;

    /// <summary>Any key or mouse button is held.</summary>
    public static bool anyKey => System.anyKey;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => System.anyKeyDown;

    public static float GetAxisRaw(string axisName) => System.GetAxisRaw(axisName);
}
