namespace SnakeArena.Engine;

/// <summary>Lines its children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool isVertical => false;
}
