namespace RopeMouse.Engine;

/// <summary>
/// What a desktop run gives its world: the data folder, log lines to standard error and to
/// "logs/log.txt" there (the last few runs kept), and the SQLite preference store "prefs.db" there.
/// Nothing here throws because the folder is unusable: the log says so and the run goes on with
/// what works.
/// </summary>
public sealed class HostServices : IDisposable
{
    public const string PreferenceFileName = "prefs.db";
    public const string LogFolderName = "logs";
    public const int KeptLogRuns = 4;

    private readonly FileLogSink? _fileLog;
    private readonly SqlitePreferenceStore _prefs;

    public HostServices(string? dataDirectoryOverride, LogLevel consoleLevel = LogLevel.Info)
    {
        DataPath = DataFolder.Resolve(dataDirectoryOverride);
        Log = new Logger(new ConsoleLogSink(consoleLevel));
        try
        {
            _fileLog = new FileLogSink(Path.Combine(DataPath, LogFolderName), KeptLogRuns);
            Log.AddSink(_fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the log file in '{DataPath}': {e.Message}");
        }
        AppDomain.CurrentDomain.UnhandledException += LogUnhandled;
        _prefs = new SqlitePreferenceStore(Path.Combine(DataPath, PreferenceFileName), Log);
        App = new AppServices { DataPath = DataPath };
        Log.Info($"Data folder: {DataPath}");
    }

    public string DataPath { get; }
    public Logger Log { get; }
    public IPreferenceStore Prefs => _prefs;
    public AppServices App { get; }

    public WorldServices ForWorld() => new() { Log = Log, Prefs = Prefs, App = App };

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= LogUnhandled;
        _prefs.Dispose();
        if (_fileLog is null) return;
        Log.RemoveSink(_fileLog);
        _fileLog.Dispose();
    }

    private void LogUnhandled(object sender, UnhandledExceptionEventArgs e) => Log.Error($"Unhandled exception: {e.ExceptionObject}");
}
