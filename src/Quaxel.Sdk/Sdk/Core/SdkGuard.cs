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

    /// <summary>Runs <paramref name="body"/>; a failure is logged as "owner.operation.error …". False when it failed.</summary>
    public static bool Guarded(Action body, string owner, string operation)
    {
        try
        {
            body();
            return true;
        }
        catch (Exception e)
        {
            Failed(owner + "." + operation, e);
            return false;
        }
    }

    /// <summary>The answer of <paramref name="body"/>, or <paramref name="fallback"/> when it failed (logged as "owner.operation.error …").</summary>
    public static T Guarded<T>(Func<T> body, T fallback, string owner, string operation)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Failed(owner + "." + operation, e);
            return fallback;
        }
    }

    /// <summary>Runs <paramref name="body"/>; a failure goes to <paramref name="failed"/>, which writes the caller's own line. False when it failed.</summary>
    public static bool Guarded(Action body, Action<Exception> failed)
    {
        try
        {
            body();
            return true;
        }
        catch (Exception e)
        {
            failed(e);
            return false;
        }
    }

    /// <summary>The answer of <paramref name="body"/>, or what <paramref name="failed"/> makes of its failure (after writing the caller's own line).</summary>
    public static T Guarded<T>(Func<T> body, Func<Exception, T> failed)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            return failed(e);
        }
    }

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
