/*
 * Checks how Utility.DateTime turns dates into Unix stamps, stamps back into dates, and seconds
 * left into countdown text. The tests share two fixed-offset zones and pass them in wherever the
 * expected text depends on a zone, so those results hold on any machine. The round-trip test uses
 * the overloads without a zone and compares against UTC instead. Milliseconds and seconds have
 * separate methods, so rounding, clamping and zone handling are checked for both.
 */
using System;
using System.Globalization;
using Quaxel.Backend;

namespace Quaxel.Sdk.Tests.Backend;

public sealed class DateTimeTests
{
    /// <summary>
    /// A custom zone built without adjustment rules has the same offset all year and does not rely
    /// on the time zones installed on the machine.
    /// </summary>
    static readonly TimeZoneInfo East8 = TimeZoneInfo.CreateCustomTimeZone("East8", TimeSpan.FromHours(8), "East8", "East8");
    static readonly TimeZoneInfo West5 = TimeZoneInfo.CreateCustomTimeZone("West5", TimeSpan.FromHours(-5), "West5", "West5");

    [Theory]
    [InlineData("1970-01-01T00:00:00", 0L)]
    [InlineData("2001-09-09T01:46:40", 1000000000000L)]
    [InlineData("2024-01-01T00:00:00", 1704067200000L)]
    [InlineData("1969-12-31T23:59:59", -1000L)]
    public void Utc_and_unzoned_times_stamp_their_clock_reading(string reading, long millis)
    {
        // The text carries no offset, so parsing leaves the clock reading unshifted, and
        // SpecifyKind below changes the kind without moving the time.
        DateTime unzoned = DateTime.Parse(reading, System.Globalization.CultureInfo.InvariantCulture);
        foreach (DateTimeKind kind in new[] { DateTimeKind.Utc, DateTimeKind.Unspecified })
        {
            DateTime time = DateTime.SpecifyKind(unzoned, kind);
            Assert.Equal(millis, Utility.DateTime.GetTimeStamp(time));
            // The rows are whole seconds, so this division loses nothing: -1000 ms gives exactly
            // -1 s.
            Assert.Equal(millis / 1000, Utility.DateTime.GetTimeStampSecond(time));
        }
    }

    /// <summary>
    /// A millisecond is 10,000 ticks, so 5000 ticks is exactly half of one. Halves go to the even
    /// neighbour: 0.5 gives 0, 1.5 gives 2, 2.5 gives 2 and -1.5 gives -2.
    /// </summary>
    [Theory]
    [InlineData(4999L, 0L)]
    [InlineData(5000L, 0L)]
    [InlineData(5001L, 1L)]
    [InlineData(15000L, 2L)]
    [InlineData(25000L, 2L)]
    [InlineData(-5000L, 0L)]
    [InlineData(-15000L, -2L)]
    public void Fractions_round_to_the_nearest_unit_with_halves_to_even(long ticksPastEpoch, long units)
    {
        DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(units, Utility.DateTime.GetTimeStamp(epoch.AddTicks(ticksPastEpoch)));
        // A second is 1000 times as long as a millisecond, so scaling the ticks puts the same
        // fraction before the seconds method and the expected units stay the same.
        Assert.Equal(units, Utility.DateTime.GetTimeStampSecond(epoch.AddTicks(ticksPastEpoch * 1000)));
    }

    [Fact]
    public void A_local_time_is_stamped_as_the_instant_it_names_in_its_zone()
    {
        DateTime local = new(2024, 1, 1, 8, 0, 0, DateTimeKind.Local);
        DateTime unzoned = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);

