/*
 * Fetches the four art sets from ArtKit under one stopwatch, then turns them into PNG contact
 * sheets in a folder given by the first argument. Each sheet method makes a fresh canvas through
 * Sheet, stamps sprites at computed or fixed positions and returns it, and Save writes it out.
 * Layouts treat y as pointing up, so grids subtract from the canvas height to put their first row
 * at the top. Later stamps cover earlier ones, so the drawing order within a sheet matters.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Tools.ArtSheet;

/// <summary>Builds the art kit once and writes contact sheets of every picture, to be looked at by eye.</summary>
static class Program
{
    static readonly Color SheetBack = Color.FromHex(0x2B2E4F);
    static readonly Color LightBack = Color.FromHex(0x8FB8F0);

    static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "/tmp/art";
        Directory.CreateDirectory(folder);
        var clock = Stopwatch.StartNew();
        SkinArt skins = ArtKit.Skins;
        // Readings are running totals, so each part's cost is a difference: readings of 300 and
        // 420 mean food took 120 ms. Sheets are drawn only after the last reading, which keeps
        // drawing and PNG encoding out of the figures.
        long skinsMs = clock.ElapsedMilliseconds;
        FoodArt food = ArtKit.Food;
        long foodMs = clock.ElapsedMilliseconds;
        BackgroundArt floors = ArtKit.Backgrounds;
        long floorsMs = clock.ElapsedMilliseconds;
        UiArt ui = ArtKit.Ui;
        long total = clock.ElapsedMilliseconds;
        Console.WriteLine($"art kit built in {total} ms (skins {skinsMs}, food {foodMs - skinsMs}, floors {floorsMs - foodMs}, ui {total - floorsMs})");
        Save(folder, "skins", SkinSheet(skins));
        Save(folder, "skins-close", CloseUps(skins));
        Save(folder, "food", FoodSheet(food));
        Save(folder, "floors", FloorSheet(floors));
        Save(folder, "ui", UiSheet(ui));
        Save(folder, "icons", IconSheet(ui));
        Save(folder, "tutorials", TutorialSheet(ui));
        Save(folder, "arena", ArenaMock.Draw(skins, food, floors, ui));
        return 0;
    }

    static void Save(string folder, string name, PixelCanvas canvas)
    {
        // The path is printed only after the write succeeds, so a listed path is a finished file.
        string path = Path.Combine(folder, name + ".png");
        PngFile.Save(canvas, path);
        Console.WriteLine(path);
    }

    static PixelCanvas Sheet(int width, int height, Color back)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.FillAll(back);
        return canvas;
    }

    static PixelCanvas SkinSheet(SkinArt skins)
    {
        const int columns = 4, cellW = 420, cellH = 150;
        // Rounds up so a partly filled last row still gets space: 9 skins in 4 columns give (9 +
        // 3) / 4 = 3 rows.
        int rows = (skins.Count + columns - 1) / columns;
        PixelCanvas canvas = Sheet(columns * cellW, rows * cellH, Color.FromHex(0x161B3D));
        for (int i = 0; i < skins.Count; i++)
        {
            // Lower left corner of the cell. Skin 5 is in column 1, row 1, so its origin is x =
            // 420 and y = height - 300.
            var origin = new Vector2(i % columns * cellW, canvas.Height - (i / columns + 1) * cellH);
            canvas.Stamp(skins.Head(i), origin + new Vector2(60f, 95f));
            canvas.Stamp(skins.Body(i), origin + new Vector2(60f, 35f), 0f, 0.6f);
            var path = new Vector2[24];
            // The 24 points run leftwards from x = 380 to 380 - 23 * 12 = 104, swaying 18 either
            // side of y = 75, which keeps the path inside the cell and clear of the stamps at x =
            // 60.
            for (int k = 0; k < path.Length; k++) path[k] = origin + new Vector2(380f - k * 12f, 75f + MathF.Sin(k * 0.45f) * 18f);
            SnakeSketch.Draw(canvas, skins, i, path, 0.5f, 0.35f);
        }
        return canvas;
    }

    // Heads and segments at twice their size, to judge the details.
    static PixelCanvas CloseUps(SkinArt skins)
    {
        const int columns = 10, cell = 230;
        int rows = (skins.Count + columns - 1) / columns;
        // Each row is two cells tall, the head's cell above the body's.
        PixelCanvas canvas = Sheet(columns * cell, rows * cell * 2, SheetBack);
        for (int i = 0; i < skins.Count; i++)
        {
            // Top centre of the pair of cells. From here the head's centre is 115 down and the
            // body's 345 down, the middles of the two 230-pixel cells.
            var origin = new Vector2(i % columns * cell + cell / 2, canvas.Height - (i / columns) * cell * 2);
            canvas.Stamp(skins.Head(i), origin + new Vector2(0f, -cell * 0.5f), 0f, 2f);
            canvas.Stamp(skins.Body(i), origin + new Vector2(0f, -cell * 1.5f), 0f, 2f);
        }
        return canvas;
    }

    static PixelCanvas FoodSheet(FoodArt food)
    {
        const int cell = 150;
        // The width holds nine icons per skin, and the extra row at the bottom is kept for the
        // ghost food and glow dot.
        PixelCanvas canvas = Sheet(cell * 9, cell * (food.Count + 1), Color.FromHex(0x161B3D));
        for (int skin = 0; skin < food.Count; skin++)
            for (int i = 0; i < food.Icons(skin).Count; i++)
            {
                var at = new Vector2(cell * (i + 0.5f), canvas.Height - cell * (skin + 0.5f));
                // Each icon appears twice, enlarged in the middle of its cell and small in the
                // lower right corner, so both sizes can be compared.
                canvas.Stamp(food.Icons(skin)[i], at, 0f, 2f);
                canvas.Stamp(food.Icons(skin)[i], at + new Vector2(55f, -55f), 0f, 0.4f);
            }
        // Centred at y = 75, in the row below the last skin. The ghost food is stamped with and
        // without a tint to show what the tint changes.
        canvas.Stamp(food.GhostFood, new Vector2(cell * 0.5f, cell * 0.5f), 0f, 1.4f, Palette.Pink);
        canvas.Stamp(food.GhostFood, new Vector2(cell * 1.5f, cell * 0.5f), 0f, 1.4f);
        canvas.Stamp(food.GlowDot, new Vector2(cell * 2.5f, cell * 0.5f), 0f, 2f, Palette.Cyan);
        return canvas;
    }

    static PixelCanvas FloorSheet(BackgroundArt floors)
    {
        const int cell = 256;
        // Each floor takes a block of 2 * 256 + 20 = 532 pixels, so the sheet is 1596 by 1264:
        // three columns, two rows and a 200-pixel strip below. A seventh floor would need a taller
        // canvas.
        PixelCanvas canvas = Sheet((cell * 2 + 20) * 3, (cell * 2 + 20) * 2 + 200, SheetBack);
        for (int i = 0; i < floors.Count; i++)
        {
            // Adding 10 splits the 20-pixel gap between the left and right sides of a block. Row 1
            // starts at y = 1264 - 1064 = 200, just above the strip.
            var origin = new Vector2(i % 3 * (cell * 2 + 20) + 10, canvas.Height - (i / 3 + 1) * (cell * 2 + 20));
            // Four copies are laid edge to edge so that a visible seam in the tile shows up. The
            // step of 256 has to equal the tile's drawn size, or the copies gap or overlap.
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 2; x++)
                    canvas.Stamp(floors.Tile(i), origin + new Vector2(x * cell + cell * 0.5f, y * cell + cell * 0.5f));
        }
        // Sixteen copies at a 64-pixel pitch, centred from x = 32 to 992, show how the border
        // repeats.
        for (int x = 0; x < 16; x++) canvas.Stamp(floors.Border, new Vector2(32f + x * 64f, 100f));
        canvas.Stamp(floors.WhitePixel, new Vector2(1200f, 100f), 0f, 40f);
        return canvas;
    }

    static PixelCanvas UiSheet(UiArt ui)
    {
        PixelCanvas canvas = Sheet(1500, 1100, LightBack);
        // Drawn before the panel so it lies beneath. It reaches 20 pixels beyond the panel at the
        // sides, 30 below and 10 above.
        NineSlice.Draw(canvas, ui.Shadow, new Vector2(20f, 640f), new Vector2(460f, 440f));
        NineSlice.Draw(canvas, ui.Panel, new Vector2(40f, 670f), new Vector2(420f, 400f));
        NineSlice.Draw(canvas, ui.DarkPanel, new Vector2(500f, 820f), new Vector2(260f, 250f));
        NineSlice.Draw(canvas, ui.Panel, new Vector2(800f, 960f), new Vector2(140f, 110f));
        // The index is cast straight to ButtonColor, so the enum's values must run from 0 without
        // gaps. Buttons are 210 wide at a pitch of 230, and the round one is centred under each:
        // 80 + 105 = 185.
        for (int i = 0; i < Enum.GetValues<ButtonColor>().Length; i++)
        {
            NineSlice.Draw(canvas, ui.Button((ButtonColor)i), new Vector2(80f + i * 230f, 540f), new Vector2(210f, 90f));
            canvas.Stamp(ui.RoundButton((ButtonColor)i), new Vector2(185f + i * 230f, 470f), 0f, 0.5f);
        }
        NineSlice.Draw(canvas, ui.Button(ButtonColor.Green), new Vector2(80f + 2 * 230f + 80, 680f), new Vector2(320f, 120f));
        // The button spans x = 620 to 940, so 780 is its centre. The icon sits 8 above the middle
        // height of 740.
        canvas.Stamp(ui.Icon(UiIcon.Play), new Vector2(80f + 2 * 230f + 80 + 160, 748f), 0f, 0.8f);
        NineSlice.Draw(canvas, ui.ProgressBack, new Vector2(40f, 360f), new Vector2(400f, 40f));
        // The fill shares its corner and height with the back and covers 260 of 400, or 65
        // percent. The smaller bar below shows 60 of 200, a narrow fill that tests the end
        // borders.
        NineSlice.Draw(canvas, ui.ProgressFill, new Vector2(40f, 360f), new Vector2(260f, 40f));
        NineSlice.Draw(canvas, ui.ProgressBack, new Vector2(40f, 300f), new Vector2(200f, 30f));
        NineSlice.Draw(canvas, ui.ProgressFill, new Vector2(40f, 300f), new Vector2(60f, 30f));
        canvas.Stamp(ui.JoystickBase, new Vector2(600f, 240f));
        canvas.Stamp(ui.JoystickKnob, new Vector2(640f, 270f));
        canvas.Stamp(ui.BoostButton, new Vector2(850f, 240f));
        canvas.Stamp(ui.Spinner, new Vector2(1020f, 240f));
        canvas.Stamp(ui.Circle, new Vector2(1150f, 240f), 0f, 0.6f, Palette.Pink);
        canvas.Stamp(ui.MinimapDot, new Vector2(1230f, 240f), 0f, 2f, Palette.Lime);
        canvas.Stamp(ui.MinimapPlayer, new Vector2(1270f, 240f), 0f, 2f);
        NineSlice.Draw(canvas, ui.DimPixel, new Vector2(1340f, 200f), new Vector2(80f, 80f));
        // Disc and hub share a centre, so the hub must come second to stay visible.
        canvas.Stamp(ui.WheelDisc, new Vector2(1240f, 840f), 0f, 0.8f);
        canvas.Stamp(ui.WheelHub, new Vector2(1240f, 840f), 0f, 0.8f);
        canvas.Stamp(ui.WheelPointer, new Vector2(1240f, 1045f), 0f, 0.6f);
        for (int i = 0; i < UiArt.BoosterCount; i++) canvas.Stamp(ui.Booster(i), new Vector2(120f + i * 110f, 120f));
        return canvas;
    }

    static PixelCanvas IconSheet(UiArt ui)
    {
        UiIcon[] icons = Enum.GetValues<UiIcon>();
        const int cell = 120, columns = 9;
        int rows = (icons.Length + columns - 1) / columns;
        // Twice the height of the grid: full-size icons fill the upper half and small ones the
        // lower.
        PixelCanvas canvas = Sheet(cell * columns, cell * rows * 2, LightBack);
        for (int i = 0; i < icons.Length; i++)
        {
            var at = new Vector2(cell * (i % columns + 0.5f), canvas.Height - cell * (i / columns + 0.5f));
            canvas.Stamp(ui.Icon(icons[i]), at);
            // The same cell in the lower half. With 20 icons there are 3 rows, so the small copy
            // is 360 lower.
            var small = at - new Vector2(0f, rows * cell);
            // The dark plate has to be filled before the icon, which would otherwise be covered.
            canvas.Fill(Shape.RoundRect(small, new Vector2(100f, 100f), 20f), Color.FromHex(0x161B3D));
            canvas.Stamp(ui.Icon(icons[i]), small, 0f, 0.45f);
        }
        return canvas;
    }

    static PixelCanvas TutorialSheet(UiArt ui)
    {
        PixelCanvas canvas = Sheet(700, 460, LightBack);
        // Two columns, filled left to right and then down: picture 3 is centred at x = 520, y =
        // 115. The canvas height fits two rows.
        for (int i = 0; i < ui.Tutorials.Count; i++)
            canvas.Stamp(ui.Tutorials[i], new Vector2(180f + i % 2 * 340f, 345f - i / 2 * 230f));
        return canvas;
    }
}
