using System;

namespace SnakeArena.Engine;

/// <summary>
/// The transforms whose colliders moved since the grid's last update, in the order they moved. A crowd adds a
/// hundred thousand a frame, so the entries are kept in a struct: storing a reference in an array of structs
/// needs no check of the array's element type, which storing into an array of a class that has subclasses does.
/// </summary>
internal sealed class MovedList
{
    struct Entry
    {
        public Transform transform;
    }

    Entry[] _items = new Entry[64];

    public int Count { get; private set; }

    public Transform this[int index] => _items[index].transform;

    public void Add(Transform t)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        _items[Count++].transform = t;
    }

    /// <summary>Forgets every entry (and lets go of the transforms).</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Room for <paramref name="count"/> entries without growing.</summary>
    public void EnsureCapacity(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
    }
}
