using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Builders for the compliance dialogs' templates, on top of the framework's alert drawing: the card with its
/// title strip, a clipped scroll view, paragraphs, link buttons and the button row. Captions come from the
/// language table, so a dialog reads in the player's language.
/// </summary>
internal static class ComplianceWidgets
{
    public static readonly Color Link = Color.FromHex(0x1F7AE0);
    public static readonly Color LinkPlate = Color.FromHex(0xE8F1FD);
    public static readonly Color Sheet = Color.FromHex(0xF4F6FA);
    public static readonly Color Field = Color.FromHex(0xF1F4F8);
    public static readonly Color FieldText = Color.FromHex(0x263245);
    public static readonly Color Hint = Color.FromHex(0x9AA7B8);

    const float SheetPadding = 24f;

    static string Text(string key) => GI.Language.GetText(key);

    /// <summary>The dialog's root: a shadowed card that pops in and out, with its title.</summary>
    public static RectTransform Card(string name, DialogLayout layout, string titleKey)
    {
        var card = Widgets.Centred(name, null, Vector2.Zero, layout.Body + new Vector2(2f * FrameworkSprites.CardMargin));
        Widgets.Image(card, FrameworkSprites.Card, Palette.Card, blocksInput: true);
        var strip = Widgets.Centred("TitleBg", card, new Vector2(0f, layout.Top - DialogLayout.Inset - DialogLayout.TitleHeight * 0.5f),
            new Vector2(layout.Body.X - 2f * DialogLayout.Inset, DialogLayout.TitleHeight));
        Widgets.Image(strip, FrameworkSprites.Plate, Palette.TitleStrip, blocksInput: false);
        Widgets.Label(Widgets.Stretch("TitleText", strip, 16f), Text(titleKey), layout.TitleSize, Palette.Title, bold: true);
        card.gameObject.AddComponent<DialogFix>();
        card.gameObject.AddComponent<DialogShowHideScaleAnim>();
        return card;
    }

    /// <summary>A left-aligned, wrapping block of text.</summary>
    public static Text Paragraph(RectTransform rect, string text, int size, Color color)
    {
        var label = Widgets.Label(rect, text, size, color);
        label.alignment = TextAnchor.UpperLeft;
        label.lineSpacing = 1.3f;
        return label;
    }

    /// <summary>
    /// A vertical scroll view on a light sheet, clipped to its rectangle, whose "Content" child hangs from the
    /// top edge; what the dialog puts in the content scrolls by drag or wheel.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 centre, Vector2 size)
    {
        var view = Widgets.Centred("ScrollView", parent, centre, size);
        Widgets.Image(view, FrameworkSprites.Plate, Sheet, blocksInput: true);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Widgets.Rect("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, size.Y));
        content.pivot = new Vector2(0.5f, 1f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Elastic;
        ScrollIndicator.Attach(scroll);
        return scroll;
    }

    /// <summary>The scroll view's text: a paragraph across the content's width that grows downwards from its top.</summary>
    public static Text ContentText(ScrollRect scroll, int size)
    {
        var content = scroll.content!;
        var rect = Widgets.Rect("ContentText", content, new Vector2(0.5f, 1f), new Vector2(0f, -SheetPadding),
            new Vector2(content.sizeDelta.X - 2f * SheetPadding, 0f));
        rect.pivot = new Vector2(0.5f, 1f);
        var text = Paragraph(rect, "", size, Palette.Message);
        text.richText = false;
        return text;
    }

    /// <summary>A caption in the link colour on a pale pill, for opening a document.</summary>
    public static Button LinkButton(string name, Transform parent, Vector2 position, Vector2 size, string captionKey, int fontSize)
    {
        var rect = Widgets.Centred(name, parent, position, size);
        Widgets.Image(rect, FrameworkSprites.Plate, LinkPlate, blocksInput: true);
        var button = rect.gameObject.AddComponent<Button>();
        Widgets.Label(Widgets.Stretch("Text", rect, 8f), Text(captionKey), fontSize, Link, bold: true);
        return button;
    }

    /// <summary>A confirming (green) or dismissing (grey) button of the bottom row.</summary>
    public static Button ActionButton(string name, Transform parent, DialogLayout layout, float x, string captionKey, bool confirm, float widthScale = 1f)
        => Widgets.Button(name, parent, new Vector2(x, layout.ButtonRowY), layout.ButtonSize * new Vector2(widthScale, 1f),
            confirm ? Palette.Confirm : Palette.Dismiss, Text(captionKey), layout.ButtonTextSize);

    /// <summary>Where the two buttons of a row sit: symmetric about the centre with a gap between them.</summary>
    public static float PairOffset(DialogLayout layout) => layout.ButtonSize.X * 0.5f + 30f;
}
