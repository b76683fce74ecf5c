/*
 * Wraps an in-memory store and notes the key of each Set before passing it on, so tests can check
 * which settings were written and in what order; reads and deletions pass through unrecorded.
 */
using System.Collections.Generic;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>Stored settings in memory that remember which keys were written, in order.</summary>
sealed class RecordingPrefsStore : IPrefsStore
{
    readonly MemoryPrefsStore _inner = new();

    public List<string> Written { get; } = new();

    public bool TryGet(string key, out PrefValue value) => _inner.TryGet(key, out value);

    public void Set(string key, PrefValue value)
    {
        Written.Add(key);
        _inner.Set(key, value);
    }

    public void Delete(string key) => _inner.Delete(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Dispose() => _inner.Dispose();
}
