using System.Globalization;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// With the debug log on, tells each frame that took over twice the median of the frames just
/// before it and what it was made of, so a hitch in play can be traced to its part: a tick that
/// caught up, a collection, methods compiled, textures made, or a present the machine held up.
/// </summary>
internal sealed class SlowFrameLog(Logger log)
{
    /// <summary>Frames the median is taken over (odd, so one is in the middle).</summary>
    private const int Recent = 61;

    private const double SlowOverMedian = 2;

    private readonly double[] _recent = new double[Recent];
    private readonly double[] _sorted = new double[Recent];
    private long _frames;

    public void Add(in FrameProfile frame, long frameNumber)
    {
        if (_frames >= Recent)
        {
            _recent.CopyTo(_sorted, 0);
            Array.Sort(_sorted);
            var median = _sorted[Recent / 2];
            if (frame.Milliseconds > SlowOverMedian * median) log.Debug(Describe(frame, frameNumber, median));
        }
        _recent[_frames++ % Recent] = frame.Milliseconds;
    }

    private static string Describe(in FrameProfile f, long frameNumber, double median)
    {
        var t = f.Tick;
        return string.Create(CultureInfo.InvariantCulture,
            $"Slow frame {frameNumber}: {f.Milliseconds:0.0} ms against a median of {median:0.0} ms: {t.FixedSteps} fixed steps {t.FixedMilliseconds:0.00} ms, "
            + $"update {t.UpdateMilliseconds:0.00}, tweens and coroutines {t.ScheduledMilliseconds:0.00}, late update {t.LateMilliseconds:0.00}, "
            + $"drawing {f.Draw.DrawMilliseconds:0.00}, presenting {f.Draw.PresentMilliseconds:0.00}, the rest {f.OtherMilliseconds:0.00}; "
            + $"{f.Collections} collections ({f.GcPauseMilliseconds:0.00} ms paused), {f.JitMethods} methods compiled ({f.JitMilliseconds:0.00} ms), "
            + $"{f.Draw.Uploads} textures made, {f.AllocatedBytes / 1024.0:0.0} KB allocated.");
    }
}
