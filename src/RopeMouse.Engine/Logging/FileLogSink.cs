namespace RopeMouse.Engine;

/// <summary>
/// Writes "log.txt" in a folder and keeps the previous runs as "log.1.txt" … "log.{keep}.txt".
/// Lines are flushed as written so a crash keeps its last words.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string folder, int keep = 4)
    {
        Directory.CreateDirectory(folder);
        Rotate(folder, keep);
        FilePath = Path.Combine(folder, "log.txt");
        _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string FilePath { get; }

    private static void Rotate(string folder, int keep)
    {
        string Name(int i) => Path.Combine(folder, i == 0 ? "log.txt" : $"log.{i}.txt");
        if (File.Exists(Name(keep))) File.Delete(Name(keep));
        for (var i = keep - 1; i >= 0; i--)
            if (File.Exists(Name(i))) File.Move(Name(i), Name(i + 1), overwrite: true);
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogFormat.Line(level, message)}");
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
