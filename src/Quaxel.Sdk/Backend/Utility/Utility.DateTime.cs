using System;
using System.Globalization;

namespace Quaxel.Backend;

public static partial class Utility
{
    /// <summary>
    /// Unix time stamps (milliseconds or seconds since 1970-01-01 00:00 UTC) and countdown texts.
    /// Stamps round to the nearest unit, halves to even.
    /// </summary>
    public static class DateTime
    {
        static readonly System.DateTime s_startTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

        public static long GetTimeStamp() => GetTimeStamp(System.DateTime.UtcNow);

        /// <summary>Unix milliseconds of time; a local time is taken in the device's time zone, any other as UTC.</summary>
        public static long GetTimeStamp(System.DateTime time) => GetTimeStamp(time, TimeZoneInfo.Local);

        public static long GetTimeStampSecond() => GetTimeStampSecond(System.DateTime.UtcNow);

        /// <summary>Unix seconds of time; a local time is taken in the device's time zone, any other as UTC.</summary>
        public static long GetTimeStampSecond(System.DateTime time) => GetTimeStampSecond(time, TimeZoneInfo.Local);

        /// <summary>The local date-time of a Unix millisecond stamp; stamps beyond the calendar clamp to its ends.</summary>
        public static System.DateTime TimeStampToTime(long timeStamp) => TimeStampToTime(timeStamp, TimeZoneInfo.Local);

        /// <summary>The local date-time of a Unix second stamp; stamps beyond the calendar clamp to its ends.</summary>
        public static System.DateTime TimeStampToTimeSecond(long timeStamp) => TimeStampToTimeSecond(timeStamp, TimeZoneInfo.Local);

        /// <summary>left seconds as minutes and seconds, e.g. 125 → "02:05".</summary>
        public static string FormatLeftTimeToMinutes(int left, string format = "{0:D2}:{1:D2}")
            => string.Format(CultureInfo.InvariantCulture, format, left / 60, left % 60);

        /// <summary>left seconds as hours, minutes and seconds, e.g. 3725 → "01:02:05".</summary>
        public static string FormatLeftTimeToHoure(int left, string format = "{0:D2}:{1:D2}:{2:D2}")
            => string.Format(CultureInfo.InvariantCulture, format, left / 3600, left % 3600 / 60, left % 60);

        // The zone is a parameter so conversions can be checked against a fixed zone, whatever the machine's is.
        internal static long GetTimeStamp(System.DateTime time, TimeZoneInfo zone)
            => RoundToEven(UtcTicksSinceStart(time, zone), TimeSpan.TicksPerMillisecond);

        internal static long GetTimeStampSecond(System.DateTime time, TimeZoneInfo zone)
            => RoundToEven(UtcTicksSinceStart(time, zone), TimeSpan.TicksPerSecond);

        internal static System.DateTime TimeStampToTime(long timeStamp, TimeZoneInfo zone)
            => FromStamp(timeStamp, TimeSpan.TicksPerMillisecond, zone);

        internal static System.DateTime TimeStampToTimeSecond(long timeStamp, TimeZoneInfo zone)
            => FromStamp(timeStamp, TimeSpan.TicksPerSecond, zone);

        // A local reading is moved to UTC first, so a stamp taken from a local time names the same instant
        // that TimeStampToTime gives back.
        static long UtcTicksSinceStart(System.DateTime time, TimeZoneInfo zone)
        {
            long offset = time.Kind == DateTimeKind.Local
                ? zone.GetUtcOffset(System.DateTime.SpecifyKind(time, DateTimeKind.Unspecified)).Ticks
                : 0;
            return time.Ticks - offset - s_startTime.Ticks;
        }

        static long RoundToEven(long ticks, long ticksPerUnit)
            => (long)Math.Round((decimal)ticks / ticksPerUnit, MidpointRounding.ToEven);

        static System.DateTime FromStamp(long timeStamp, long ticksPerUnit, TimeZoneInfo zone)
        {
            long earliest = -s_startTime.Ticks / ticksPerUnit;
            long latest = (System.DateTime.MaxValue.Ticks - s_startTime.Ticks) / ticksPerUnit;
            long ticks = s_startTime.Ticks + Math.Clamp(timeStamp, earliest, latest) * ticksPerUnit;
            return TimeZoneInfo.ConvertTimeFromUtc(new System.DateTime(ticks, DateTimeKind.Utc), zone);
        }
    }
}
