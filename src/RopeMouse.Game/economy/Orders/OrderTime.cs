namespace RopeMouse.Game.Economy.Orders;

using System.Globalization;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Time as orders count it. Orders keep local dates (OLE automation dates), but how long an order has
/// run is real elapsed time: a daylight-saving change does not make a day 23 or 25 hours, and a clock
/// set back counts as no time passed rather than as time to come.
/// </summary>
public static class OrderTime
{
    public const int SecondsPerDay = 86400;

    /// <summary>Real seconds from the local date <paramref name="start"/> to now, never below 0; 0 for a value that is no date.</summary>
    public static double SecondsSince(double start)
    {
        if (WallClock.FromLocalOADate(start) is not { } then) return 0;
        return Math.Max(0, (WallClock.Current.Now - then).TotalSeconds);
    }

    /// <summary>Now's local calendar date is later than that of <paramref name="last"/> (an earlier reset's date).</summary>
    public static bool IsLaterDay(double last)
    {
        var today = WallClock.Current.Now.Date;
        var lastDay = DateTime.FromOADate(WallClock.IsOADate(last) ? last : 0).Date;
        return today > lastDay;
    }

    /// <summary>hh:mm:ss of the seconds left; the hours may run to three digits, and nothing left is "00:00:00".</summary>
    public static string ChangToTimeStr(float leftTime) => new(WriteTime(stackalloc char[TimeLength], leftTime));

    /// <summary>Room for the longest <see cref="WriteTime"/>: up to nineteen digits of hours, minutes and seconds.</summary>
    public const int TimeLength = 32;

    /// <summary>The same text written into <paramref name="chars"/> (<see cref="TimeLength"/> long), for a countdown shown every second.</summary>
    public static ReadOnlySpan<char> WriteTime(Span<char> chars, float leftTime)
    {
        if (!(leftTime > 0)) return "00:00:00";
        var h = (long)(leftTime / 3600);
        var m = (long)(leftTime / 60) % 60;
        var s = Math.Max(0, (long)MathF.Floor(leftTime % 60));
        chars.TryWrite(CultureInfo.InvariantCulture, $"{h:00}:{m:00}:{s:00}", out var length);
        return chars[..length];
    }
}
