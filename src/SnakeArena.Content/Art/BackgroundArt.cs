using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// The arena floors ("pit skins"): dark, low-contrast tiles that repeat seamlessly across the field so
/// the bright snakes and food stand out; plus the glowing field border and a plain white pixel.
/// </summary>
public sealed class BackgroundArt
{
    /// <summary>Tile pixels per world unit: a 256-pixel tile spans 8 units of the field.</summary>
    public const float TilePixelsPerUnit = 32f;

    static readonly string[] Names = { "Hive", "Dots", "Checker", "Stars", "Waves", "Synth" };

    static readonly Color[] Backdrops =
    {
        Color.FromHex(0x161B3D), Color.FromHex(0x0F2A36), Color.FromHex(0x221A3E),
        Color.FromHex(0x0A0E2A), Color.FromHex(0x10302B), Color.FromHex(0x14102E),
    };

    const int BorderWidth = 64;
    const int BorderHeight = 48;

    readonly Sprite[] _tiles;

    public BackgroundArt()
    {
        _tiles = new Sprite[Names.Length];
        // A tile is painted when it is first shown: the menu shows one floor, a match another.
        for (int i = 0; i < Names.Length; i++)
        {
            int id = i;
            _tiles[i] = PixelCanvas.Later("Pit" + i, FloorPainter.Size, FloorPainter.Size, () => FloorPainter.Draw(id, Backdrops[id]), TilePixelsPerUnit);
        }
        Border = PixelCanvas.Later("FieldBorder", BorderWidth, BorderHeight, DrawBorder, 32f);
        WhitePixel = new Sprite("WhitePixel", 1, 1, new[] { new Color32(255, 255, 255) }, null, 1f);
    }

    /// <summary>Number of pit skins.</summary>
    public int Count => _tiles.Length;

    /// <summary>The repeating floor tile of pit skin <paramref name="pitSkinId"/>.</summary>
    public Sprite Tile(int pitSkinId) => _tiles[pitSkinId];

    public IReadOnlyList<Sprite> Tiles => _tiles;

    public string Name(int pitSkinId) => Names[pitSkinId];

    /// <summary>The floor's base colour: the camera's clear colour beyond the tiles and the tone of the shop swatch.</summary>
    public Color Backdrop(int pitSkinId) => Backdrops[pitSkinId];

    /// <summary>
    /// One stretch of the glowing wall at the field's edge: it repeats along x (its length), the bright
    /// core runs along the middle row, so a wall is this sprite tiled along the edge, rotated per side.
    /// </summary>
    public Sprite Border { get; }

    public Sprite WhitePixel { get; }

    static PixelCanvas DrawBorder()
    {
        var canvas = new PixelCanvas(BorderWidth, BorderHeight) { Wrap = true };
        float mid = canvas.Height * 0.5f;
        Color hot = Palette.Red;
        canvas.Glow(Shape.Capsule(new Vector2(-40f, mid), new Vector2(104f, mid), 5f), hot.WithAlpha(0.55f), 19f);
        canvas.Fill(Shape.Capsule(new Vector2(-40f, mid), new Vector2(104f, mid), 5.5f), Palette.Shade(hot, 0.15f));
        for (int i = 0; i < 2; i++)
        {
            float x = i * 32f + 8f;
            canvas.Fill(Shape.Polygon(new Vector2(x, mid - 5.5f), new Vector2(x + 10f, mid - 5.5f), new Vector2(x + 18f, mid + 5.5f), new Vector2(x + 8f, mid + 5.5f)),
                Palette.Deepen(hot, 0.72f), PaintMode.Atop);
        }
        canvas.Fill(Shape.Capsule(new Vector2(-40f, mid + 1f), new Vector2(104f, mid + 1f), 1.2f), Palette.White.WithAlpha(0.75f));
        return canvas;
    }
}
