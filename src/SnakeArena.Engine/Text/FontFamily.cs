using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Faces that stand in for one another, in order: each character comes from the first face that has it,
/// which is how Chinese inside a Latin label reaches the CJK face. Vertical metrics are the first face's.
/// Advances of the whole BMP are worked out once, in ems, so measuring is one array read per character.
/// A family without faces (fonts failed to load) measures with placeholder metrics instead of failing.
/// </summary>
public sealed class FontFamily
{
    const int BmpSize = 0x10000;
    const float PlaceholderAdvanceEm = 0.5f, PlaceholderAscenderEm = 0.8f, PlaceholderDescenderEm = -0.2f, PlaceholderLineGapEm = 0.2f;

    readonly TrueTypeFont[] _faces;
    readonly float[] _bmpAdvanceEm;

    public FontFamily(params TrueTypeFont[] faces)
    {
        _faces = (TrueTypeFont[])faces.Clone();
        TrueTypeFont? primary = _faces.Length > 0 ? _faces[0] : null;
        ascenderEm = primary is null ? PlaceholderAscenderEm : (float)primary.ascender / primary.unitsPerEm;
        descenderEm = primary is null ? PlaceholderDescenderEm : (float)primary.descender / primary.unitsPerEm;
        float lineGapEm = primary is null ? PlaceholderLineGapEm : (float)primary.lineGap / primary.unitsPerEm;
        lineHeightEm = ascenderEm - descenderEm + lineGapEm;
        _bmpAdvanceEm = new float[BmpSize];
        for (int cp = 0; cp < BmpSize; cp++) _bmpAdvanceEm[cp] = ComputeAdvanceEm(cp);
    }

    public IReadOnlyList<TrueTypeFont> faces => _faces;
    public float ascenderEm { get; }
    /// <summary>Negative: below the baseline.</summary>
    public float descenderEm { get; }
    /// <summary>Baseline-to-baseline distance, in ems.</summary>
    public float lineHeightEm { get; }

    /// <summary>The face that draws a codepoint, or null when none has it (the first face's missing glyph is drawn).</summary>
    public TrueTypeFont? FaceFor(int codepoint)
    {
        foreach (TrueTypeFont face in _faces)
            if (face.HasGlyph(codepoint)) return face;
        return null;
    }

    /// <summary>Advance width in ems of the face that draws the codepoint. Control characters take no room.</summary>
    public float AdvanceEm(int codepoint)
        => (uint)codepoint < BmpSize ? _bmpAdvanceEm[codepoint] : ComputeAdvanceEm(codepoint);

    float ComputeAdvanceEm(int codepoint)
    {
        if ((uint)codepoint < 0x20 || codepoint == 0x7F) return 0f;
        TrueTypeFont? face = FaceFor(codepoint) ?? (_faces.Length > 0 ? _faces[0] : null);
        return face is null ? PlaceholderAdvanceEm : face.AdvanceWidth(codepoint) / face.unitsPerEm;
    }
}
