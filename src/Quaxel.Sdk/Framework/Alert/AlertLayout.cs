using System.Numerics;

namespace Quaxel.Framework;

/// <summary>Sizes of one alert layout: the card's body (without its shadow), the buttons, how far apart the two buttons sit, and the font sizes.</summary>
internal readonly record struct AlertLayout(string Name, Vector2 Body, Vector2 ButtonSize, float ButtonSpread,
    int TitleSize, int MessageSize, int ButtonTextSize);
