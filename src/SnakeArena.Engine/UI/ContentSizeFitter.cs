namespace SnakeArena.Engine;

/// <summary>Sizes its own rectangle to what its content asks for (a label's text, a group's children).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    internal override void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
