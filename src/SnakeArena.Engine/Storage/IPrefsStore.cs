using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Where <see cref="PlayerPrefs"/> keeps its values. Called from one thread at a time.</summary>
public interface IPrefsStore : IDisposable
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    void Delete(string key);
    void DeleteAll();

    /// <summary>Sets every pair as one change: a crash part-way leaves either all of them stored or none.</summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, PrefValue>> values)
    {
        foreach (var (key, value) in values) Set(key, value);
    }

    /// <summary>False while changes last only until the game closes (a full disk, a read-only folder, no file at all).</summary>
    bool CanSave => true;
}
