namespace RopeMouse.Game.Tests.Sdk;

using RopeMouse.Game.Framework.Runtime;

/// <summary>The two daylight-saving changes of <see cref="FakeWallClock.SummerTime"/>.</summary>
public enum DaylightChange { SpringForward, FallBack }

/// <summary>
/// A calendar clock that moves only when told. Its local time follows <see cref="Zone"/>: by default a zone
/// fixed at the start's offset, or a zone with daylight-saving rules to cross a change.
/// </summary>
internal sealed class FakeWallClock(DateTimeOffset start, TimeZoneInfo? zone = null) : IWallClock
{
    /// <summary>A zone one hour east of UTC with summer time: on 29 March 2026 02:00 goes to 03:00, on 25 October 2026 03:00 back to 02:00.</summary>
    public static readonly TimeZoneInfo SummerTime = TimeZoneInfo.CreateCustomTimeZone(
        "test summer time", TimeSpan.FromHours(1), "test", "test standard", "test summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    /// <summary>A local time of <see cref="SummerTime"/>.</summary>
    public static DateTimeOffset InSummerTime(int year, int month, int day, int hour, int minute = 0)
    {
        var local = new DateTime(year, month, day, hour, minute, 0);
        return new DateTimeOffset(local, SummerTime.GetUtcOffset(local));
    }

    /// <summary>Noon of the day before <paramref name="change"/> of <see cref="SummerTime"/>: a day from then crosses it.</summary>
    public static DateTimeOffset NoonBefore(DaylightChange change) =>
        change == DaylightChange.SpringForward ? InSummerTime(2026, 3, 28, 12) : InSummerTime(2026, 10, 24, 12);

    private DateTimeOffset _instant = start;

    public TimeZoneInfo Zone { get; } = zone ?? TimeZoneInfo.CreateCustomTimeZone("fixed " + start.Offset, start.Offset, "fixed", "fixed");

    public DateTimeOffset Now
    {
        get => TimeZoneInfo.ConvertTime(_instant, Zone);
        set => _instant = value;
    }

    /// <summary>Real time passes.</summary>
    public void Advance(double seconds) => _instant = _instant.AddSeconds(seconds);
}
