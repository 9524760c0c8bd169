using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;
using RopeMouse.Game.Framework.Screens;

namespace RopeMouse.Benchmarks.Home;

/// <summary>
/// Target: a frame of the main screen with a full map in the same range as a level's frame
/// (<see cref="Levels.LevelFrameBenchmarks"/>, within 4 ms of CPU under xvfb-run): the start scene
/// with the main screen (ten stage cards, the first three breathing) and the top bar over it.
/// Run under a display (xvfb-run -a -s "-screen 0 1280x1440x24").
/// </summary>
public class MainScreenFrameBenchmarks : GameFrameBenchmarks
{
    [GlobalSetup]
    public void Setup() => Open("main screen frame benchmark", () =>
    {
        UIManager.Instance.OpenUI(EUITYPE.UIMain);
        UIManager.Instance.OpenUI(EUITYPE.UITop);
    });
}
