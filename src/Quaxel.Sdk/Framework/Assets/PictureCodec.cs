/*
 * Converts encoded picture bytes to sprites and sprites back to PNG or JPEG, as ImageLoder needs
 * for downloads and its disk cache. Decoding and encoding share a flat RGBA layout of four bytes
 * per pixel, which ToPixels and ToBytes translate to and from Color32. No state is kept between
 * calls.
 */
using System;
using System.IO;
using SnakeArena.Engine;
using Decoder = StbImageSharp;
using Encoder = StbImageWriteSharp;

namespace Quaxel.Framework;

/// <summary>PNG and JPEG bytes to sprites and back. Both libraries and the sprite keep row 0 at the top.</summary>
internal static class PictureCodec
{
    const int JpegQuality = 90;

    /// <summary>The picture in the bytes, or null when they are not a picture the decoder knows.</summary>
    public static Sprite? Decode(byte[] bytes, string name)
    {
        Decoder.ImageResult image;
        try
        {
            // Forces four channels even for grey or RGB input, because ToPixels steps through the
            // data four bytes at a time.
            image = Decoder.ImageResult.FromMemory(bytes, Decoder.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // ImageLoder.Download logs a null and skips its callback; exception types outside the
            // filter still reach the caller.
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0) return null;
        return new Sprite(name, image.Width, image.Height, ToPixels(image.Data, image.Width * image.Height));
    }

    public static byte[] EncodePng(Sprite sprite)
    {
        using var output = new MemoryStream();
        new Encoder.ImageWriter().WritePng(ToBytes(sprite), sprite.width, sprite.height, Encoder.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    public static byte[] EncodeJpg(Sprite sprite)
    {
        using var output = new MemoryStream();
        // JPEG has no alpha channel, so transparency does not survive a round trip.
        new Encoder.ImageWriter().WriteJpg(ToBytes(sprite), sprite.width, sprite.height, Encoder.ColorComponents.RedGreenBlueAlpha, output, JpegQuality);
        return output.ToArray();
    }

    /// <summary>
    /// Pixel i occupies bytes i * 4 to i * 4 + 3: pixel 2 reads bytes 8 to 11.
    /// </summary>
    static Color32[] ToPixels(byte[] rgba, int count)
    {
        var pixels = new Color32[count];
        for (int i = 0; i < count; i++)
            pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return pixels;
    }

    static byte[] ToBytes(Sprite sprite)
    {
        var pixels = sprite.pixels;
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].r;
            rgba[i * 4 + 1] = pixels[i].g;
            rgba[i * 4 + 2] = pixels[i].b;
            rgba[i * 4 + 3] = pixels[i].a;
        }
        return rgba;
    }
}
