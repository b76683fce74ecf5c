/*
 * Names the parent edge for RectTransform.SetInsetAndSizeFromParentEdge, which anchors Left and
 * Bottom at 0, Right and Top at 1.
 */
namespace SnakeArena.Engine;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
