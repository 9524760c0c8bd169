using RopeMouse.Engine;

namespace RopeMouse.Soak;

/// <summary>Counts the error lines of a run (a failing hook, callback or drawer is logged as one) and keeps the first few.</summary>
public sealed class ErrorCount : ILogSink
{
    private const int Kept = 10;
    private readonly List<string> _first = new();
    private int _count;

    public int Count => Volatile.Read(ref _count);

    public IReadOnlyList<string> First { get { lock (_first) return _first.ToArray(); } }

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error && !message.Contains("Exception", StringComparison.Ordinal)) return;
        Note(message);
    }

    public void Note(string message)
    {
        Interlocked.Increment(ref _count);
        lock (_first) if (_first.Count < Kept) _first.Add(message.Length > 2000 ? message[..2000] + " ..." : message);
    }
}
