namespace RopeMouse.Game.Economy.Currency;

using System.Globalization;

/// <summary>Small Robux amounts are shown with just enough decimals to reach their first significant digit.</summary>
public static class FirstDigitFormat
{
    /// <summary>"F1" to "F3" for the first non-zero digit among the first three decimals of <paramref name="value"/>'s plain form; null when there is none.</summary>
    public static string? Of(double value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        var dot = text.IndexOf('.');
        if (dot < 0) return null;
        var fraction = text.AsSpan(dot + 1);
        for (var i = 0; i < Math.Min(3, fraction.Length); i++)
            if (fraction[i] != '0') return "F" + (i + 1);
        return null;
    }
}
