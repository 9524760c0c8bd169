/*
 * Feeds made-up frame profiles to a SlowFrameLog and reads the "Slow frame" lines that reach a
 * memory sink. Each frame is judged against the median of those added before it, so the number and
 * order of the Add calls decide the outcome.
 */
using RopeMouse.Engine.Raylib;

namespace RopeMouse.Engine.Tests.Hosting;

public sealed class SlowFrameLogTests
{
    /// <summary>
    /// Only the total, the fixed steps and the last draw figure matter to the checks; that figure
    /// is the total less 2, so a 25 ms frame must be told as "presenting 23.00".
    /// </summary>
    private static FrameProfile Frame(double milliseconds, int fixedSteps = 1) =>
        new(milliseconds, new TickTimings(fixedSteps, 0.5, 0.2, 0.1, 0.1), new DrawStats(3, 3, 0, 0, 100, 0, 1, milliseconds - 2), 0, 0, 0, 0, 0);

    /// <summary>
    /// With a median of 10 ms the line is at 20: 25 is told, while exactly 20 is not. After 60
    /// earlier frames even 40 ms stays untold, since 61 are needed first.
    /// </summary>
    [Theory]
    // Steady frames with one longer than twice their median, at and below the line, and with the recent frames not yet known.
    [InlineData(61, 10, 25, true)]
    [InlineData(61, 10, 20, false)]
    [InlineData(61, 10, 19, false)]
    [InlineData(60, 10, 40, false)]
    public void A_frame_over_twice_the_recent_median_is_told_with_its_parts(int before, double steady, double last, bool told)
    {
        var sink = new MemoryLogSink();
        var log = new SlowFrameLog(new Logger(sink) { DebugEnabled = true });
        for (var i = 0; i < before; i++) log.Add(Frame(steady), i + 1);
        log.Add(Frame(last, fixedSteps: 3), before + 1);

        // DefaultIfEmpty turns "no such line" into one empty string, so Single serves both
        // outcomes and fails only when a frame is told twice.
        var line = Assert.Single(sink.Lines.Where(l => l.Message.StartsWith("Slow frame", StringComparison.Ordinal)).Select(l => l.Message).DefaultIfEmpty(""));
        if (!told)
        {
            Assert.Equal("", line);
            return;
        }
        Assert.StartsWith(FormattableString.Invariant($"Slow frame {before + 1}: {last:0.0} ms against a median of {steady:0.0} ms: 3 fixed steps"), line);
        Assert.Contains(FormattableString.Invariant($"presenting {last - 2:0.00}"), line);
    }

    [Fact]
    public void The_median_follows_the_recent_frames_so_a_run_of_long_ones_stops_being_slow()
    {
        var sink = new MemoryLogSink();
        var log = new SlowFrameLog(new Logger(sink) { DebugEnabled = true });
        var frame = 0;
        for (var i = 0; i < 61; i++) log.Add(Frame(5), ++frame);
        // The expected count fits a window of 61 earlier frames. Before the 31st long frame it
        // holds 30 long and 31 short ones, median 5; before the 32nd it holds 31 long ones, the
        // median is 30, and 30 ms is no longer over twice that.
        for (var i = 0; i < 61; i++) log.Add(Frame(30), ++frame);
        // Only the first 31 of the long frames stood beside a median of 5 ms.
        Assert.Equal(31, sink.Lines.Count(l => l.Message.StartsWith("Slow frame", StringComparison.Ordinal)));
    }
}
