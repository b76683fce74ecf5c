using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// Food pictures. A food skin (the id the player picks in the shop) is a set of icons, of which every item
/// shows one; the icons are fully coloured, so items need no tint. Ghost food and trails use the glows.
/// </summary>
public sealed class FoodArt
{
    /// <summary>Sprite pixels per world unit, the same as the snakes', so sizes compare directly.</summary>
    public const float PixelsPerUnit = SkinArt.PixelsPerUnit;

    static readonly string[] Names = { "Orbs", "Candies", "Fruits", "Gems", "Treats" };

    static readonly FoodItem[][] Sets =
    {
        new[] { FoodItem.RedOrb, FoodItem.OrangeOrb, FoodItem.YellowOrb, FoodItem.GreenOrb, FoodItem.CyanOrb, FoodItem.BlueOrb, FoodItem.PurpleOrb, FoodItem.PinkOrb },
        new[] { FoodItem.WrappedCandy, FoodItem.Lollipop, FoodItem.Gumdrop, FoodItem.Mint, FoodItem.JellyBean },
        new[] { FoodItem.Apple, FoodItem.Cherries, FoodItem.Orange, FoodItem.Grapes, FoodItem.Strawberry },
        new[] { FoodItem.Diamond, FoodItem.Emerald, FoodItem.Ruby, FoodItem.Amethyst },
        new[] { FoodItem.Donut, FoodItem.Cookie, FoodItem.Macaron, FoodItem.Cupcake },
    };

    const int GhostSize = 96;
    const int GlowDotSize = 32;

    readonly Sprite[][] _icons;

    public FoodArt()
    {
        _icons = new Sprite[Sets.Length][];
        // Icons are painted when first shown: the menu shows a few, a match one food skin's.
        for (int skin = 0; skin < Sets.Length; skin++)
        {
            _icons[skin] = new Sprite[Sets[skin].Length];
            for (int i = 0; i < Sets[skin].Length; i++)
            {
                var item = Sets[skin][i];
                _icons[skin][i] = PixelCanvas.Later("Food" + skin + "-" + item, FoodPainter.Size, FoodPainter.Size, () => FoodPainter.Item(item), PixelsPerUnit);
            }
        }
        GhostFood = PixelCanvas.Later("GhostFood", GhostSize, GhostSize, DrawGhost, PixelsPerUnit);
        GlowDot = PixelCanvas.Later("GlowDot", GlowDotSize, GlowDotSize, DrawGlowDot, PixelsPerUnit);
    }

    /// <summary>Number of food skins.</summary>
    public int Count => _icons.Length;

    /// <summary>The icons of food skin <paramref name="skinId"/>; an item shows one of them.</summary>
    public IReadOnlyList<Sprite> Icons(int skinId) => _icons[skinId];

    /// <summary>The picture that stands for a food skin on its shop button.</summary>
    public Sprite Preview(int skinId) => _icons[skinId][0];

    public string Name(int skinId) => Names[skinId];

    /// <summary>A bright white orb with a wide halo for the food a dead snake leaves; tint it with the snake's colour.</summary>
    public Sprite GhostFood { get; }

    /// <summary>A small soft white dot for trails and sparks.</summary>
    public Sprite GlowDot { get; }

    static PixelCanvas DrawGhost()
    {
        var canvas = new PixelCanvas(GhostSize, GhostSize);
        Vector2 c = canvas.Centre;
        canvas.Glow(Shape.Circle(c, 16f), Palette.White.WithAlpha(0.7f), 32f);
        canvas.Fill(Shape.Circle(c, 15f), Paint.Radial(c + new Vector2(-3f, 4f), 18f, Palette.White, Color.FromHex(0xD6DCF5)));
        canvas.Glow(Shape.Circle(c, 8f), Palette.White, 8f, PaintMode.Add);
        canvas.Fill(Shape.Ellipse(c + new Vector2(-5f, 6f), new Vector2(4f, 2.8f)), Palette.White);
        return canvas;
    }

    static PixelCanvas DrawGlowDot()
    {
        var canvas = new PixelCanvas(GlowDotSize, GlowDotSize);
        canvas.Glow(Shape.Circle(canvas.Centre, 3f), Palette.White, 13f);
        return canvas;
    }
}
