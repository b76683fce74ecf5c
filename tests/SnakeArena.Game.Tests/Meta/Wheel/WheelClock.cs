using System;

namespace SnakeArena.Game.Tests.Meta.Wheel;

/// <summary>A UTC clock that moves only when told to.</summary>
sealed class WheelClock
{
    /// <summary>Where every wheel test starts: an ordinary afternoon, well past the stored clock's origin.</summary>
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    static readonly DateTime Origin = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    public DateTime Now { get; set; } = Start;

    /// <summary>The clock's time as the wheel stores it: whole seconds since 1970-01-01 08:00 UTC.</summary>
    public int Seconds => (int)(Now - Origin).TotalSeconds;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
