using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>Small builders for the framework's templates: rectangles, tinted images, labels and buttons on the UI layer.</summary>
internal static class Widgets
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent (pivot at its centre).</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.layer = FrameworkCanvas.UILayer;
        var rect = (RectTransform)go.transform;
        if (parent != null) rect.SetParent(parent, false);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = Centre;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static RectTransform Centred(string name, Transform? parent, Vector2 position, Vector2 size)
        => Rect(name, parent, Centre, position, size);

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, Transform? parent, float inset = 0f)
        => Stretch(name, parent, new Vector2(inset));

    /// <summary>A rectangle filling its parent, inset left and right by x and top and bottom by y.</summary>
    public static RectTransform Stretch(string name, Transform? parent, Vector2 inset)
    {
        var rect = Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = -2f * inset;
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite sprite, Color color, bool blocksInput)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite.border == Vector4.Zero ? ImageType.Simple : ImageType.Sliced;
        image.color = color;
        image.raycastTarget = blocksInput;
        return image;
    }

    public static Text Label(RectTransform rect, string text, int fontSize, Color color, bool bold = false)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A tinted rounded button with its caption on a child named "Text" (the button's first child).</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Color tint, string caption, int fontSize)
    {
        var rect = Centred(name, parent, position, size);
        Image(rect, FrameworkSprites.Button, tint, blocksInput: true);
        var button = rect.gameObject.AddComponent<Button>();
        var label = Stretch("Text", rect, 8f);
        // The caption sits on the face, clear of the darker lip.
        label.anchoredPosition = new Vector2(0f, 3f);
        Label(label, caption, fontSize, Palette.ButtonText, bold: true);
        return button;
    }
}
