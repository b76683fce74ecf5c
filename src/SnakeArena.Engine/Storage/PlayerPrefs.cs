using System;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// The game's stored settings: int, float and string values by key. An absent key, or one stored with another
/// type, gives the caller's default. Every set is written through to the store at once.
/// Until the host opens a file the settings live in memory.
/// </summary>
public static class PlayerPrefs
{
    static readonly object Gate = new();
    static IPrefsStore _store = new MemoryPrefsStore();

    /// <summary>Switches to <paramref name="store"/>; the caller keeps ownership of both the new and the old store.</summary>
    public static void UseStore(IPrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate) _store = store;
    }

    /// <summary>Opens (or creates) the settings file at <paramref name="path"/> and uses it; returns the store, for the host to dispose at exit.</summary>
    public static IPrefsStore OpenFile(string path)
    {
        IPrefsStore store = PrefsFile.Open(path);
        UseStore(store);
        return store;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out PrefValue v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out PrefValue v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out PrefValue v) ? v.String : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores every pair as one change: after a crash either all of them are stored or none is.</summary>
    public static void SetIntsTogether(params (string key, int value)[] values)
    {
        var pairs = new KeyValuePair<string, PrefValue>[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(values[i].key);
            pairs[i] = new KeyValuePair<string, PrefValue>(values[i].key, PrefValue.Of(values[i].value));
        }
        lock (Gate) _store.SetAll(pairs);
    }

    /// <summary>False while changes last only until the game closes (the settings file cannot be written now).</summary>
    public static bool canSave
    {
        get { lock (Gate) return _store.CanSave; }
    }
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return _store.TryGet(key, out _);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) _store.Delete(key);
    }

    public static void DeleteAll()
    {
        lock (Gate) _store.DeleteAll();
    }

    /// <summary>Nothing to do: every set is already written. Kept so callers can say where they expect a save.</summary>
    public static void Save() { }

    static bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return _store.TryGet(key, out value) && value.Kind == kind;
    }

    static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) _store.Set(key, value);
    }
}
