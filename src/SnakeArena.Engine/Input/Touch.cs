using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels, origin bottom-left.</summary>
public readonly struct Touch
{
    internal Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, bool beganThisFrame)
    {
        this.fingerId = fingerId;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.phase = phase;
        this.beganThisFrame = beganThisFrame;
    }

    public int fingerId { get; }
    public Vector2 position { get; }
    public Vector2 deltaPosition { get; }
    public TouchPhase phase { get; }

    /// <summary>Also true for a tap that went down and up within one frame (its phase is then Ended).</summary>
    internal bool beganThisFrame { get; }
}
