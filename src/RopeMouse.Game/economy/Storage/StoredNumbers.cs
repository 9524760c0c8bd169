namespace RopeMouse.Game.Economy.Storage;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Reads the stored numbers the game counts with (balances, counters, the player level). An absent
/// key gives its default. A key of another kind, a text that is not a number, or a number outside
/// its range is repaired in the store, to the default or to the nearest bound, with a warning naming
/// the key; so the game never runs on such a value and the warning comes once.
/// </summary>
public static class StoredNumbers
{
    public static int ReadInt(IPreferenceStore prefs, string key, int defaultValue = 0, int min = 0, int max = int.MaxValue)
    {
        switch (prefs.KindOf(key))
        {
            case null:
                return defaultValue;
            case PreferenceKind.Int:
                var value = prefs.GetInt(key);
                if (value >= min && value <= max) return value;
                return Repair(key, Math.Clamp(value, min, max), $"{value}, outside {min} to {max}", prefs.SetInt);
            default:
                return Repair(key, defaultValue, $"a {KindName(prefs.KindOf(key))} where a whole number belongs", prefs.SetInt);
        }
    }

    public static float ReadFloat(IPreferenceStore prefs, string key, float defaultValue, float min, float max)
    {
        switch (prefs.KindOf(key))
        {
            case null:
                return defaultValue;
            case PreferenceKind.Float:
                var value = prefs.GetFloat(key);
                if (value >= min && value <= max) return value;
                var repaired = float.IsNaN(value) ? defaultValue : Math.Clamp(value, min, max);
                return Repair(key, repaired, $"{value.ToString(CultureInfo.InvariantCulture)}, outside {min} to {max}", prefs.SetFloat);
            default:
                return Repair(key, defaultValue, $"a {KindName(prefs.KindOf(key))} where a number belongs", prefs.SetFloat);
        }
    }

    /// <summary>A decimal number kept as text with '.' for the decimals (the Robux balances).</summary>
    public static double ReadDecimalText(IPreferenceStore prefs, string key, double max)
    {
        switch (prefs.KindOf(key))
        {
            case null:
                return 0;
            case PreferenceKind.String:
                var text = prefs.GetString(key);
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || double.IsNaN(value))
                    return Repair(key, 0d, $"the text {LogText.Quote(text)}, which is not a number", (k, v) => WriteDecimalText(prefs, k, v));
                if (value >= 0 && value <= max) return value;
                return Repair(key, Math.Clamp(value, 0, max), $"{FormatDecimal(value)}, outside 0 to {FormatDecimal(max)}", (k, v) => WriteDecimalText(prefs, k, v));
            default:
                return Repair(key, 0d, $"a {KindName(prefs.KindOf(key))} where a number text belongs", (k, v) => WriteDecimalText(prefs, k, v));
        }
    }

    /// <summary>The shortest text that reads back to the same value, with '.' for the decimals.</summary>
    public static string FormatDecimal(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static void WriteDecimalText(IPreferenceStore prefs, string key, double value) => prefs.SetString(key, FormatDecimal(value));

    private static T Repair<T>(string key, T repaired, string found, Action<string, T> write)
    {
        var shown = repaired is double d ? FormatDecimal(d) : Convert.ToString(repaired, CultureInfo.InvariantCulture);
        MyDebug.LogWarning($"stored {key} held {found}; it is set to {shown}.");
        write(key, repaired);
        return repaired;
    }

    private static string KindName(PreferenceKind? kind) => kind switch
    {
        PreferenceKind.Int => "whole number",
        PreferenceKind.Float => "number",
        _ => "text",
    };
}
