using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// Target: a frame of the busiest shipped level, update and draw, within 4 ms of CPU under xvfb-run:
/// the game's start scene with the in-level screen open over the level while it plays (ropes
/// swinging, cats patrolling), one 1/60 s tick and the scene and interface drawn into the 750 × 1334
/// frame on raylib's GL renderer. <see cref="GameFrameBenchmarks.FrameSubmit"/> draws with a one-pixel
/// clip, so under software GL it leaves out the rasteriser's filling and measures the game thread's own work.
/// Run under a display (xvfb-run -a -s "-screen 0 1280x1440x24").
/// </summary>
public class LevelFrameBenchmarks : GameFrameBenchmarks
{
    [GlobalSetup]
    public void Setup() => OpenLevel("level frame benchmark", LevelLabBenchmarks.BusiestLevel);
}
