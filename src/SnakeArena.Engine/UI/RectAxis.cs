/*
 * Selects the axis for RectTransform.SetSizeWithCurrentAnchors, which casts the value to int and
 * takes 0 as the width, so Horizontal must stay first.
 */
namespace SnakeArena.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
