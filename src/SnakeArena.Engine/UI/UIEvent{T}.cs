using System;

namespace SnakeArena.Engine;

/// <summary>A list of callbacks a widget raises with a value (a field's text, a toggle's state); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of this listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int at = Array.LastIndexOf(_listeners, listener);
        if (at < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, at);
        Array.Copy(_listeners, at + 1, next, at, next.Length - at);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
