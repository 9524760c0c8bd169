namespace RopeMouse.Game.Screens.Reward;

using System.Globalization;
using RopeMouse.Game.Economy.Currency;

/// <summary>How a multiplied reward is written and rounded: whole numbers, or below 1 just enough decimals (at most three) to reach the first significant digit.</summary>
public static class RewardFormat
{
    /// <summary>The number format of <paramref name="reward"/> × <paramref name="multiple"/>.</summary>
    public static string For(double reward, float multiple) =>
        reward >= 1 ? "F0" : FirstDigitFormat.Of(reward * multiple) ?? "F0";

    /// <summary><paramref name="value"/> written in <paramref name="format"/> and read back.</summary>
    public static double Round(double value, string format) =>
        double.Parse(value.ToString(format, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static string Text(double value, string format) => "+" + value.ToString(format, CultureInfo.InvariantCulture);
}
