namespace RopeMouse.Game.Screens.DailyBox;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;

/// <summary>What the stored "DailyBox" says: whether the free first claim is still open and how long until the box is ready.</summary>
public readonly record struct DailyBoxState(bool FreeClaim, int SecondsLeft)
{
    public bool Ready => SecondsLeft <= 0;
}

/// <summary>
/// The daily box's claim time under "DailyBox", read and written against the calendar clock. The
/// time-bonus popup shares the key: its first free bonus stores the whole number 1 there.
/// <list type="bullet">
/// <item>No value: never claimed; the box is ready and its free first claim open.</item>
/// <item>A value that is not a claim time (the time bonus's 1; damaged text, which is set to 1 with a
/// warning): claimed once, so the free claim is used; with no time to count from the box is ready.</item>
/// <item>A claim time in the future (the clock was set back) counts as now, and is stored so, so the
/// box is never ready twice within a day however the clock moves.</item>
/// </list>
/// A claim stores its own time, so a clock moved forward gives one claim and then a full day's wait.
/// The stored time is the local wall time, but the day is counted in real elapsed time: a
/// daylight-saving change does not make it 23 or 25 hours.
/// </summary>
public static class DailyBoxRecord
{
    public const int Interval = 24 * 60 * 60;

    public static DailyBoxState Read(IPreferenceStore prefs, DateTimeOffset now)
    {
        if (!prefs.HasKey(GameData.DailyBox)) return new DailyBoxState(FreeClaim: true, 0);
        if (ClaimTime(prefs) is not { } last) return new DailyBoxState(FreeClaim: false, 0);
        if (last > now)
        {
            MyDebug.LogWarning($"stored {GameData.DailyBox} is a claim in the future ({last:O}); the clock was set back, so it counts from now.");
            prefs.SetString(GameData.DailyBox, Format(now.DateTime));
            last = now;
        }
        var left = Math.Truncate((last.AddSeconds(Interval) - now).TotalSeconds);
        return new DailyBoxState(FreeClaim: false, (int)Math.Clamp(left, 0, Interval));
    }

    /// <summary>
    /// Claims the box if it is ready now: stores the claim time and pays <paramref name="robux"/> in one
    /// commit. False, and nothing changed, while the box is still waiting.
    /// </summary>
    public static bool TryClaim(IPreferenceStore prefs, DateTimeOffset now, double robux)
    {
        var claimed = false;
        prefs.Batch(() =>
        {
            if (!Read(prefs, now).Ready) return;
            prefs.SetString(GameData.DailyBox, Format(now.DateTime));
            DataManager.Instance.AddRobux(robux);
            claimed = true;
        });
        return claimed;
    }

    /// <summary>The local date and time as its count of 100-nanosecond intervals since 0001-01-01.</summary>
    public static string Format(DateTime time) => time.Ticks.ToString(CultureInfo.InvariantCulture);

    private static DateTimeOffset? ClaimTime(IPreferenceStore prefs)
    {
        if (prefs.KindOf(GameData.DailyBox) != PreferenceKind.String) return null;
        var text = prefs.GetString(GameData.DailyBox);
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks
            && WallClock.FromLocal(new DateTime(ticks)) is { } claim)
            return claim;
        MyDebug.LogWarning($"stored {GameData.DailyBox} held the text {LogText.Quote(text)}, which is no claim time; it is set to 1: claimed once, and ready.");
        prefs.SetInt(GameData.DailyBox, 1);
        return null;
    }
}
