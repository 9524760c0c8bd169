namespace RopeMouse.Game.Framework.Overlays;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;

/// <summary>Spins its object about z for ever at <see cref="speed"/> degrees a second (loading wheels, glows).</summary>
[TemplateComponent]
public sealed class RotateHelp : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float speed;

    protected override void Start() =>
        Transform.TweenRotateAround(Vector3.UnitZ, speed, 1f).SetLoops(-1, LoopType.Incremental);
}
