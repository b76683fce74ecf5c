using System;
using System.IO;
using FontStashSharp;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Glyph rasterisers for the UI: the regular and bold Latin faces, each backed by the CJK face for the
/// characters it lacks. Glyphs are rendered at the size they show on screen, so text stays crisp at any scale.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    readonly FontSystem _regular;
    readonly FontSystem _bold;

    public UiFonts(string folder)
    {
        byte[] fallback = File.ReadAllBytes(Path.Combine(folder, FontSet.FallbackFileName));
        _regular = Make(File.ReadAllBytes(Path.Combine(folder, FontSet.RegularFileName)), fallback);
        _bold = Make(File.ReadAllBytes(Path.Combine(folder, FontSet.BoldFileName)), fallback);
    }

    static FontSystem Make(byte[] face, byte[] fallback)
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(face);
        system.AddFont(fallback);
        return system;
    }

    /// <summary>The face at a whole number of pixels; FontStashSharp caches each size it is asked for.</summary>
    public DynamicSpriteFont Get(bool bold, int pixelSize) => (bold ? _bold : _regular).GetFont(Math.Max(1, pixelSize));

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
