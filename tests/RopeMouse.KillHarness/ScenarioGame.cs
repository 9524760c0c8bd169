namespace RopeMouse.KillHarness;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;

/// <summary>
/// A headless game on the real asset packages with its preferences in a SQLite file of the given
/// data folder, as the launcher runs it. Warnings and errors go to standard error.
/// </summary>
public sealed class ScenarioGame : IDisposable
{
    private StartSceneParts? _scene;

    public ScenarioGame(string dataFolder)
    {
        Log = new Logger(new ConsoleLogSink(LogLevel.Warning));
        Prefs = new SqlitePreferenceStore(Path.Combine(dataFolder, HostServices.PreferenceFileName), Log);
        World = new World(new WorldServices { Log = Log, Prefs = Prefs, App = new AppServices { DataPath = dataFolder } });
        GameRuntime.Attach(World);
        Host = new HeadlessHost(World);
    }

    public Logger Log { get; }
    public SqlitePreferenceStore Prefs { get; }
    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>The start scene, built and past its first frame on the first call.</summary>
    public StartSceneParts Scene
    {
        get
        {
            if (_scene is not null) return _scene;
            _scene = StartScene.Build(World);
            Host.Frame();
            return _scene;
        }
    }

    public void Dispose() => Prefs.Dispose();
}
