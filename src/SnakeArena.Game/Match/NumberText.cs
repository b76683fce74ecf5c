using System.Globalization;

namespace SnakeArena.Match;

/// <summary>
/// Decimal texts of small numbers and of "minutes:seconds", each made once and then reused, so the heads-up
/// display and the leaderboard can show a changing value without making a new string each time.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from <see cref="Lowest"/> below this are kept; others are formatted each time.</summary>
    const int Cached = 4096;

    /// <summary>A missing leaderboard rank is -1, so the cache starts there.</summary>
    const int Lowest = -1;

    /// <summary>The clock texts kept: one hour, far beyond any match.</summary>
    const int CachedSeconds = 3600;

    /// <summary>Made ahead, so a running clock shows a new second without making its text on the spot.</summary>
    const int PreparedSeconds = 600;

    /// <summary>Numbers made ahead: every length and place a crowded match's leaderboard shows, without a text made mid-match.</summary>
    const int PreparedNumbers = 2048;

    static readonly string?[] Numbers = new string?[Cached - Lowest];
    static readonly string?[] ClockTexts = new string?[CachedSeconds];

    static NumberText()
    {
        for (int t = 0; t < PreparedSeconds; t++) ClockTexts[t] = Join(t / 60, t % 60);
        for (int n = Lowest; n < PreparedNumbers; n++) Numbers[n - Lowest] = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="value"/> in plain decimal.</summary>
    public static string Of(int value)
    {
        if (value < Lowest || value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Numbers[value - Lowest] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes, ":" and the seconds in two digits (1:05 for one minute and five seconds, 0:09, 10:00).</summary>
    public static string Clock(int minutes, int seconds)
    {
        int total = minutes * 60 + seconds;
        if (minutes < 0 || seconds is < 0 or >= 60 || total >= CachedSeconds) return Join(minutes, seconds);
        return ClockTexts[total] ??= Join(minutes, seconds);
    }

    static string Join(int minutes, int seconds)
        => Of(minutes) + ":" + (seconds is >= 0 and < 10 ? "0" + Of(seconds) : Of(seconds));
}
