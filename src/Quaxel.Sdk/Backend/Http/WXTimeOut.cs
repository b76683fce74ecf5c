using System;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// Watchdog hooks around backend queries, for hosts whose transport has no time limit of its own. Ours has
/// one (every web request carries its time limit), so both hooks do nothing.
/// </summary>
public static class WXTimeOut
{
    /// <summary>Would arm a watchdog that fails <paramref name="routine"/> after <paramref name="time"/> seconds; arms none.</summary>
    public static object? TimeOut(float time, Routine? routine, Action<string>? fail) => null;

    /// <summary>Would disarm the watchdog of <paramref name="routine"/>; there is none.</summary>
    public static void CancelTimeOut(Routine? routine) { }
}
