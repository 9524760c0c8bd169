using RopeMouse.Engine;

namespace RopeMouse.Soak;

/// <summary>
/// Tallies a run's error lines by message, keeping exceptions (a failing hook, callback or drawer
/// is logged with its exception) apart from errors the game reports and works around.
/// </summary>
public sealed class ErrorCount : ILogSink
{
    private const int QuotedLength = 600;
    private readonly Dictionary<string, int> _byMessage = new(StringComparer.Ordinal);
    private int _count;
    private int _exceptions;

    public int Count => Volatile.Read(ref _count);

    public int Exceptions => Volatile.Read(ref _exceptions);

    /// <summary>Distinct messages, most frequent first.</summary>
    public IReadOnlyList<(string Message, int Times)> Kinds
    {
        get { lock (_byMessage) return _byMessage.OrderByDescending(k => k.Value).Select(k => (k.Key, k.Value)).ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error || IsException(message)) Note(message);
    }

    public void Note(string message)
    {
        Interlocked.Increment(ref _count);
        if (IsException(message)) Interlocked.Increment(ref _exceptions);
        var key = message.Length > QuotedLength ? message[..QuotedLength] + " ..." : message;
        lock (_byMessage) _byMessage[key] = _byMessage.GetValueOrDefault(key) + 1;
    }

    private static bool IsException(string message) =>
        message.Contains("Exception", StringComparison.Ordinal) || message.Contains("Segmentation", StringComparison.Ordinal);
}
