using System;
using System.Collections.Concurrent;
using System.Threading;

namespace SnakeArena.Engine;

/// <summary>
/// Hands finished web requests over to the main loop. Workers only queue a request here; <see cref="Pump"/>,
/// called by the runtime once per frame before routines resume, marks each one done and raises its event,
/// so game code never sees a request change under it.
/// </summary>
public static class WebRequestPump
{
    static readonly ConcurrentQueue<WebRequest> Finished = new();
    static int _pending;

    /// <summary>Requests sent and not yet done (in flight, or finished and waiting for the next pump).</summary>
    public static int PendingCount => Volatile.Read(ref _pending);

    /// <summary>Completes every request that finished since the last call. Main thread only.</summary>
    public static void Pump()
    {
        while (Finished.TryDequeue(out WebRequest? request))
        {
            Interlocked.Decrement(ref _pending);
            try
            {
                request.Complete();
            }
            catch (Exception e)
            {
                // One faulty handler must not hold up the other requests.
                Debug.LogException(e);
            }
        }
    }

    internal static void Started() => Interlocked.Increment(ref _pending);

    internal static void Arrived(WebRequest request) => Finished.Enqueue(request);
}
