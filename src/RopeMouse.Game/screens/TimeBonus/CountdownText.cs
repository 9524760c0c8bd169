namespace RopeMouse.Game.Screens.TimeBonus;

using System.Globalization;

/// <summary>How the badges write the time left.</summary>
public static class CountdownText
{
    /// <summary>"mm:ss"; whole hours are dropped (the time bonus never waits that long).</summary>
    public static string MinutesSeconds(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60 - s / 3600 * 60:D2}:{s % 60:D2}");
    }

    /// <summary>"hh:mm:ss".</summary>
    public static string HoursMinutesSeconds(int seconds)
    {
        var s = Math.Max(0, seconds);
        var hours = s / 3600;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:D2}:{s / 60 - hours * 60:D2}:{s % 60:D2}");
    }
}
