using System;

namespace Quaxel.Sdk;

/// <summary>
/// Runs a caller's callback so that its failure stays on its side: the exception is logged and the SDK
/// operation that called it goes on.
/// </summary>
internal static class SdkCallback
{
    public static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { SnakeArena.Engine.Debug.LogException(e); }
    }

    public static void Invoke<T>(Action<T>? callback, T value)
    {
        if (callback == null) return;
        try { callback(value); }
        catch (Exception e) { SnakeArena.Engine.Debug.LogException(e); }
    }
}
