namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.TestSupport;

/// <summary>A fresh world attached to the game runtime, with its own data and streaming-assets folders and a log to read.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly TempFolder _folder = new();

    public TestGame(string? dataPath = null, IPreferenceStore? prefs = null)
    {
        DataPath = dataPath ?? Path.Combine(Root, "data");
        StreamingAssetsPath = Path.Combine(Root, "StreamingAssets");
        Directory.CreateDirectory(StreamingAssetsPath);
        World = new World(new WorldServices
        {
            Log = new Logger(Log),
            Prefs = prefs ?? new MemoryPreferenceStore(),
            App = new AppServices { DataPath = DataPath, StreamingAssetsPath = StreamingAssetsPath },
        });
        Host = new HeadlessHost(World);
        GameRuntime.Attach(World);
    }

    public string Root => _folder.Path;
    public string DataPath { get; }
    public string StreamingAssetsPath { get; }
    public MemoryLogSink Log { get; } = new();
    public World World { get; }
    public HeadlessHost Host { get; }
    public IPreferenceStore Prefs => World.Prefs;

    /// <summary>Puts the shipped ad positions into the streaming assets, so rewarded ads can play.</summary>
    public void ShipAdPositions()
    {
        var target = Path.Combine(StreamingAssetsPath, AdsData.ConfigPath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Repository.PathOf("assets", "streaming", AdsData.ConfigPath), target);
    }

    /// <summary>Attaches a new world over the same data folder: every in-process cache starts empty, the files stay.</summary>
    public TestGame Restart() => new(DataPath);

    /// <summary>As <see cref="Restart"/>, and the preferences stay too, as a quit game finds them on its next start.</summary>
    public TestGame RestartKeepingPrefs() => new(DataPath, Prefs);

    public void Dispose() => _folder.Dispose();
}
