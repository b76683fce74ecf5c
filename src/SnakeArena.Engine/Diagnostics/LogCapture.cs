/*
 * Collects log lines in a list guarded by one lock, so a test can read while other threads still
 * log. Readers get a copy made under that lock, and the queries search such a copy.
 */
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class LogCapture : ILogSink
{
    readonly object _gate = new();
    readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // The copy is a snapshot: lines written later do not show up in it.
        get { lock (_gate) return _lines.ToArray(); }
    }

    public List<string> Messages
    {
        get
        {
            lock (_gate)
            {
                var list = new List<string>(_lines.Count);
                foreach (var l in _lines) list.Add(l.Message);
                return list;
            }
        }
    }

    public bool Contains(string message) => Messages.Contains(message);

    public int Count(string message) => Messages.FindAll(m => m == message).Count;

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
