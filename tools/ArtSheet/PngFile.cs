/*
 * Flattens a canvas into interleaved RGBA bytes and encodes them as a PNG, replacing a file
 * already at the path.
 */
using System.IO;
using SnakeArena.Content;
using SnakeArena.Engine;
using StbImageWriteSharp;

namespace SnakeArena.Tools.ArtSheet;

/// <summary>Writes a canvas as an RGBA PNG.</summary>
static class PngFile
{
    public static void Save(PixelCanvas canvas, string path)
    {
        Color32[] pixels = canvas.ToPixels();
        var bytes = new byte[pixels.Length * 4];
        // Byte order must match the RedGreenBlueAlpha passed to the encoder; pixel 2 fills bytes 8
        // to 11.
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = pixels[i].r;
            bytes[i * 4 + 1] = pixels[i].g;
            bytes[i * 4 + 2] = pixels[i].b;
            bytes[i * 4 + 3] = pixels[i].a;
        }
        using var stream = File.Create(path);
        new ImageWriter().WritePng(bytes, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
