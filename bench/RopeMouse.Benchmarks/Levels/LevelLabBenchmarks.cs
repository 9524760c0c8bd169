using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;
namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// Target: the level lab plays a 10-second level headless at least 100 times faster than real time,
/// within 100 ms: the level tool's scene built, the busiest shipped level loaded from its package,
/// its stored plan played and 10 s of game time run at 60 frames a second. The last column says
/// how many times faster than real time that is; the scene and the level alone are measured beside it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
[Config(typeof(RealTimeConfig))]
public class LevelLabBenchmarks
{
    private sealed class RealTimeConfig : ManualConfig
    {
        public RealTimeConfig() => AddColumn(new TimesRealTimeColumn(GameSeconds, nameof(TenSeconds)));
    }

    /// <summary>The shipped level with the most objects: three ropes, two bombs, two cats.</summary>
    public const string BusiestLevel = "Level1068";

    public const double GameSeconds = 10;

    private LabPackages _packages = null!;
    private CutPlan _plan = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folders = LevelFolders.Find(AppContext.BaseDirectory);
        _packages = new LabPackages(folders);
        _plan = StoredPlans.Load(folders, BusiestLevel).Plan;
        if (TenSeconds().Result != LevelResult.Win) throw new InvalidOperationException($"{BusiestLevel}'s stored plan does not win.");
    }

    [GlobalCleanup]
    public void Cleanup() => _packages.Dispose();

    [Benchmark]
    public LevelOutcome TenSeconds()
    {
        var run = new LevelRun(_packages, BusiestLevel);
        run.Add(_plan);
        var outcome = run.RunToEnd(GameSeconds);
        run.Host.RunSeconds(GameSeconds - run.Time);
        return outcome;
    }

    /// <summary>The part of <see cref="TenSeconds"/> before play: the scene built and the level loaded.</summary>
    [Benchmark]
    public LevelRun SceneAndLevelOnly() => new(_packages, BusiestLevel);
}
