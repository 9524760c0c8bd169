namespace RopeMouse.Game.Screens.TopBar;

using System.Globalization;
using RopeMouse.Game.Economy.Currency;

/// <summary>How the top bar writes balances: the stored form, and the decimals a count-up shows.</summary>
public static class CountUpFormat
{
    public const string Whole = "F0";

    /// <summary>A balance in its plain form: as many decimals as it has, a dot on every system.</summary>
    public static string Plain(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The count-up format after a gain of <paramref name="value"/>: a gain below 1 asks for enough
    /// decimals to show its first significant digit (up to three); any other gain keeps the format
    /// <paramref name="current"/>, so a balance that once took a fraction keeps showing it.
    /// </summary>
    public static string After(double value, string current) =>
        value >= 1 ? current : FirstDigitFormat.Of(value) ?? current;
}
