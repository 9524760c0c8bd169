namespace RopeMouse.Engine.Tests.Physics;

/// <summary>Collects the error lines a world logs.</summary>
internal sealed class LogCapture
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture(Logger log) => log.AddSink(_sink);

    public IEnumerable<string> Errors => _sink.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message);
}
