using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// Target: a frame of the busiest launcher level (a cannon or crossbow firing at a cat) costs at
/// most 1.3 times a frame of Level1058 in the same run: the in-level screen open over the level
/// while it plays, one 1/60 s tick and the frame drawn, as <see cref="LevelFrameBenchmarks"/> does.
/// Run under a display (xvfb-run -a -s "-screen 0 1280x1440x24").
/// </summary>
public class LauncherLevelFrameBenchmarks : GameFrameBenchmarks
{
    [Params("Level1058", "Level1004", "Level1008")]
    public string Level { get; set; } = "Level1058";

    [GlobalSetup]
    public void Setup() => OpenLevel("launcher level frame benchmark", Level, stageIndex: 5);
}
