using System.Numerics;

namespace Quaxel.Sdk;

/// <summary>
/// Sizes of one compliance dialog in one orientation: the card's body (without its shadow), the font sizes of
/// title, body text and buttons, and the buttons' size.
/// </summary>
internal readonly record struct DialogLayout(Vector2 Body, int TitleSize, int TextSize, int ButtonTextSize, Vector2 ButtonSize)
{
    public const float TitleHeight = 110f;
    public const float Inset = 22f;
    public const float ButtonBottom = 46f;

    public float Top => Body.Y * 0.5f;

    public float Bottom => -Body.Y * 0.5f;

    /// <summary>The centre line of the bottom button row.</summary>
    public float ButtonRowY => Bottom + ButtonBottom + ButtonSize.Y * 0.5f;

    /// <summary>The top edge of the area under the title strip.</summary>
    public float BelowTitle => Top - Inset - TitleHeight - 24f;

    /// <summary>The bottom edge of the area above the button row.</summary>
    public float AboveButtons => Bottom + ButtonBottom + ButtonSize.Y + 28f;
}
