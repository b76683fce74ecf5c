using System;

namespace Quaxel.Sdk;

/// <summary>
/// The device's local clock as the SDK reads it. Tests put a stepped clock in its place; everything else reads
/// the machine's time.
/// </summary>
internal static class DeviceClock
{
    /// <summary>Set by tests to a clock they move themselves; null reads the machine.</summary>
    internal static Func<DateTime>? Source { get; set; }

    public static DateTime Now => Source?.Invoke() ?? DateTime.Now;

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixSeconds => new DateTimeOffset(Now).ToUnixTimeSeconds();
}
