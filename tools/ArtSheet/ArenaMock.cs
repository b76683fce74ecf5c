/*
 * Composes a still picture of a match from the game's art. Draw stamps everything on one canvas
 * from back to front: floor, border, food, snakes, crown, then the heads-up controls, so the order
 * of its calls is the layering. Floor and food are scaled by Unit over a sprite's pixels per unit,
 * while the controls use fixed canvas positions and scales. Scattered items take their places from
 * Noise.Hash on their index, not from a random generator.
 */
using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Tools.ArtSheet;

/// <summary>A fake match screen at 1280 × 720: floor, border, snakes, food and the heads-up controls.</summary>
static class ArenaMock
{
    const float Unit = 48f;

    public static PixelCanvas Draw(SkinArt skins, FoodArt food, BackgroundArt floors, UiArt ui)
    {
        var canvas = new PixelCanvas(1280, 720);
        Floor(canvas, floors.Tile(0), BackgroundArt.TilePixelsPerUnit);
        for (int y = 0; y < 12; y++) canvas.Stamp(floors.Border, new Vector2(70f, y * 64f + 32f), 90f, Unit / 32f * 0.75f);
        Food(canvas, food, skins);
        Snake(canvas, skins, 4, new Vector2(640f, 360f), 60, 0.05f, 10f, 0.3f);
        Snake(canvas, skins, 1, new Vector2(900f, 520f), 40, 2.2f, 8f, 0.2f);
        Snake(canvas, skins, 7, new Vector2(330f, 200f), 30, -0.8f, 12f, 0.3f);
        Snake(canvas, skins, 11, new Vector2(1050f, 180f), 50, 3.6f, 6f, 0.4f);
        Snake(canvas, skins, 6, new Vector2(420f, 560f), 25, 0.9f, 10f, 0.5f);
        Snake(canvas, skins, 13, new Vector2(760f, 150f), 22, -2.8f, 14f, 0.3f);
        // Placed 35 pixels from the first snake's head at (640, 360), so the two have to move
        // together.
        canvas.Stamp(ui.Icon(UiIcon.Crown), new Vector2(640f, 395f), 0f, 0.35f);
        Hud(canvas, ui);
        return canvas;
    }

    static void Floor(PixelCanvas canvas, Sprite tile, float tilePpu)
    {
        float scale = Unit / tilePpu;
        // The width serves as the step both ways, so tiles must be square to meet. The grid starts
        // off the canvas, at -90 and -40, and the factor 1.003 makes neighbours overlap slightly
        // against seams.
        float step = tile.width * scale;
        for (float y = step * 0.5f - 40f; y < canvas.Height + step; y += step)
            for (float x = step * 0.5f - 90f; x < canvas.Width + step; x += step)
                canvas.Stamp(tile, new Vector2(x, y), 0f, scale * 1.003f);
    }

    static void Food(PixelCanvas canvas, FoodArt food, SkinArt skins)
    {
        float scale = Unit / food.Icons(0)[0].pixelsPerUnit;
        for (int i = 0; i < 160; i++)
        {
            var at = new Vector2(Noise.Hash(i, 0, 1) * 1180f + 100f, Noise.Hash(i, 1, 1) * 700f + 10f);
            // The first 120 items use skin 0; the other 40 cycle through 1 to 3, so items 120, 121
            // and 122 get 1, 2 and 3.
            int skin = i < 120 ? 0 : 1 + i % 3;
            var icons = food.Icons(skin);
            float size = 0.3f + Noise.Hash(i, 2, 1) * 0.5f;
            canvas.Stamp(icons[i % icons.Count], at, 0f, scale * size);
        }
        for (int i = 0; i < 14; i++)
            canvas.Stamp(food.GhostFood, new Vector2(980f + i * 18f, 380f + MathF.Sin(i * 0.7f) * 30f), 0f, scale * 0.9f, skins.MainColor(5));
    }

    /// <summary>
    /// Lays points 9 pixels apart from the head backwards against heading (in radians), swaying
    /// sideways by a sine. At i = 0 the sine is 0, so path[0] is exactly the head; 60 points reach
    /// 59 × 9 = 531 pixels back.
    /// </summary>
    static void Snake(PixelCanvas canvas, SkinArt skins, int skin, Vector2 head, int points, float heading, float amplitude, float wiggle)
    {
        var path = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i * 9f;
            var back = new Vector2(-MathF.Cos(heading), -MathF.Sin(heading));
            var side = new Vector2(-back.Y, back.X);
            path[i] = head + back * t + side * MathF.Sin(i * wiggle) * amplitude;
        }
        if (skin == 1) canvas.Stamp(skins.BoostGlow, head, 0f, Unit / skins.Body(skin).pixelsPerUnit * 1.1f, skins.MainColor(skin));
        SnakeSketch.Draw(canvas, skins, skin, path, Unit / 96f, 0.3f);
    }

    static void Hud(PixelCanvas canvas, UiArt ui)
    {
        NineSlice.Draw(canvas, ui.DarkPanel, new Vector2(1040f, 420f), new Vector2(225f, 285f));
        // Ten rows step from y = 685 to 685 - 9 × 26 = 451, the first three more opaque.
        for (int i = 0; i < 10; i++)
            canvas.Fill(Shape.RoundRect(new Vector2(1150f, 685f - i * 26f), new Vector2(190f, 12f), 6f), Palette.White.WithAlpha(i < 3 ? 0.6f : 0.3f));
        NineSlice.Draw(canvas, ui.DarkPanel, new Vector2(15f, 650f), new Vector2(220f, 56f));
        canvas.Stamp(ui.Icon(UiIcon.Trophy), new Vector2(45f, 678f), 0f, 0.45f);
        canvas.Stamp(ui.Icon(UiIcon.Clock), new Vector2(140f, 678f), 0f, 0.45f);
        canvas.Stamp(ui.JoystickBase, new Vector2(150f, 140f), 0f, 0.9f);
        canvas.Stamp(ui.JoystickKnob, new Vector2(185f, 160f), 0f, 0.9f);
        canvas.Stamp(ui.BoostButton, new Vector2(1160f, 110f), 0f, 0.8f);
        for (int i = 0; i < UiArt.BoosterCount; i++)
        {
            var at = new Vector2(500f + i * 90f, 60f);
            canvas.Stamp(ui.RoundButton(ButtonColor.Blue), at, 0f, 0.62f);
            canvas.Stamp(ui.Booster(i), at + new Vector2(0f, 3f), 0f, 0.6f);
        }
        canvas.Stamp(ui.Circle, new Vector2(1180f, 340f), 0f, 0.9f, Palette.Ink.WithAlpha(0.5f));
        // Offsets of up to 60 pixels from (1150, 310) spread the dots around the circle's centre
        // at (1180, 340).
        for (int i = 0; i < 12; i++)
            canvas.Stamp(ui.MinimapDot, new Vector2(1150f + Noise.Hash(i, 5, 2) * 60f, 310f + Noise.Hash(i, 6, 2) * 60f), 0f, 0.8f, Palette.Red);
        canvas.Stamp(ui.MinimapPlayer, new Vector2(1178f, 342f));
    }
}
