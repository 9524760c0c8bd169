using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;
using RopeMouse.Engine;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// Target: a whole frame of the busiest shipped level that takes a physics step allocates nothing
/// (the Allocated column shows "-"): the in-level screen over the level as it plays, ticked at 50
/// frames a second so that every frame takes exactly one fixed step, and the scene and interface drawn
/// into the 750 × 1334 frame. Run under a display (xvfb-run -a -s "-screen 0 1280x1440x24").
/// </summary>
public class LevelStepFrameBenchmarks : GameFrameBenchmarks
{
    /// <summary>One frame a fixed step.</summary>
    public static readonly int FrameRate = (int)MathF.Round(1 / GameTime.DefaultFixedDeltaTime);

    [GlobalSetup]
    public void Setup() => OpenLevel("level step frame benchmark", LevelLabBenchmarks.BusiestLevel, frameRate: FrameRate);
}
