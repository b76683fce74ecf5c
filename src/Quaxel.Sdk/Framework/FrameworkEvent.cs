using System;

namespace Quaxel.Framework;

/// <summary>
/// Application hooks for framework and SDK services that are not components. The SDK's driver object raises
/// them; handlers run in subscription order.
/// </summary>
public static class FrameworkEvent
{
    /// <summary>Every frame.</summary>
    public static event Action? FrameEvent;

    /// <summary>Every physics step.</summary>
    public static event Action? PhysicsStepEvent;

    /// <summary>After every frame's updates.</summary>
    public static event Action? LateFrameEvent;

    /// <summary>True when the application goes to the background, false when it returns.</summary>
    public static event Action<bool>? AppPauseEvent;

    /// <summary>Once, when the application quits.</summary>
    public static event Action? AppQuitEvent;

    internal static void RaiseFrame() => FrameEvent?.Invoke();

    internal static void RaisePhysicsStep() => PhysicsStepEvent?.Invoke();

    internal static void RaiseLateFrame() => LateFrameEvent?.Invoke();

    internal static void RaiseAppPause(bool paused) => AppPauseEvent?.Invoke(paused);

    internal static void RaiseAppQuit() => AppQuitEvent?.Invoke();
}
