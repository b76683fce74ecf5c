using System.Globalization;

namespace SnakeArena.Meta.Menu;

/// <summary>How the profile panel writes the lifetime statistics.</summary>
public static class ProfileFormat
{
    /// <summary>Thousands separators, no decimals ("N0"); the same separators on every machine.</summary>
    public static string Count(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Hours, minutes and seconds as 00:00:00; the hours grow past 99 without a limit.</summary>
    public static string PlayTime(int totalSeconds)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", totalSeconds / 3600, totalSeconds % 3600 / 60, totalSeconds % 60);
}
