using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>Pop-up panels: a dimmed screen that catches the pointer, with a light card in the middle.</summary>
internal static class Cards
{
    public const string CardName = "Card";

    public static readonly Color Title = Palette.Ink;
    public static readonly Color Body = Palette.Shade(Palette.Ink, 0.25f);

    /// <summary>The panel's root, covering the screen, and its card; the root starts hidden.</summary>
    public static (GameObject panel, RectTransform card) Panel(string name, Transform canvas, Vector2 size, bool dim = true)
    {
        var root = Ui.Fill(name, canvas);
        var cover = Ui.Cover(root, dim ? ArtKit.Ui.DimPixel : null, dim ? Color.white : new Color(0f, 0f, 0f, 0f));
        cover.raycastTarget = true;
        // The card holds its shadow and face first, so everything added later draws over them and
        // all of it grows and shrinks together.
        var card = Ui.Rect(CardName, root, Ui.Centre, Vector2.Zero, size);
        Ui.Plate("Shadow", card, ArtKit.Ui.Shadow, Ui.Centre, new Vector2(0f, -10f), size + new Vector2(60f));
        Ui.Image(Ui.Fill("Face", card), ArtKit.Ui.Panel, sliced: true);
        root.gameObject.SetActive(false);
        return (root.gameObject, card);
    }

    public static Text Heading(RectTransform card, TextKey text, float fromTop = 40f)
        => Ui.Label("Title", card, text, 34, Title, Ui.TopCentre, new Vector2(0f, -fromTop), new Vector2(card.sizeDelta.X - 40f, 44f), TextAnchor.MiddleCenter);
}
