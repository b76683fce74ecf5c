namespace SnakeArena.Engine;

/// <summary>The 'hhea' line metrics of a face, in font units.</summary>
internal readonly record struct VerticalMetrics(int ascender, int descender, int lineGap);
