using System;

namespace SnakeArena.Scenes;

/// <summary>
/// A key of the language table (with "{0}" arguments if it has any), as the scene builders' label and button
/// helpers take it: the label they make is bound to the key and changes with the language.
/// </summary>
public readonly struct TextKey
{
    readonly object[]? _args;

    public TextKey(string key, object[] args)
    {
        Key = key;
        _args = args;
    }

    public string Key { get; }

    public object[] Args => _args ?? Array.Empty<object>();

    public static TextKey Of(string key, params object[] args) => new(key, args);

    public override string ToString() => Key;
}