        Assert.Equal(1704067200000L, Utility.DateTime.GetTimeStamp(local, East8));
        Assert.Equal(1704067200L, Utility.DateTime.GetTimeStampSecond(local, East8));
        // An unspecified time ignores the zone passed in: 08:00 is stamped as 08:00 UTC,
        // 28,800,000 ms later than the local reading above.
        Assert.Equal(1704096000000L, Utility.DateTime.GetTimeStamp(unzoned, East8));
    }

    /// <summary>
    /// The last two rows go beyond what DateTime can hold. They stop at its largest and smallest
    /// values, and the zone offset must not push them past those ends or throw.
    /// </summary>
    [Theory]
    [InlineData(1704067200000L, "East8", "2024-01-01T08:00:00.000")]
    [InlineData(1704067200000L, "West5", "2023-12-31T19:00:00.000")]
    [InlineData(-1L, "East8", "1970-01-01T07:59:59.999")]
    [InlineData(long.MaxValue, "East8", "9999-12-31T23:59:59.999")]
    [InlineData(long.MinValue, "West5", "0001-01-01T00:00:00.000")]
    public void Millisecond_stamps_become_the_date_time_of_the_zone(long millis, string zone, string expected)
    {
        TimeZoneInfo tz = zone == "East8" ? East8 : West5;
        Assert.Equal(expected, Utility.DateTime.TimeStampToTime(millis, tz).ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Out-of-range seconds are clamped in UTC before the offset is applied. That is why the
    /// largest stamp reads 18:59:59 in West5, five hours short of the maximum, and the smallest
    /// reads 08:00 in East8.
    /// </summary>
    [Theory]
    [InlineData(1704067200L, "East8", "2024-01-01T08:00:00")]
    [InlineData(0L, "West5", "1969-12-31T19:00:00")]
    [InlineData(long.MaxValue, "West5", "9999-12-31T18:59:59")]
    [InlineData(long.MinValue, "East8", "0001-01-01T08:00:00")]
    public void Second_stamps_become_the_date_time_of_the_zone(long seconds, string zone, string expected)
    {
        TimeZoneInfo tz = zone == "East8" ? East8 : West5;
        Assert.Equal(expected, Utility.DateTime.TimeStampToTimeSecond(seconds, tz).ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1704067200123L)]
    [InlineData(-86400000L)]
    public void Device_local_times_round_trip_through_their_stamps(long millis)
    {
        DateTime local = Utility.DateTime.TimeStampToTime(millis);

        Assert.Equal(DateTimeKind.Local, local.Kind);
        // Comparing in UTC keeps the check independent of the zone of the machine that runs it.
        Assert.Equal(DateTimeOffset.FromUnixTimeMilliseconds(millis).UtcDateTime, local.ToUniversalTime());
        Assert.Equal(millis, Utility.DateTime.GetTimeStamp(local));
        // The division drops the 123 ms of the second row, so the seconds pair is checked on
        // 1704067200.
        Assert.Equal(millis / 1000, Utility.DateTime.GetTimeStampSecond(Utility.DateTime.TimeStampToTimeSecond(millis / 1000)));
    }

    /// <summary>
    /// Minutes are not carried into hours, so 6000 seconds reads 100:00. A negative value keeps its
    /// sign in both parts: -65 splits into -1 and -5.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-65, "-01:-05")]
    public void Countdown_in_minutes_pads_to_two_digits_at_least(int left, string text)
    {
        Assert.Equal(text, Utility.DateTime.FormatLeftTimeToMinutes(left));
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(359999, "99:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Countdown_in_hours_pads_to_two_digits_at_least(int left, string text)
    {
        Assert.Equal(text, Utility.DateTime.FormatLeftTimeToHoure(left));
    }

    [Fact]
    public void Countdowns_fill_a_caller_format()
    {
        // The parts reach the format as integers, which D2 needs in order to pad 5 to 05.
        Assert.Equal("2m05s", Utility.DateTime.FormatLeftTimeToMinutes(125, "{0}m{1:D2}s"));
        Assert.Equal("1h 2m 5s", Utility.DateTime.FormatLeftTimeToHoure(3725, "{0}h {1}m {2}s"));
    }
}
