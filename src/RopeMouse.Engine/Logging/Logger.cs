namespace RopeMouse.Engine;

/// <summary>Debug lines (per-frame detail) are dropped unless <see cref="Logger.DebugEnabled"/> is on.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public interface ILogSink
{
    /// <summary>May be called from any thread.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>Log, warning and error lines, fanned out to the sinks a host configured.</summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks;

    public Logger(params ILogSink[] sinks) => _sinks = sinks;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Off by default. Callers that build a debug line check it first, so a dropped line costs nothing.</summary>
    public bool DebugEnabled { get; set; }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        var sinks = _sinks;
        foreach (var sink in sinks) sink.Write(level, message);
    }
}

/// <summary>Keeps lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
