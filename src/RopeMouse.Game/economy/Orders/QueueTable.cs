namespace RopeMouse.Game.Economy.Orders;

using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The queue position a green order shows, from the queue table: row d holds the position at the start
/// of the order's day d, and within a day the position slides straight to the next row's.
/// </summary>
public static class QueueTable
{
    /// <summary>
    /// The position <paramref name="elapsedSeconds"/> after the order turned green, scaled by its factor.
    /// A day the table lacks counts as position 1. Products and sums are in single precision.
    /// </summary>
    public static int Position(IReadOnlyDictionary<int, Queue>? table, double elapsedSeconds, float rat)
    {
        var elapsed = Math.Max(0, elapsedSeconds);
        var day = (int)Math.Min(int.MaxValue - 1, elapsed / OrderTime.SecondsPerDay);
        var minutes = (long)(elapsed / 60);
        float a = Row(table, day, rat);
        float b = Row(table, day + 1, rat);
        return (int)MathF.Floor(a + (minutes % 1440 / -1440f) * (a - b) + 0.5f);
    }

    private static int Row(IReadOnlyDictionary<int, Queue>? table, int day, float rat) =>
        table is not null && table.TryGetValue(day, out var row) ? (int)MathF.Floor(row.queue1 * rat) : 1;

    /// <summary>
    /// Drops the rows a queue cannot use (a row filed under another day than its own, a position below 1)
    /// and warns of a position that rises from one day to the next, each naming the file and the row.
    /// </summary>
    public static void Check(UIConfigData config, string file)
    {
        if (config.queue is not { } table) return;
        foreach (var (key, row) in table.ToList())
        {
            string? fault = row is null ? "is empty"
                : row.day != key ? $"has day {row.day} but is filed under day {key}"
                : row.queue1 < 1 ? $"has queue1 {row.queue1}, but a position is at least 1"
                : null;
            if (fault is null) continue;
            MyDebug.LogError($"{file}: queue[\"{key}\"] {fault}; the row is left out.");
            table.Remove(key);
        }
        foreach (var key in table.Keys.Order())
            if (table.TryGetValue(key + 1, out var next) && next.queue1 > table[key].queue1)
                MyDebug.LogWarning($"{file}: queue[\"{key + 1}\"].queue1 is {next.queue1}, above day {key}'s {table[key].queue1}: the queue moves back.");
    }
}
