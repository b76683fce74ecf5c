/*
 * Builds the parts the house ads are assembled from: a rectangle is made first, then a picture,
 * label or button component is put on its game object. The button builders join these steps and
 * leave one picture, the face, to catch the pointer. Nothing is kept here between calls; the
 * caller owns what is returned.
 */
using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Scenes;

namespace SnakeArena.Desktop.Host;

/// <summary>Small builders for the house ads' pictures, in canvas units of a 1280 × 720 window, in the game's look.</summary>
internal static class AdUi
{
    /// <summary>
    /// Anchors are fractions of the parent, with x to the right and y up, so (0.5, 0) is the middle
    /// of the bottom edge.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => Ui.Rect(name, parent, anchor, position, size);

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => Ui.Fill(name, parent);

    /// <summary>A picture keeps its proportions; a plate (sliced) or a fill (<paramref name="stretch"/>) takes the whole rectangle.</summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color tint, bool sliced = false, bool catchesPointer = false, bool stretch = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        // Proportions are kept for a plain picture with a sprite; without a sprite there are none
        // to keep, and the tint fills the rectangle.
        image.preserveAspect = !sliced && !stretch && sprite != null;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(RectTransform rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Tags inside a text show as written instead of styling it.
        label.richText = false;
        // The pointer passes through the words, so a click on a caption reaches the button face
        // below.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, ButtonColor color, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var face = Image(rect, ArtKit.Ui.Button(color), Color.white, sliced: true, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        // The caption's size follows the button's height, cut to a whole number: 48 units high
        // gives 19.
        var text = Label(Fill("Caption", rect), caption, (int)(size.Y * 0.4f), Palette.White);
        ((RectTransform)text.transform).anchoredPosition = new Vector2(0f, size.Y * 0.05f);
        return button;
    }

    public static Button CloseButton(Transform parent, Vector2 position, float size, Action onClick)
    {
        var rect = Rect("Close", parent, TopRight, position, new Vector2(size));
        var face = Image(rect, ArtKit.Ui.RoundButton(ButtonColor.Red), Color.white, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        // The cross takes 55% of the button and sits 4% above its middle; a 60 unit button gets a
        // 33 unit icon raised by 2.4. It does not catch the pointer, so the face takes the click.
        Image(Rect("Icon", rect, Centre, new Vector2(0f, size * 0.04f), new Vector2(size * 0.55f)), ArtKit.Ui.Icon(UiIcon.Close), Color.white);
        return button;
    }

    /// <summary>The small "AD" tag every house ad carries in a corner.</summary>
    public static void Tag(Transform parent, Vector2 anchor, Vector2 position, string text)
    {
        var rect = Rect("AdTag", parent, anchor, position, new Vector2(64f, 28f));
        Image(rect, ArtKit.Ui.DarkPanel, new Color(1f, 1f, 1f, 0.85f), sliced: true);
        Label(Fill("Text", rect), text, 16, Palette.Gold);
    }
}
