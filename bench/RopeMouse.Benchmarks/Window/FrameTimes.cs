using System.Diagnostics;

namespace RopeMouse.Benchmarks.Window;

/// <summary>Presented-frame lengths of one run, kept in a buffer sized up front so recording allocates nothing.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];
    private long _last;

    public int Count { get; private set; }

    public int Capacity => _milliseconds.Length;

    public bool Full => Count == _milliseconds.Length;

    /// <summary>Called once a frame at the same point of the loop; the first call only starts the clock.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0) Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    /// <summary>Records one length measured elsewhere.</summary>
    public void Add(double milliseconds)
    {
        if (!Full) _milliseconds[Count++] = milliseconds;
    }

    /// <summary>The frames of both runs as one.</summary>
    public static FrameTimes Join(FrameTimes a, FrameTimes b)
    {
        var joined = new FrameTimes(a.Count + b.Count);
        a._milliseconds.AsSpan(0, a.Count).CopyTo(joined._milliseconds);
        b._milliseconds.AsSpan(0, b.Count).CopyTo(joined._milliseconds.AsSpan(a.Count));
        joined.Count = a.Count + b.Count;
        return joined;
    }

    public double Percentile(double share)
    {
        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
