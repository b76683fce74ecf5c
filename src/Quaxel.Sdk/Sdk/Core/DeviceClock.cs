using System;

namespace Quaxel.Sdk;

/// <summary>
/// The device's local clock as the SDK reads it: the instant comes from <see cref="Provider"/>, shown in the
/// machine's time zone. Tests put a clock they move themselves in its place; everything else reads the machine.
/// </summary>
internal static class DeviceClock
{
    /// <summary>The clock the SDK reads; the machine's unless a test has put its own here.</summary>
    internal static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>Local time, as the device shows it.</summary>
    public static DateTime Now => Provider.GetUtcNow().LocalDateTime;

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixSeconds => Provider.GetUtcNow().ToUnixTimeSeconds();
}
