using System.Diagnostics;
using System.Runtime;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// What one frame of the window cost, from the end of the frame before it to the end of its own
/// present: the tick's parts, drawing, presenting, and what the runtime did in between (a garbage
/// collection's pause, methods compiled on the game's thread, bytes allocated there).
/// </summary>
public readonly record struct FrameProfile(double Milliseconds, TickTimings Tick, DrawStats Draw,
    double GcPauseMilliseconds, int Collections, double JitMilliseconds, long JitMethods, long AllocatedBytes)
{
    /// <summary>The frame's time outside the tick, drawing and presenting: input, the host's own work, being descheduled there.</summary>
    public double OtherMilliseconds => Milliseconds - Tick.TotalMilliseconds - Draw.DrawMilliseconds - Draw.PresentMilliseconds;
}

/// <summary>Turns the runtime's running totals into one frame's share of them. Called on the game's thread, once a frame.</summary>
internal sealed class FrameProfiler
{
    private long _lastEnd = Stopwatch.GetTimestamp();
    private TimeSpan _gcPause = GC.GetTotalPauseDuration();
    private int _collections = GC.CollectionCount(0);
    private TimeSpan _jit = JitInfo.GetCompilationTime(currentThread: true);
    private long _jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
    private long _allocated = GC.GetAllocatedBytesForCurrentThread();

    public FrameProfile EndFrame(TickTimings tick, DrawStats draw)
    {
        var end = Stopwatch.GetTimestamp();
        var gcPause = GC.GetTotalPauseDuration();
        var collections = GC.CollectionCount(0);
        var jit = JitInfo.GetCompilationTime(currentThread: true);
        var jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var profile = new FrameProfile(Stopwatch.GetElapsedTime(_lastEnd, end).TotalMilliseconds, tick, draw,
            (gcPause - _gcPause).TotalMilliseconds, collections - _collections, (jit - _jit).TotalMilliseconds, jitMethods - _jitMethods, allocated - _allocated);
        (_lastEnd, _gcPause, _collections, _jit, _jitMethods, _allocated) = (end, gcPause, collections, jit, jitMethods, allocated);
        return profile;
    }
}
