namespace SnakeArena.Engine;

/// <summary>
/// Clips this object's graphics and everything below it to its rectangle (its screen bounding box);
/// pointer hits outside it do not reach the clipped content either. Nested masks intersect.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => RectTransform.Of(this);

    internal override void OnEngineEnable() => RectTransform.Of(this).mask = this;

    internal override void OnEngineDisable()
    {
        if (transform is RectTransform rt && rt.mask == this) rt.mask = null;
    }
}
