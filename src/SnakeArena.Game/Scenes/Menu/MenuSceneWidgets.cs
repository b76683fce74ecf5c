using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>
/// The building blocks of the menu and shop screens, so both speak one visual language: light cards with
/// ink text, candy buttons with white bold labels, round icon buttons, and pop-up panels over a dim veil.
/// Positions are canvas units of a 1280 × 720 reference screen.
/// </summary>
public static class MenuSceneWidgets
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static readonly Color InkText = Palette.Ink;
    public static readonly Color SoftText = Palette.Shade(Palette.Ink, 0.35f);
    static readonly Color LabelShadow = Palette.Ink.WithAlpha(0.45f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The screen-space canvas every screen of the menu and shop is drawn on.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var canvas = go.GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        var scaler = go.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, params Type[] components)
    {
        var types = new Type[components.Length + 1];
        types[0] = typeof(RectTransform);
        components.CopyTo(types, 1);
        var rt = (RectTransform)new GameObject(name, types).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its parent, <paramref name="inset"/> in from every edge.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f, params Type[] components)
    {
        var rt = Node(parent, name, Centre, Vector2.Zero, Vector2.Zero, components);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * inset);
        return rt;
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = Node(parent, name, anchor, position, size, typeof(Image)).GetComponent<Image>()!;
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A nine-sliced card or plate.</summary>
    public static Image Plate(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = Node(parent, name, anchor, position, size, typeof(Image)).GetComponent<Image>()!;
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Node(parent, name, anchor, position, box, typeof(Text)).GetComponent<Text>()!;
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A key of the language table for the label and button helpers.</summary>
    public static TextKey Tr(string key, params object[] args) => TextKey.Of(key, args);

    /// <summary>A label bound to a text key: it shows the key's text in the current language.</summary>
    public static Text Label(Transform parent, string name, TextKey text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => GameText.Bind(Label(parent, name, "", size, color, anchor, position, box, alignment, bold), text.Key, text.Args);

    /// <summary>A shadowed label (see the other overload) bound to a text key; the shadow follows the text.</summary>
    public static Text ShadowLabel(Transform parent, string name, TextKey text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = ShadowLabel(parent, name, "", size, anchor, position, box, alignment);
        GameText.Bind(label.transform.parent!.Find("Shadow")!.GetComponent<Text>()!, text.Key, text.Args);
        return GameText.Bind(label, text.Key, text.Args);
    }

    /// <summary>A candy button whose label is bound to a text key.</summary>
    public static Button TextButton(Transform parent, string name, ButtonColor color, TextKey text, int fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick, Vector2 labelOffset = default)
    {
        var button = Face(parent, name, ArtKit.Ui.Button(color), ImageType.Sliced, anchor, position, size, onClick);
        ShadowLabel(button.transform, "Label", text, fontSize, Centre, labelOffset + new Vector2(0f, size.Y * 0.04f), size);
        return button;
    }

    /// <summary>A white bold label with a soft drop shadow, for text that sits on colour; the text is fixed.</summary>
    public static Text ShadowLabel(Transform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var holder = Node(parent, name, anchor, position, box);
        float drop = MathF.Max(2f, size / 14f);
        Label(holder, "Shadow", text, size, LabelShadow, Centre, new Vector2(0f, -drop), box, alignment, true);
        return Label(holder, "Text", text, size, Color.white, Centre, Vector2.Zero, box, alignment, true);
    }

    /// <summary>A candy button with a label; its face is the raycast target and takes the press tint.</summary>
    public static Button TextButton(Transform parent, string name, ButtonColor color, string text, int fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick, Vector2 labelOffset = default)
    {
        var button = Face(parent, name, ArtKit.Ui.Button(color), ImageType.Sliced, anchor, position, size, onClick);
        // The face's lip sits at the bottom, so the label rides a little above the middle.
        ShadowLabel(button.transform, "Label", text, fontSize, Centre, labelOffset + new Vector2(0f, size.Y * 0.04f), size);
        return button;
    }

    /// <summary>A round candy button with a white glyph.</summary>
    public static Button IconButton(Transform parent, string name, ButtonColor color, UiIcon icon, float diameter, Vector2 anchor, Vector2 position,
        Action? onClick = null)
    {
        var button = Face(parent, name, ArtKit.Ui.RoundButton(color), ImageType.Simple, anchor, position, new Vector2(diameter), onClick);
        Picture(button.transform, "Icon", ArtKit.Ui.Icon(icon), Centre, new Vector2(0f, diameter * 0.03f), new Vector2(diameter * 0.56f));
        return button;
    }

    /// <summary>An invisible button over an area (a whole card, a picture).</summary>
    public static Button HitArea(Transform parent, string name, Action onClick)
    {
        var rt = Stretch(parent, name, 0f, typeof(Image), typeof(Button));
        rt.GetComponent<Image>()!.color = Color.clear;
        var button = rt.GetComponent<Button>()!;
        button.transition = SelectableTransition.None;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button face with nothing on it yet.</summary>
    public static Button Face(Transform parent, string name, Sprite sprite, ImageType type, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick)
    {
        var rt = Node(parent, name, anchor, position, size, typeof(Image), typeof(Button));
        var face = rt.GetComponent<Image>()!;
        face.sprite = sprite;
        face.type = type;
        var button = rt.GetComponent<Button>()!;
        button.targetGraphic = face;
        if (onClick != null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Where a pop-up's card sits: a little above the middle, clear of the banner at the bottom.</summary>
    public static readonly Vector2 CardCentre = new(0f, 12f);

    /// <summary>
    /// A pop-up: a full-screen veil that dims what is behind and catches stray clicks, and a card in the middle.
    /// The root carries the canvas group the animations fade and the animator; the card is "Card".
    /// </summary>
    public static RectTransform Popup(Transform parent, string name, Vector2 cardSize, out RectTransform card)
    {
        var root = Stretch(parent, name, 0f, typeof(Image), typeof(CanvasGroup), typeof(Animator));
        var veil = root.GetComponent<Image>()!;
        veil.sprite = ArtKit.Ui.DimPixel;
        veil.color = Color.white;
        Plate(root, "Shadow", ArtKit.Ui.Shadow, Centre, CardCentre + new Vector2(0f, -10f), cardSize + new Vector2(60f));
        card = Plate(root, "Card", ArtKit.Ui.Panel, Centre, CardCentre, cardSize).rectTransform;
        card.GetComponent<Image>()!.raycastTarget = true;
        return root;
    }

    /// <summary>A card's title, centred in its top band.</summary>
    public static Text Title(Transform card, TextKey text, float width)
        => Label(card, "Title", text, 40, InkText, Top, new Vector2(0f, -24f), new Vector2(width, 56f), TextAnchor.MiddleCenter, true);

    /// <summary>The red round close button at a card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Action onClick)
        => IconButton(card, "CloseButton", ButtonColor.Red, UiIcon.Close, 64f, TopRight, new Vector2(18f, 18f), onClick);

    /// <summary>
    /// Opening and closing states of a pop-up made by <see cref="Popup"/>: the veil fades while the card (and its
    /// shadow) springs up from small, and shrinks back away on closing, inside the half second before it hides.
    /// </summary>
    public static void PopupStates(Animator animator, string opening, string closing)
    {
        var small = new Vector3(0.7f, 0.7f, 1f);
        animator.AddState(opening, 0.35f).Fade(0f, 1f, Ease.OutQuad)
            .Scale(small, Vector3.One, Ease.OutBack, "Card").Scale(small, Vector3.One, Ease.OutBack, "Shadow");
        animator.AddState(closing, 0.25f).Fade(1f, 0f, Ease.InQuad)
            .Scale(Vector3.One, small, Ease.InBack, "Card").Scale(Vector3.One, small, Ease.InBack, "Shadow");
    }

    /// <summary>Opening and closing states that pop a whole object in and out ("PopIn", "PopOut" and the like).</summary>
    public static void PopStates(Animator animator, string opening, string closing, float from = 0.5f)
    {
        var small = new Vector3(from, from, 1f);
        animator.AddState(opening, 0.3f).Scale(small, Vector3.One, Ease.OutBack).Fade(0f, 1f, Ease.OutQuad);
        animator.AddState(closing, 0.2f).Scale(Vector3.One, small, Ease.InBack).Fade(1f, 0f, Ease.InQuad);
    }
}
