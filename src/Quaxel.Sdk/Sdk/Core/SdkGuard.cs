using System;
using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>
/// Keeps exceptions from crossing the SDK's public operations: a failure is logged with the operation's name
/// and the caller gets the operation's neutral answer.
/// </summary>
internal static class SdkGuard
{
    public static void Failed(string operation, Exception e)
        => Utility.Debug.LogSDK(operation + ".error " + e.GetType().Name + ": " + e.Message);

    /// <summary>Runs a callback handed to the SDK, so a failing callback cannot break the SDK step that called it.</summary>
    public static void Call(Action? callback, string operation)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Failed(operation, e);
        }
    }

    public static void Call<T>(Action<T>? callback, T value, string operation)
    {
        if (callback == null) return;
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            Failed(operation, e);
        }
    }
}
