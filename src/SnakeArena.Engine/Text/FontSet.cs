using System;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>
/// The game's fonts: a regular and a bold Latin face, both backed by a CJK face for the characters they
/// lack. <see cref="Default"/> reads the shipped files from "content/Fonts" beside the binaries.
/// </summary>
public sealed class FontSet
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";
    public const string FallbackFileName = "DroidSansFallbackFull.ttf";

    static readonly Lazy<FontSet> _default = new(LoadDefault);

    /// <summary>Bold runs fall back to <paramref name="regular"/> when there is no bold face.</summary>
    public FontSet(TrueTypeFont regular, TrueTypeFont? bold = null, TrueTypeFont? fallback = null)
        : this(Family(regular, fallback), Family(bold ?? regular, fallback))
    {
    }

    FontSet(FontFamily regular, FontFamily bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>
    /// The shipped fonts, read on first use. Should they be missing or damaged, the error is logged and
    /// text is measured with placeholder metrics rather than taking the game down.
    /// </summary>
    public static FontSet Default => _default.Value;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "Fonts");

    public FontFamily regular { get; }
    public FontFamily bold { get; }

    public FontFamily Family(bool isBold) => isBold ? bold : regular;

    /// <summary>Reads the three shipped faces from <paramref name="folder"/>.</summary>
    /// <exception cref="IOException">A file is missing or unreadable.</exception>
    /// <exception cref="InvalidDataException">A file is not a usable font.</exception>
    public static FontSet LoadFolder(string folder)
        => new(TrueTypeFont.Load(Path.Combine(folder, RegularFileName)),
               TrueTypeFont.Load(Path.Combine(folder, BoldFileName)),
               TrueTypeFont.Load(Path.Combine(folder, FallbackFileName)));

    static FontFamily Family(TrueTypeFont face, TrueTypeFont? fallback)
        => fallback is null ? new FontFamily(face) : new FontFamily(face, fallback);

    static FontSet LoadDefault()
    {
        try
        {
            return LoadFolder(DefaultFolder);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError("Fonts could not be loaded, text uses placeholder metrics: " + e.Message);
            return new FontSet(new FontFamily(), new FontFamily());
        }
    }
}
