using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Benchmarks.Core;

/// <summary>
/// A headless world of active objects, each with a per-frame hook and one endless tween
/// (moves, scales and turns in turn, with each loop kind), warmed up past its first frames.
/// </summary>
internal static class BusyScene
{
    public static HeadlessHost Build(int objects)
    {
        var host = new HeadlessHost();
        for (var i = 0; i < objects; i++)
        {
            var t = host.World.CreateObject("busy" + i).Transform;
            t.GameObject.AddComponent<Drifter>();
            var tween = (i % 3) switch
            {
                0 => t.TweenLocalPositionY(1, 1).SetLoops(-1, LoopType.Yoyo),
                1 => t.TweenScale(new Vector3(1.2f), 0.5f).SetLoops(-1, LoopType.Restart),
                _ => t.TweenLocalRotation(new Vector3(0, 0, 90), 2, RotationPath.FullAngle).SetLoops(-1, LoopType.Incremental),
            };
            tween.SetEase(Ease.InOutSine);
        }
        host.RunFrames(10);
        return host;
    }

    /// <summary>Per-frame work of a typical item: read the pose, keep a little state.</summary>
    private sealed class Drifter : Component
    {
        private float _highest;

        protected internal override void Update() => _highest = MathF.Max(_highest, Transform.LocalPosition.Y);
    }
}
