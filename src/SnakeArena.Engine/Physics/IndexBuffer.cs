using System;

namespace SnakeArena.Engine;

/// <summary>A reusable, growing list of ints: candidate buffers that stop allocating once warm.</summary>
internal sealed class IndexBuffer
{
    int[] _items = new int[64];

    public int Count { get; private set; }

    public int this[int index] => _items[index];

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> items without growing.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
    }

    public void Add(int value)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _items[Count++] = value;
    }
}
