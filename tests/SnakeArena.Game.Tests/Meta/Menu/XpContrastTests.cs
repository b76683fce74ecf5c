using System;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The experience text on the menu's bar reads at the contrast the web's guidelines ask of body text (AA, 4.5:1).</summary>
public sealed class XpContrastTests : IDisposable
{
    const double AA = 4.5;

    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    static double Channel(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    static Image Find(string name)
        => Array.Find(EngineObject.FindObjectsOfType<Image>(), i => i.gameObject.name == name) ?? throw new Xunit.Sdk.XunitException("no " + name);

    /// <summary>The lowest contrast of the text against the picture's pixels in the rows the glyphs cover, laid over <paramref name="under"/>.</summary>
    static double LowestContrast(Color text, Image bar, Color under)
    {
        var sprite = bar.sprite!;
        double lowest = double.MaxValue;
        // The glyphs of an 18-unit label sit in the middle three fifths of the 30-unit bar, and even the longest
        // figure ("76700/1000000") stays within its middle three fifths, clear of the rounded ends.
        for (int y = sprite.height / 5; y < sprite.height * 4 / 5; y++)
            for (int x = sprite.width / 5; x < sprite.width * 4 / 5; x++)
            {
                var p = sprite.pixels[y * sprite.width + x];
                if (p.a < 128) continue;
                var shown = Over(p.ToColor() * bar.color, under);
                lowest = Math.Min(lowest, Contrast(text, shown));
            }
        return lowest;
    }

    [Fact]
    public void TheXpTextReadsOnTheFilledAndTheEmptyPartOfTheBar()
    {
        var menu = _world.OpenMenu();
        var text = menu.playerXPUI.color;
        var card = Find("PlayerCard");
        var cardSprite = card.sprite!;
        var cardFace = cardSprite.pixels[cardSprite.height / 2 * cardSprite.width + cardSprite.width / 2].ToColor() * card.color;

        Assert.True(LowestContrast(text, Find("XpFill"), cardFace) >= AA, "on the fill: " + LowestContrast(text, Find("XpFill"), cardFace));
        Assert.True(LowestContrast(text, Find("XpBack"), cardFace) >= AA, "on the empty bar: " + LowestContrast(text, Find("XpBack"), cardFace));
    }
}
