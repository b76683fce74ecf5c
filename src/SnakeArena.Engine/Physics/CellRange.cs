namespace SnakeArena.Engine;

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct CellRange(int minX, int minY, int maxX, int maxY)
{
    public long CellCount => (long)(maxX - minX + 1) * (maxY - minY + 1);

    public CellRange Intersect(CellRange other) => new(
        minX > other.minX ? minX : other.minX, minY > other.minY ? minY : other.minY,
        maxX < other.maxX ? maxX : other.maxX, maxY < other.maxY ? maxY : other.maxY);

    public bool IsEmpty => maxX < minX || maxY < minY;

    /// <summary>The smallest range holding this one and cell (x, y).</summary>
    public CellRange Include(int x, int y) => IsEmpty ? new(x, y, x, y) : new(
        minX < x ? minX : x, minY < y ? minY : y, maxX > x ? maxX : x, maxY > y ? maxY : y);
}
