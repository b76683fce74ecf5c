using System.Collections;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>A running routine. Yielding it from another routine waits for it to end; Stop ends it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal RoutineWait wait;
    internal int readyFrame;
    internal double due;
    internal object? waitOn;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    /// <summary>The behaviour that owns it; null for routines of the engine itself.</summary>
    public Behaviour? owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        waitOn = null;
        owner?.routines?.Remove(this);
    }
}
