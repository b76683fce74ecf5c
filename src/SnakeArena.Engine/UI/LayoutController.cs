namespace SnakeArena.Engine;

/// <summary>
/// A component that sizes or places rectangles at every layout: size fitters and layout groups. The
/// layout runs them parents first, widths for all of them and then heights (a wrapped label's height
/// depends on its width). They write a value only when it changes, so a still UI stays cached.
/// </summary>
public abstract class LayoutController : Behaviour
{
    internal int layoutRank;

    public RectTransform rectTransform => RectTransform.Of(this);

    /// <summary>Does this controller's work along one axis: 0 horizontal, 1 vertical.</summary>
    internal abstract void SetLayout(int axis);

    internal override void OnEngineEnable()
    {
        RectTransform.Of(this);
        Runtime.Current.GetSystem<CanvasSystem>().AddController(this);
    }

    internal override void OnEngineDisable() => Runtime.Current.GetSystem<CanvasSystem>().RemoveController(this);
}
