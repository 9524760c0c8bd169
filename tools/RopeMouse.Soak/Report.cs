namespace RopeMouse.Soak;

public static class Report
{
    /// <returns>The soak's exit code: 0 with no errors, 1 otherwise.</returns>
    public static int Print(ErrorCount errors, MemoryCurve curve, string played)
    {
        Console.WriteLine();
        Console.WriteLine($"Played: {played}.");
        Console.WriteLine($"Errors and exceptions: {errors.Count}");
        foreach (var line in errors.First) Console.WriteLine("  " + line.ReplaceLineEndings(Environment.NewLine + "    "));
        Console.WriteLine(curve.Summary());
        return errors.Count == 0 ? 0 : 1;
    }
}
