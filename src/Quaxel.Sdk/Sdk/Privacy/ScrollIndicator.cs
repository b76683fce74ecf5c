using System;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// A scroll bar along the right edge of a compliance dialog's scroll view, there only while the text is longer
/// than the view: its thumb's length is the part of the text in view and its place where the view is, so a
/// text cut at the bottom says that it goes on.
/// </summary>
public sealed class ScrollIndicator : Behaviour
{
    public const float Width = 10f;
    public const float Inset = 6f;
    public const float ShortestThumb = 40f;

    public static readonly Color TrackColor = new(0.15f, 0.2f, 0.3f, 0.12f);
    public static readonly Color ThumbColor = Color.FromHex(0x7D8BA1);

    public ScrollRect scroll = null!;
    public RectTransform track = null!;
    public RectTransform thumb = null!;

    /// <summary>True while the bar shows: the content is taller than the view.</summary>
    public bool showing => track.gameObject.activeSelf;

    /// <summary>Adds the bar to <paramref name="scroll"/>'s view.</summary>
    public static ScrollIndicator Attach(ScrollRect scroll)
    {
        var view = scroll.rectTransform;
        var track = Widgets.Rect("ScrollBar", view, new Vector2(1f, 0.5f), new Vector2(-Inset, 0f), new Vector2(Width, 0f));
        track.anchorMin = new Vector2(1f, 0f);
        track.anchorMax = new Vector2(1f, 1f);
        track.pivot = new Vector2(1f, 0.5f);
        track.sizeDelta = new Vector2(Width, -2f * Inset);
        Widgets.Image(track, FrameworkSprites.Plate, TrackColor, blocksInput: false);
        var thumb = Widgets.Rect("Thumb", track, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, ShortestThumb));
        thumb.pivot = new Vector2(0.5f, 1f);
        Widgets.Image(thumb, FrameworkSprites.Plate, ThumbColor, blocksInput: false);
        var indicator = view.gameObject.AddComponent<ScrollIndicator>();
        indicator.scroll = scroll;
        indicator.track = track;
        indicator.thumb = thumb;
        track.gameObject.SetActive(false);
        return indicator;
    }

    protected override void LateUpdate()
    {
        var content = scroll.content;
        if (content == null) return;
        float view = scroll.rectTransform.rect.height, total = content.rect.height;
        bool needed = total > view + 1f;
        if (track.gameObject.activeSelf != needed) track.gameObject.SetActive(needed);
        if (!needed) return;
        float length = track.rect.height;
        float thumbLength = MathF.Min(length, MathF.Max(ShortestThumb, length * view / total));
        // 1 is the top of the text, 0 its end.
        float along = 1f - Math.Clamp(scroll.verticalNormalizedPosition, 0f, 1f);
        thumb.sizeDelta = new Vector2(Width, thumbLength);
        thumb.anchoredPosition = new Vector2(0f, -along * (length - thumbLength));
    }
}
