using System;

namespace SnakeArena.Engine;

/// <summary>Where <see cref="PlayerPrefs"/> keeps its values. Called from one thread at a time.</summary>
public interface IPrefsStore : IDisposable
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    void Delete(string key);
    void DeleteAll();
}
