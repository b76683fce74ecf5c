/*
 * Keeps started routines in one list and drives each through its stack of enumerators. Start runs
 * a new routine through Advance, which steps the innermost enumerator until it yields something to
 * wait for, and SetWait records that wait on the routine. Later phase calls go through RunPhase,
 * which picks the routines whose wait belongs to that phase, asks IsReady and advances those that
 * are due.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Runs routines. Starting one runs it at once up to its first yield. Afterwards it resumes in the
/// frame phase that matches its wait: after Update (next frame, seconds, another routine, a condition
/// or a request), after a physics step, or at the end of the frame.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> _active = new();
    readonly GameClock _clock;
    bool _inEndOfFrame;

    public RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _active.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        if (owner != null && (!EngineObject.Exists(owner) || !owner.gameObject.activeInHierarchy))
        {
            Debug.LogWarning($"Routine not started: '{owner.name}' is inactive or destroyed.");
            // A refused start still returns a routine, already stopped, so another routine that
            // yields it resumes instead of hanging.
            var dead = new Routine(owner, body);
            dead.Stop();
            return dead;
        }
        var routine = new Routine(owner, body);
        if (owner != null) (owner.routines ??= new List<Routine>()).Add(routine);
        // Runs before the routine joins the list, so one that ends without waiting is never
        // scheduled.
        Advance(routine);
        if (routine.IsRunning) _active.Add(routine);
        return routine;
    }

    public static void StopAll(Behaviour owner)
    {
        var list = owner.routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
    }

    public void RunFramePhase() => RunPhase(false, false);

    public void RunFixedPhase() => RunPhase(true, false);

    public void RunEndOfFramePhase()
    {
        _inEndOfFrame = true;
        RunPhase(false, true);
        _inEndOfFrame = false;
    }

    void RunPhase(bool fixedPhase, bool endPhase)
    {
        // The count is fixed up front: routines started during this pass are appended behind it
        // and wait for a later one.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.IsRunning) continue;
            if ((r.wait == RoutineWait.FixedStep) != fixedPhase || (r.wait == RoutineWait.EndOfFrame) != endPhase) continue;
            // An inactive owner ends its routine for good, even if the wait is not over;
            // reactivating does not resume it.
            if (r.owner != null && (!EngineObject.Exists(r.owner) || !r.owner.gameObject.activeInHierarchy)) { r.Stop(); continue; }
            if (IsReady(r)) Advance(r);
        }
        _active.RemoveAll(static r => !r.IsRunning);
    }

    bool IsReady(Routine r)
    {
        if (_clock.frameCount < r.readyFrame) return false;
        switch (r.wait)
        {
            case RoutineWait.GameSeconds: return _clock.time >= r.due;
            case RoutineWait.RealSeconds: return _clock.realtime >= r.due;
            case RoutineWait.Routine: return r.waitOn is not Routine other || !other.IsRunning;
            case RoutineWait.Custom: return r.waitOn is not CustomYieldInstruction c || !c.keepWaiting;
            default: return true;
        }
    }

    void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                r.Stop();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so Pop would
            // throw.
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.Stop(); return; }
                continue;
            }
            // A nested enumerator starts in this same call, and its parent continues in the call
            // where it ends, so nesting costs no frame.
            if (top.Current is IEnumerator nested) { r.stack.Push(nested); continue; }
            SetWait(r, top.Current);
            return;
        }
    }

    void SetWait(Routine r, object? yielded)
    {
        r.waitOn = null;
        r.readyFrame = _clock.frameCount + 1;
        switch (yielded)
        {
            case WaitForSeconds s:
                r.wait = RoutineWait.GameSeconds;
                // At time 2.0 in frame 10, a 0.5 second wait is due at 2.5; a wait of zero seconds
                // still lasts until frame 11.
                r.due = _clock.time + s.seconds;
                break;
            case WaitForSecondsRealtime s:
                r.wait = RoutineWait.RealSeconds;
                r.due = _clock.realtime + s.waitTime;
                break;
            case WaitForEndOfFrame:
                r.wait = RoutineWait.EndOfFrame;
                // Yielded in frame 10 before the end phase, it resumes in frame 10; yielded within
                // that phase, in frame 11.
                if (!_inEndOfFrame) r.readyFrame = _clock.frameCount;
                break;
            case WaitForFixedUpdate:
                r.wait = RoutineWait.FixedStep;
                r.readyFrame = _clock.frameCount;
                break;
            case Routine other:
                r.wait = RoutineWait.Routine;
                r.waitOn = other;
                // Allows a resume in the same frame if the other routine ends before this one is
                // checked.
                r.readyFrame = _clock.frameCount;
                break;
            case CustomYieldInstruction c:
                r.wait = RoutineWait.Custom;
                r.waitOn = c;
                break;
            default:
                r.wait = RoutineWait.NextFrame;
                break;
        }
    }
}
