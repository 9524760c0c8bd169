using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;

namespace RopeMouse.Benchmarks.Levels;

/// <summary>
/// Target: a frame of the levels with hazards (the beam casting its ray and crackling every frame, a
/// bomb on its rope, a cat) within 1.3 times a frame of the busiest level without them, measured in
/// the same run as <see cref="LevelFrameBenchmarks"/> measures one level. Run under a display.
/// </summary>
public class HazardLevelFrameBenchmarks : GameFrameBenchmarks
{
    [Params(LevelLabBenchmarks.BusiestLevel, "Level1058", "Level15", "Level1044")]
    public string Level { get; set; } = LevelLabBenchmarks.BusiestLevel;

    [GlobalSetup]
    public void Setup() => OpenLevel("hazard level frame benchmark", Level);
}
