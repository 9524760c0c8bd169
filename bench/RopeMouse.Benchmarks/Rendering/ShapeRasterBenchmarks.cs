using System.Numerics;
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level.Effects;

namespace RopeMouse.Benchmarks.Rendering;

/// <summary>
/// Shapes rasterised on the game's thread the first time they show at a resolution: the win's
/// sunburst at the size it pops out to (437 × 437, the slowest frame of a won level), and a
/// large outlined circle with a radial fill.
/// </summary>
[MemoryDiagnoser]
public class ShapeRasterBenchmarks
{
    private const float SunburstPixelsPerUnit = 128;
    private const float CirclePixelsPerUnit = 90;

    private VectorShape _sunburst = null!;
    private readonly VectorShape _circle = VectorShape.Circle(3, Paint.Radial(Color.White, Color.Hex("#ffc928"), Vector2.Zero, 1.5f)).WithOutline(Color.Hex("#6b3b14"), 0.1f);
    private byte[] _pixels = [];

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        GameRuntime.Attach(world);
        var glow = world.CreateObject("glow").AddComponent<GoldenGlow>();
        _sunburst = glow.GameObject.GetComponentInChildren<ShapeRenderer>()!.Shape!;
        _pixels = new byte[Math.Max(Bytes(_sunburst, SunburstPixelsPerUnit), Bytes(_circle, CirclePixelsPerUnit))];
    }

    [Benchmark]
    public void Sunburst() => Rasterize(_sunburst, SunburstPixelsPerUnit);

    [Benchmark]
    public void OutlinedCircle() => Rasterize(_circle, CirclePixelsPerUnit);

    private void Rasterize(VectorShape shape, float pixelsPerUnit)
    {
        var (width, height) = ShapeRasterizer.SizeFor(shape, pixelsPerUnit);
        ShapeRasterizer.Rasterize(shape, pixelsPerUnit, _pixels, width, height);
    }

    private static int Bytes(VectorShape shape, float pixelsPerUnit)
    {
        var (width, height) = ShapeRasterizer.SizeFor(shape, pixelsPerUnit);
        return width * height * 4;
    }
}
