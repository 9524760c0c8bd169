using BenchmarkDotNet.Attributes;
using RopeMouse.Benchmarks.Shared;
using RopeMouse.Game.Framework.Screens;

namespace RopeMouse.Benchmarks.Home;

/// <summary>
/// Target: a frame of the main screen with a full map in the same range as a level's frame
/// (<see cref="Levels.LevelFrameBenchmarks"/>, within 4 ms of CPU under xvfb-run): the start scene
/// with the main screen (ten stage cards, the first three breathing) and the top bar over it, one
/// 1/60 s tick and the scene and interface drawn into the 750 × 1334 frame on raylib's GL renderer.
/// <see cref="FrameSubmit"/> draws with a one-pixel clip, leaving out software GL's filling.
/// Run under a display (xvfb-run -a -s "-screen 0 1280x1440x24").
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MainScreenFrameBenchmarks
{
    private GameFrame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameFrame("main screen frame benchmark");
        UIManager.Instance.OpenUI(EUITYPE.UIMain);
        UIManager.Instance.OpenUI(EUITYPE.UITop);
        // The cards' pictures are painted and put on the device, the layout settles.
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.TickAndDraw(clip: false);

    [Benchmark]
    public void FrameSubmit() => _game.TickAndDraw(clip: true);
}
