namespace SnakeArena.Engine;

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool isVertical => true;
}
