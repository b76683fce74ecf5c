using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Whether something the player must deal with first covers the whole window: an alert of the framework, a
/// full-window advertisement of the host. Whoever covers names itself, so two covers that overlap (an alert over
/// an advertisement) leave the window covered until both are gone. The game listens to <see cref="Changed"/> to
/// stand still underneath. Kept per world.
/// </summary>
public sealed class ScreenCover
{
    static readonly PerWorld<ScreenCover> _instance = new(static _ => new ScreenCover());

    readonly HashSet<object> _covers = new(ReferenceEqualityComparer.Instance);

    public static ScreenCover Instance => _instance.Value;

    /// <summary>True while at least one cover is up.</summary>
    public static bool IsCovered => _instance.Peek is { } cover && cover._covers.Count > 0;

    /// <summary>Raised with true when the first cover goes up and with false when the last one goes.</summary>
    public event Action<bool>? Changed;

    /// <summary>Puts <paramref name="owner"/>'s cover up or takes it down; a repeated call changes nothing.</summary>
    public static void Set(object owner, bool covering)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var cover = Instance;
        bool was = cover._covers.Count > 0;
        if (covering) cover._covers.Add(owner);
        else cover._covers.Remove(owner);
        bool now = cover._covers.Count > 0;
        if (was != now) cover.Changed?.Invoke(now);
    }
}
