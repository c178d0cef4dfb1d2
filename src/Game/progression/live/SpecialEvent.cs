/*
 * Turns the event's remote record into start, end and elapsed times, reading the current record at
 * each call and giving NullDate when there is no record or a date text cannot be parsed.
 */
using System.Globalization;
using Ironmarch.Engine;

namespace Kestrel.SpecialEvent;

/// <summary>The dated event's dates, device-local; a text that is no date reads as the null date.</summary>
public class SpecialEvent : Component
{
    public const string DateFormat = "dd/MM/yyyy HH:mm:ss";

    /// <summary>What a date that could not be read becomes.</summary>
    public static readonly DateTime NullDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    static SpecialEventRemoteConfig? Config => SpecialEventRemote.I.specialEventRemoteConfig;

    public DateTime GetDateTimeFromText(string dateString) =>
        DateTime.TryParseExact(dateString, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date)
            ? DateTime.SpecifyKind(date, DateTimeKind.Local)
            : NullDate;

    /// <summary>
    /// The year alone decides, so any date in 2000 counts as null, not just NullDate itself.
    /// </summary>
    public bool IsDateNull(DateTime date) => date.Year == 2000;

    public DateTime GetEventStartDate() => Config is { } config ? GetDateTimeFromText(config.start_date) : NullDate;

    public DateTime GetEventEndTime()
    {
        var config = Config;
        if (config is null) return NullDate;
        // An unreadable start still gets the duration added: 3 days make it 4 January 2000, which
        // IsDateNull still takes for null.
        return string.IsNullOrEmpty(config.end_date)
            ? GetEventStartDate().AddDays(config.duration_days)
            : GetDateTimeFromText(config.end_date);
    }

    public TimeSpan GetElapsedTimeByEventStartDate(DateTime start) => WallClock.Now - start;

    public TimeSpan GetElapsedTimeByEventStartDate(DateTime start, DateTime end) => end - start;
}
