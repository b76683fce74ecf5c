/*
 * Selects which measured size ContentSizeFitter applies per axis, if any.
 */
namespace SnakeArena.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
