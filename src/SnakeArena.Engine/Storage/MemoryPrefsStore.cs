using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Settings that live only as long as the process: for tests, and the fallback when no file can be used.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public MemoryPrefsStore() : this(canSave: true) { }

    /// <param name="canSave">False when this store stands in for a file that could not be used.</param>
    public MemoryPrefsStore(bool canSave) => CanSave = canSave;

    public bool CanSave { get; }

    public bool TryGet(string key, out PrefValue value) => _values.TryGetValue(key, out value);
    public void Set(string key, PrefValue value) => _values[key] = value;
    public void Delete(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Dispose() { }
}
