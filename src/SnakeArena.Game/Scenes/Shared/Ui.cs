using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>Small builders for the interface pieces the scenes are made of, in canvas units of a 1280 x 720 screen.</summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>A root canvas scaled with the screen; higher orders draw on top.</summary>
    public static Engine.Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Engine.Canvas), typeof(CanvasScaler));
        var canvas = go.GetComponent<Engine.Canvas>()!;
        canvas.sortingOrder = order;
        var scaler = go.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent, its pivot on that point unless given.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        if (parent != null) rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot ?? anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color? tint = null, bool sliced = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.preserveAspect = !sliced && sprite != null;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A flat colour over the whole of <paramref name="rect"/> (a backdrop), stretched to any shape: a one-pixel
    /// picture kept square would cover only a square in the middle of a wide or tall window.
    /// </summary>
    public static Image Cover(RectTransform rect, Sprite? sprite, Color tint)
    {
        var image = Image(rect, sprite, tint);
        image.preserveAspect = false;
        return image;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
        => Image(Rect(name, parent, anchor, position, size), sprite, tint);

    /// <summary>A nine-sliced plate.</summary>
    public static Image Plate(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
        => Image(Rect(name, parent, anchor, position, size), sprite, tint, sliced: true);

    public static Text Label(RectTransform rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
        => Label(Rect(name, parent, anchor, position, box), text, size, color, alignment, bold);

    /// <summary>A key of the language table for the label and button helpers.</summary>
    public static TextKey Tr(string key, params object[] args) => TextKey.Of(key, args);

    /// <summary>A label bound to a text key: it shows the key's text in the current language.</summary>
    public static Text Label(RectTransform rect, TextKey text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
        => GameText.Bind(Label(rect, "", size, color, alignment, bold), text.Key, text.Args);

    public static Text Label(string name, Transform parent, TextKey text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
        => Label(Rect(name, parent, anchor, position, box), text, size, color, alignment, bold);

    /// <summary>A sliced button face with a white caption bound to a text key, calling <paramref name="onClick"/>.</summary>
    public static Button Button(string name, Transform parent, ButtonColor color, TextKey caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Button(name, parent, color, "", anchor, position, size, onClick);
        GameText.Bind(button.transform.Find("Caption")!.GetComponent<Text>()!, caption.Key, caption.Args);
        return button;
    }

    /// <summary>A sliced button face with a white caption, calling <paramref name="onClick"/>.</summary>
    public static Button Button(string name, Transform parent, ButtonColor color, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var face = Image(rect, ArtKit.Ui.Button(color), sliced: true);
        face.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var text = Label(Fill("Caption", rect), caption, (int)(size.Y * 0.42f), Palette.White);
        // The face's lip sits at the bottom: lift the caption onto the face.
        ((RectTransform)text.transform).anchoredPosition = new Vector2(0f, size.Y * 0.05f);
        return button;
    }

    /// <summary>A round button showing <paramref name="icon"/>, calling <paramref name="onClick"/> if given.</summary>
    public static Button IconButton(string name, Transform parent, ButtonColor color, Sprite icon, Vector2 anchor, Vector2 position, float size, Action? onClick)
    {
        var rect = Rect(name, parent, anchor, position, new Vector2(size));
        var face = Image(rect, ArtKit.Ui.RoundButton(color));
        face.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        Image("Icon", rect, icon, Centre, new Vector2(0f, size * 0.04f), new Vector2(size * 0.6f));
        return button;
    }
}
