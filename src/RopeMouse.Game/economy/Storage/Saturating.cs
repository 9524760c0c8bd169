namespace RopeMouse.Game.Economy.Storage;

/// <summary>Arithmetic for balances and counters: a result past a bound stops at it instead of wrapping round.</summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="change"/>, kept within <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int Add(int value, int change, int min = 0, int max = int.MaxValue) =>
        (int)Math.Clamp((long)value + change, min, max);

    /// <summary>
    /// <paramref name="value"/> + <paramref name="change"/>, kept within 0 to <paramref name="max"/>;
    /// a change that is not a finite number changes nothing.
    /// </summary>
    public static double Add(double value, double change, double max) =>
        double.IsFinite(change) ? Math.Clamp(value + change, 0, max) : value;
}
