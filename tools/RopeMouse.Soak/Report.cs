/*
 * Prints a finished soak's errors and memory summary and turns the error count into the exit code.
 */
namespace RopeMouse.Soak;

public static class Report
{
    /// <returns>The soak's exit code: 0 with no error lines, 1 otherwise.</returns>
    public static int Print(ErrorCount errors, MemoryCurve curve, string played)
    {
        Console.WriteLine();
        Console.WriteLine($"Played: {played}.");
        Console.WriteLine($"Exceptions: {errors.Exceptions}; error lines in all: {errors.Count}");
        // Kinds is sorted, so these are the most frequent; the 11-space indent lines further rows
        // up behind the count.
        foreach (var (message, times) in errors.Kinds.Take(20))
            Console.WriteLine($"  {times,6} x {message.ReplaceLineEndings(Environment.NewLine + "           ")}");
        Console.WriteLine(curve.Summary());
        return errors.Count == 0 ? 0 : 1;
    }
}
