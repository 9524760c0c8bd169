/*
 * Builds one walk clip and 50 small object trees, then times a single world tick with them all
 * animating. Setup creates each tree so that its object names match the track paths in the clip,
 * gives the root an Animator whose controller holds one looping state, and ticks the world until
 * first-use work is done. Frame then advances that same world, so each measured call continues
 * from the last.
 */
using BenchmarkDotNet.Attributes;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Game.Framework.Hub;

namespace RopeMouse.Benchmarks.Animation;

/// <summary>One frame of 50 cartoon characters, each playing a looping clip of six part tracks, a colour, a face swap and two events.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Characters = 50;
    private World _world = null!;

    private sealed class Face : Component, IAnimatedColor, IAnimatedTexture
    {
        public Color Color { get; set; } = Color.White;
        public string? TextureName { get; set; }
    }

    private sealed class Steps : Component
    {
        public int Count;
        public void Step() => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        // One clip instance is shared by all characters. Paths are relative to the animated root:
        // "body/head" is the head under the body, and the empty path is the root itself, so
        // renaming an object below means changing its tracks too.
        var clip = new AnimationClip
        {
            Name = "walk", Length = 0.8f, Loop = true,
            Transforms =
            [
                new("body", TransformProperty.ScaleY, [new(0, 1), new(0.4f, 0.9f, KeyInterpolation.Smooth), new(0.8f, 1)]),
                new("body", TransformProperty.ScaleX, [new(0, 1), new(0.4f, 1.1f, KeyInterpolation.Smooth), new(0.8f, 1)]),
                new("body/head", TransformProperty.RotationZ, [new(0, -5), new(0.4f, 5), new(0.8f, -5)]),
                new("legL", TransformProperty.RotationZ, [new(0, -25, KeyInterpolation.Smooth), new(0.4f, 25, KeyInterpolation.Smooth), new(0.8f, -25)]),
                new("legR", TransformProperty.RotationZ, [new(0, 25, KeyInterpolation.Smooth), new(0.4f, -25, KeyInterpolation.Smooth), new(0.8f, 25)]),
                new("", TransformProperty.PositionY, [new(0, 0), new(0.2f, 0.05f), new(0.4f, 0), new(0.6f, 0.05f), new(0.8f, 0)]),
            ],
            Colors = [new("body/head", [new(0, Color.White), new(0.8f, new Color(1, 0.8f, 0.8f))])],
            Textures = [new("body/head", [new(0, "open"), new(0.7f, "closed")])],
            Events = [new(0.2f, "Step"), new(0.6f, "Step")],
        };
        _world = new World();
        for (var i = 0; i < Characters; i++)
        {
            var root = _world.CreateObject("mouse" + i);
            var body = _world.CreateObject("body", root.Transform);
            _world.CreateObject("head", body.Transform).AddComponent<Face>();
            _world.CreateObject("legL", root.Transform);
            _world.CreateObject("legR", root.Transform);
            root.AddComponent<Steps>();
            root.AddComponent<Animator>().Controller = new AnimatorController { States = [new AnimatorState { Name = "walk", Clip = clip }] };
        }
        // 120 ticks of 1/60 s make 2 s, two and a half passes of the 0.8 s clip, so looping is
        // also exercised before measuring.
        for (var i = 0; i < 120; i++) _world.Tick(1 / 60.0); // bind, resolve events, warm up
    }

    [Benchmark]
    public void Frame() => _world.Tick(1 / 60.0);
}
