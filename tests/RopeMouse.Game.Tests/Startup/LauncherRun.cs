namespace RopeMouse.Game.Tests.Startup;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>
/// One run of the start scene as the launcher runs it headless, its options read as a command line,
/// on the built packages and a data folder: the moments the run marked (each level moment also with
/// the level it was for) and the log.
/// </summary>
internal sealed class LauncherRun
{
    private LauncherRun(World world, MemoryLogSink log)
    {
        World = world;
        Log = log;
    }

    public World World { get; }
    public MemoryLogSink Log { get; }
    public List<string> Moments { get; } = new();

    /// <summary>"level ready Level1", "level won Level1001", ...: the level moments with their level.</summary>
    public List<string> LevelMoments { get; } = new();

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);

    /// <summary>The screens opened, by name, in order.</summary>
    public IEnumerable<string> ScreensOpened =>
        Moments.Where(m => m.StartsWith("screen open ", StringComparison.Ordinal)).Select(m => m["screen open ".Length..]);

    /// <summary>A playthrough script of the level lab's, by file name.</summary>
    public static string Script(string name) =>
        Path.Combine(LevelFolders.Find(AppContext.BaseDirectory).Root, "tools", "RopeMouse.LevelLab", "Playthrough", name);

    /// <summary>The saves in <paramref name="dataPath"/> as the launcher opens them, so a later run finds what an earlier one left.</summary>
    public static SqlitePreferenceStore Saves(string dataPath) =>
        new(Path.Combine(dataPath, HostServices.PreferenceFileName), new Logger(new MemoryLogSink()));

    /// <summary>
    /// Runs the game with the launcher's <paramref name="arguments"/> after "--headless" on <paramref name="dataPath"/>;
    /// <paramref name="prefs"/> are its saves (none: the world's own, in memory), and <paramref name="stored"/>
    /// sets values in them before the start scene is built.
    /// </summary>
    public static LauncherRun Play(string dataPath, string[] arguments, IPreferenceStore? prefs = null, Action<IPreferenceStore>? stored = null)
    {
        var log = new MemoryLogSink();
        var world = new World(new WorldServices
        {
            Prefs = prefs ?? new MemoryPreferenceStore(),
            Log = new Logger(log),
            App = new AppServices { DataPath = dataPath, StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets") },
        });
        GameRuntime.Attach(world);
        stored?.Invoke(world.Prefs);
        var run = new LauncherRun(world, log);
        world.App.Signalled += run.Record;
        StartScene.Build(world);
        var options = new LaunchOptionParser().Parse(["--headless", .. arguments]);
        new HeadlessHost(world, 60).Run(new HostRun(world, options));
        return run;
    }

    private void Record(string moment)
    {
        Moments.Add(moment);
        if (moment == RunMoments.LevelWon || moment == RunMoments.LevelReady) LevelMoments.Add(moment + " " + GameManager.Instance.CurLv);
    }
}
