using System;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Sort key of one world sprite: sorting order, then far to near (greater z first), then creation order,
/// which keeps equal sprites in a stable order from frame to frame.
/// </summary>
internal readonly record struct SpriteOrder(int order, float z, int id, int slot) : IComparable<SpriteOrder>
{
    public int CompareTo(SpriteOrder other)
    {
        if (order != other.order) return order < other.order ? -1 : 1;
        if (z != other.z) return z > other.z ? -1 : 1;
        return id.CompareTo(other.id);
    }
}
