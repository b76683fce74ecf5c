/*
 * Paints a snake's face straight onto a canvas, in canvas pixels around the head centre c, with
 * larger y nearer the snout. Draw runs back to front: blush, then each eye with its lid or brow,
 * then nostrils, so later fills land on earlier ones. The head itself should already be painted,
 * because nothing here fills the skin behind the features.
 */
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>Eyes, brows, blush and nostrils of a snake head that faces +y.</summary>
static class HeadFace
{
    /// <summary>
    /// Half the distance between the eye centres. At 17, two eyes of radius 13 with their 2-pixel
    /// rims leave a 4-pixel gap, so raising EyeRadius by 2 makes the rims touch.
    /// </summary>
    const float EyeSpread = 17f;
    const float EyeHeight = 10f;
    const float EyeRadius = 13f;

    public static void Draw(PixelCanvas canvas, Vector2 c, SkinStyle style)
    {
        if (style.Eyes == EyeStyle.Cute) Blush(canvas, c);
        // Takes the values -1 and 1 only, mirroring each offset across the head's centre line.
        for (int side = -1; side <= 1; side += 2)
        {
            Vector2 eye = c + new Vector2(side * EyeSpread, EyeHeight);
            Eye(canvas, eye, style);
            if (style.Eyes == EyeStyle.Angry) Brow(canvas, eye, side, style.Main);
        }
        Color nostril = Palette.Deepen(style.Main, 0.45f).WithAlpha(0.8f);
        canvas.Fill(Shape.Ellipse(c + new Vector2(-6f, 35f), new Vector2(1.8f, 2.4f)), nostril);
        canvas.Fill(Shape.Ellipse(c + new Vector2(6f, 35f), new Vector2(1.8f, 2.4f)), nostril);
    }

    static void Eye(PixelCanvas canvas, Vector2 eye, SkinStyle style)
    {
        bool cute = style.Eyes == EyeStyle.Cute;
        canvas.Fill(Shape.Circle(eye, EyeRadius + 2f), Palette.Deepen(Palette.Shade(style.Main, -0.4f), 0.6f));
        canvas.Fill(Shape.Circle(eye, EyeRadius), Paint.Radial(eye + new Vector2(0f, 3f), EyeRadius, Palette.White, Color.FromHex(0xD9DEF0)));
        // Both variants keep the pupil inside the white: its far edge is 4 + 7 or 2.5 + 8.5, so 11
        // of 13 pixels.
        Vector2 pupil = eye + new Vector2(0f, cute ? 2.5f : 4f);
        float pupilRadius = cute ? 8.5f : 7f;
        canvas.Fill(Shape.Circle(pupil, pupilRadius), Paint.Radial(pupil, pupilRadius, Color.FromHex(0x2A2F6B), Palette.Ink));
        canvas.Fill(Shape.Circle(pupil + new Vector2(-2.6f, 2.8f), cute ? 3.2f : 2.6f), Palette.White);
        canvas.Fill(Shape.Circle(pupil + new Vector2(2.8f, -2.6f), cute ? 1.7f : 1.2f), Palette.White);
        if (style.Eyes == EyeStyle.Sleepy) Lid(canvas, eye, style.Main);
    }

    // The upper lid sits low over the eye in the skin's colour, with a darker edge.
    static void Lid(PixelCanvas canvas, Vector2 eye, Color main)
    {
        // A half disc centred on 90 degrees, its flat edge 1.5 pixels below the eye centre. The
        // pupil reaches 3 below, so just a sliver of it shows.
        Shape lid = Shape.Pie(eye - new Vector2(0f, 1.5f), EyeRadius + 1f, 90f, 180f);
        canvas.Fill(lid.Grow(1f), Palette.Deepen(Palette.Shade(main, -0.4f), 0.6f));
        canvas.Fill(lid, Paint.Linear(eye + new Vector2(0f, EyeRadius), Palette.Shade(main, 0.15f), eye, main));
    }

    static void Brow(PixelCanvas canvas, Vector2 eye, int side, Color main)
    {
        // The outer end is 7 pixels higher than the inner one, and side flips both x offsets, so
        // the brows slope down towards the middle.
        Vector2 outer = eye + new Vector2(side * 13f, 16f), inner = eye + new Vector2(-side * 9f, 9f);
        canvas.Fill(Shape.Capsule(outer, inner, 4.5f), Palette.Deepen(Palette.Shade(main, -0.45f), 0.55f));
    }

    static void Blush(PixelCanvas canvas, Vector2 c)
    {
        Color pink = Palette.Pink.WithAlpha(0.55f);
        canvas.Glow(Shape.Ellipse(c + new Vector2(-27f, -6f), new Vector2(5f, 3f)), pink, 5f);
        canvas.Glow(Shape.Ellipse(c + new Vector2(27f, -6f), new Vector2(5f, 3f)), pink, 5f);
    }
}
