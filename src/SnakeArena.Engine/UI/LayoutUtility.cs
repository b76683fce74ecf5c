using System;

namespace SnakeArena.Engine;

/// <summary>
/// The sizes an object asks of layout. A label's preferred size is its measured text; a layout group's
/// is its children's plus spacing and padding; a <see cref="LayoutElement"/> overrides both. Images have
/// no size of their own here: give them a layout element. Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => Size(rect, axis, false);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => MathF.Max(Size(rect, axis, false), Size(rect, axis, true));

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);

    /// <summary>True when a layout group should leave this child alone.</summary>
    internal static bool IgnoresLayout(RectTransform rect)
        => rect.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true, ignoreLayout: true };

    static float Size(RectTransform rect, int axis, bool preferred)
    {
        float value = 0f, overridden = -1f;
        var components = rect.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutElement { isActiveAndEnabled: true } e:
                    overridden = preferred ? (axis == 0 ? e.preferredWidth : e.preferredHeight) : (axis == 0 ? e.minWidth : e.minHeight);
                    break;
                case HorizontalOrVerticalLayoutGroup { isActiveAndEnabled: true } g:
                    value = MathF.Max(value, g.GetSize(axis, preferred));
                    break;
                case Text { isActiveAndEnabled: true } t when preferred:
                    value = MathF.Max(value, axis == 0 ? t.preferredWidth : t.preferredHeight);
                    break;
            }
        }
        return overridden >= 0f ? overridden : value;
    }
}
