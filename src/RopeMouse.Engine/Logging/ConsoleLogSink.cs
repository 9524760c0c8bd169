namespace RopeMouse.Engine;

/// <summary>Writes to standard error, so standard output stays free for tool reports.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        Console.Error.WriteLine(LogFormat.Line(level, message));
    }
}
