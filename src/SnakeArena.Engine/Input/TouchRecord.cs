using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>The input system's state of one finger.</summary>
internal struct TouchRecord
{
    public int fingerId;
    public Vector2 position;
    public Vector2 positionAtFrameStart;
    public int beganFrame;
    public int endedFrame;
    public bool canceled;

    public readonly bool ended => endedFrame > 0;
}
