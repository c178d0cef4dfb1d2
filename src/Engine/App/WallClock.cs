namespace Ironmarch.Engine;

/// <summary>
/// The calendar time the game reads (quit times, daily rewards, offline income). Tests freeze or
/// advance it; a world reset goes back to the system clock.
/// </summary>
public static class WallClock
{
    static DateTime? s_frozenUtc;

    // the one reader of the system clock, so that freezing this one stops every clock the game has
#pragma warning disable RS0030
    public static DateTime UtcNow => s_frozenUtc ?? DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>Local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Local date, at midnight.</summary>
    public static DateTime Today => Now.Date;

    public static bool IsFrozen => s_frozenUtc.HasValue;

    /// <summary>Stops the clock at <paramref name="time"/> (a local or unspecified time is taken as local).</summary>
    public static void Freeze(DateTime time) =>
        s_frozenUtc = time.Kind == DateTimeKind.Utc ? time : DateTime.SpecifyKind(time, DateTimeKind.Local).ToUniversalTime();

    /// <summary>Moves a frozen clock on (freezing it at the current time first if it runs).</summary>
    public static void Advance(TimeSpan by) => s_frozenUtc = UtcNow + by;

    public static void UseSystemClock() => s_frozenUtc = null;

    static WallClock() => World.OnReset(ResetClock);

    static void ResetClock() => s_frozenUtc = null;
}
