using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The state of one pointer (a mouse button or a finger) as the event system sees it. Positions are
/// screen pixels, origin bottom-left. The same object is reused for the pointer from event to event.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>−1, −2, −3 for the left, right and middle mouse buttons; a touch's finger id.</summary>
    public int pointerId { get; internal set; }

    public PointerButton button { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, for scroll handlers.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>Consecutive clicks on the same object, each within 0.3 s of real time of the last.</summary>
    public int clickCount { get; internal set; }

    public float clickTime { get; internal set; }

    /// <summary>The object that took the press (a pointer-down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer when it was pressed, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    public GameObject? lastPress { get; internal set; }

    /// <summary>The drag handler for the current press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer last entered.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>A press counts as a click only until a drag takes it over.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>A drag starts only after the pointer travelled <see cref="EventSystem.pixelDragThreshold"/>; a potential-drag handler may turn that off.</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
