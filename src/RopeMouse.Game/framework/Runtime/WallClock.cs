namespace RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The calendar clock, for values that must follow real dates (ad intervals, network time, stored
/// dates, orders). Frame timing never uses it: that is the engine's clock.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, with the local offset.</summary>
    DateTimeOffset Now { get; }

    /// <summary>The local time zone whose rules give <see cref="Now"/> its offset; it turns a stored local date back into an instant.</summary>
    TimeZoneInfo Zone => TimeZoneInfo.Local;
}

public static class WallClock
{
    private sealed class SystemWallClock : IWallClock
    {
        public DateTimeOffset Now => DateTimeOffset.Now;
    }

    /// <summary>The clock in use; tests put a fake here.</summary>
    public static IWallClock Current
    {
        get => CurrentClock.Value;
        set => CurrentClock.Value = value;
    }

    private static readonly GameLocal<IWallClock> CurrentClock = new(static () => new SystemWallClock());

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixMilliseconds => Current.Now.ToUnixTimeMilliseconds();

    /// <summary>Local date and time as an OLE automation date (days since 30 December 1899).</summary>
    public static double LocalOADate => Current.Now.DateTime.ToOADate();

    /// <summary>Whether the number is an OLE automation date: finite, and within the years 100 to 9999.</summary>
    public static bool IsOADate(double value) => double.IsFinite(value) && value > -657435 && value < 2958466;

    /// <summary>
    /// The instant a stored local OLE automation date stands for, by the clock's time zone; null when it is
    /// no date at all (not a number, or outside the years 100 to 9999). A local time that a daylight-saving
    /// change repeats is taken as standard time.
    /// </summary>
    public static DateTimeOffset? FromLocalOADate(double oaDate) => IsOADate(oaDate) ? FromLocal(DateTime.FromOADate(oaDate)) : null;

    /// <summary>
    /// The instant a stored local date and time stands for, by the clock's time zone; null when that instant
    /// falls outside the calendar. A local time that a daylight-saving change repeats is taken as standard time.
    /// </summary>
    public static DateTimeOffset? FromLocal(DateTime local)
    {
        local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var offset = Current.Zone.GetUtcOffset(local);
        var utcTicks = local.Ticks - offset.Ticks;
        if (utcTicks < DateTime.MinValue.Ticks || utcTicks > DateTime.MaxValue.Ticks) return null;
        return new DateTimeOffset(local, offset);
    }
}
