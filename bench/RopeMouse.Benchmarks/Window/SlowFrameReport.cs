/*
 * Prints a console table from recorded frame profiles. One column list drives the header and the
 * rows, so their figures line up; the rows go from the median, through the mean of the slow
 * frames, to single frames. Nothing is kept between calls.
 */
using RopeMouse.Engine.Raylib;

namespace RopeMouse.Benchmarks.Window;

/// <summary>
/// Tells what the level's slow frames (over twice the median) were made of, beside a frame at the
/// median: the tick's parts, drawing, presenting, the rest of the loop, and what the runtime did
/// in them (collections, methods compiled, textures made), then the slowest frames one by one.
/// </summary>
internal static class SlowFrameReport
{
    /// <summary>
    /// The comparison is strict: with a median of 8 ms, a frame of 16 ms is not slow and one of
    /// 16.1 ms is.
    /// </summary>
    private const double SlowOverMedian = 2;
    private const int Slowest = 12;

    /// <summary>
    /// The order here is the printed order. Steps, methods and made are counts and KB is a size;
    /// the others are milliseconds.
    /// </summary>
    private static readonly (string Name, Func<FrameProfile, double> Of)[] Columns =
    [
        ("length", f => f.Milliseconds),
        ("steps", f => f.Tick.FixedSteps),
        ("fixed", f => f.Tick.FixedMilliseconds),
        ("update", f => f.Tick.UpdateMilliseconds),
        ("sched", f => f.Tick.ScheduledMilliseconds),
        ("late", f => f.Tick.LateMilliseconds),
        ("draw", f => f.Draw.DrawMilliseconds),
        ("present", f => f.Draw.PresentMilliseconds),
        ("other", f => f.OtherMilliseconds),
        ("gc", f => f.GcPauseMilliseconds),
        ("jit", f => f.JitMilliseconds),
        ("methods", f => f.JitMethods),
        ("KB", f => f.AllocatedBytes / 1024.0),
        ("made", f => f.Draw.Uploads),
    ];

    public static void Print(ReadOnlySpan<FrameProfile> frames)
    {
        // Copied to an array because a span can't be used with LINQ or captured by a lambda.
        var all = frames.ToArray();
        var median = Median(all, f => f.Milliseconds);
        var slow = all.Where(f => f.Milliseconds > SlowOverMedian * median).ToArray();
        Console.WriteLine($"Slow frames (over {SlowOverMedian} x the median, {median:0.00} ms): {slow.Length} of {all.Length}; times in ms");
        Console.WriteLine($"{"",-22}" + string.Concat(Columns.Select(c => $"{c.Name,9}")));
        // Each column's median is taken on its own, so the parts need not add up to the length.
        Console.WriteLine($"{"median of each",-22}" + string.Concat(Columns.Select(c => $"{Median(all, c.Of),9:0.00}")));
        // Average throws on an empty sequence, so the run ends here when no frame is slow.
        if (slow.Length == 0) return;
        Console.WriteLine($"{"mean of the slow",-22}" + string.Concat(Columns.Select(c => $"{slow.Average(c.Of),9:0.00}")));
        // The step groups exclude each other, while one frame can count under several of the later
        // causes.
        Console.WriteLine($"Of the slow frames: {slow.Count(f => f.Tick.FixedSteps >= 2)} took 2 or more fixed steps, {slow.Count(f => f.Tick.FixedSteps == 1)} one, "
            + $"{slow.Count(f => f.Tick.FixedSteps == 0)} none (of all frames: {all.Count(f => f.Tick.FixedSteps >= 2)}, {all.Count(f => f.Tick.FixedSteps == 1)}, {all.Count(f => f.Tick.FixedSteps == 0)}); "
            + $"{slow.Count(f => f.Collections > 0)} had a collection, {slow.Count(f => f.JitMethods > 0)} compiled methods, {slow.Count(f => f.Draw.Uploads > 0)} made textures; "
            + $"{slow.Count(f => f.Draw.PresentMilliseconds > f.Milliseconds / 2)} spent over half their time presenting.");
        Console.WriteLine($"The {Math.Min(Slowest, slow.Length)} slowest, by frame number:");
        // Frames are numbered from 0 before sorting, so the number is the place in the run; the
        // second sort puts the longest ones back in time order.
        foreach (var (frame, at) in all.Select((f, i) => (f, i)).OrderByDescending(p => p.f.Milliseconds).Take(Slowest).OrderBy(p => p.i))
            Console.WriteLine($"{"  #" + at,-22}" + string.Concat(Columns.Select(c => $"{c.Of(frame),9:0.00}")));
    }

    private static double Median(FrameProfile[] frames, Func<FrameProfile, double> of)
    {
        // An even count takes the lower middle value, not an average: 4 values give index 1, 5
        // give index 2. No frames give 0.
        var values = frames.Select(of).Order().ToArray();
        return values.Length == 0 ? 0 : values[(values.Length - 1) / 2];
    }
}
