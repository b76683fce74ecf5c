using System;

namespace SnakeArena.Engine;

/// <summary>
/// A list of callbacks a widget raises (a button's click). Listeners may add or remove listeners while
/// it is raised; those changes apply from the next time. A listener that throws is logged and the
/// others still run.
/// </summary>
public sealed class UIEvent
{
    Action[] _listeners = Array.Empty<Action>();

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of this listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int at = Array.LastIndexOf(_listeners, listener);
        if (at < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, at);
        Array.Copy(_listeners, at + 1, next, at, next.Length - at);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
