using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// What the UI looks like this frame, in draw order: canvases by sorting order, and within a canvas
/// every visible graphic in hierarchy order (a parent before its children, siblings first to last).
/// Invisible graphics (alpha 0, or clipped away entirely) are left out.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiDrawItem> _items = new();

    public IReadOnlyList<UiDrawItem> items => _items;

    public int Count => _items.Count;

    public UiDrawItem this[int index] => _items[index];

    /// <summary>Lets <c>foreach</c> walk the list without allocating.</summary>
    public List<UiDrawItem>.Enumerator GetEnumerator() => _items.GetEnumerator();

    internal void Clear() => _items.Clear();

    internal void Add(in UiDrawItem item) => _items.Add(item);
}
