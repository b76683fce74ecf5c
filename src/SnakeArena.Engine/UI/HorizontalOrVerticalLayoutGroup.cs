using System;

namespace SnakeArena.Engine;

/// <summary>
/// Places its active children in a row or a column, from the top-left corner inside the padding.
/// With child size control off (the default) children keep their own size and are only positioned;
/// with it on they take their preferred size, or fill the cross axis when force-expand is set. When
/// the children leave room, <see cref="childAlignment"/> says where they sit. Children are anchored to
/// the top-left corner, as the group places them from there.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutController
{
    public RectOffset padding;
    public float spacing { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    internal abstract bool isVertical { get; }

    /// <summary>The group's minimum or preferred size along an axis.</summary>
    internal float GetSize(int axis, bool preferred)
    {
        bool along = IsAlong(axis);
        float sum = 0f, max = 0f;
        int count = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (Eligible(t.GetChild(i)) is not { } child) continue;
            float s = ChildSize(child, axis, preferred);
            sum += s;
            max = MathF.Max(max, s);
            count++;
        }
        return Padding(axis) + (along ? sum + spacing * Math.Max(0, count - 1) : max);
    }

    internal override void SetLayout(int axis)
    {
        float inner = rectTransform.rect.size[axis] - Padding(axis);
        if (IsAlong(axis)) PlaceAlong(axis, inner);
        else PlaceAcross(axis, inner);
    }

    void PlaceAcross(int axis, float inner)
    {
        bool control = Controls(axis), expand = Expands(axis);
        float alignment = Alignment(axis), start = Start(axis);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (Eligible(t.GetChild(i)) is not { } child) continue;
            float size = control ? ControlledAcross(child, axis, inner, expand) : child.sizeDelta[axis];
            Place(child, axis, start + (inner - size) * alignment, size);
        }
    }

    /// <summary>A controlled child fills the cross axis when expanding, else takes its preferred size, within the room there is.</summary>
    static float ControlledAcross(RectTransform child, int axis, float inner, bool expand)
    {
        float min = LayoutUtility.GetMinSize(child, axis);
        float most = expand ? inner : LayoutUtility.GetPreferredSize(child, axis);
        return Math.Clamp(inner, min, MathF.Max(min, most));
    }

    void PlaceAlong(int axis, float inner)
    {
        bool control = Controls(axis), expand = Expands(axis);
        float total = GetSize(axis, true) - Padding(axis);
        int count = CountChildren();
        float surplus = inner - total;
        float extra = expand && surplus > 0f && count > 0 ? surplus / count : 0f;
        float alignment = Alignment(axis);
        float position = Start(axis) + (expand ? 0f : surplus * alignment);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (Eligible(t.GetChild(i)) is not { } child) continue;
            float own = ChildSize(child, axis, true);
            float slot = own + extra;
            if (control) Place(child, axis, position, slot);
            else Place(child, axis, position + (slot - own) * alignment, own);
            position += slot + spacing;
        }
    }

    static void Place(RectTransform child, int axis, float inset, float size)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, inset, size);

    float ChildSize(RectTransform child, int axis, bool preferred)
    {
        if (!Controls(axis)) return child.sizeDelta[axis];
        return preferred ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.GetMinSize(child, axis);
    }

    int CountChildren()
    {
        int count = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            if (Eligible(t.GetChild(i)) != null) count++;
        return count;
    }

    static RectTransform? Eligible(Transform t)
        => t is RectTransform child && t.gameObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(child) ? child : null;

    bool IsAlong(int axis) => (axis == 1) == isVertical;
    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    float Start(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>0 start, 0.5 middle, 1 end (left to right, top to bottom).</summary>
    float Alignment(int axis) => (axis == 0 ? (int)childAlignment % 3 : (int)childAlignment / 3) * 0.5f;
}
