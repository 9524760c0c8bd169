namespace RopeMouse.Game.Screens.Reward;

using System.Globalization;

/// <summary>How a multiplied reward is written and rounded: whole numbers, or below 1 just enough decimals (at most three) to reach the first significant digit.</summary>
public static class RewardFormat
{
    /// <summary>The number format of <paramref name="reward"/> × <paramref name="multiple"/>.</summary>
    public static string For(double reward, float multiple)
    {
        if (reward >= 1) return "F0";
        var text = (reward * multiple).ToString(CultureInfo.InvariantCulture);
        var point = text.IndexOf('.');
        if (point < 0) return "F0";
        var decimals = text[(point + 1)..];
        for (var k = 0; k < 3 && k < decimals.Length; k++)
            if (decimals[k] != '0') return "F" + (k + 1);
        return "F0";
    }

    /// <summary><paramref name="value"/> written in <paramref name="format"/> and read back.</summary>
    public static double Round(double value, string format) =>
        double.Parse(value.ToString(format, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static string Text(double value, string format) => "+" + value.ToString(format, CultureInfo.InvariantCulture);
}
