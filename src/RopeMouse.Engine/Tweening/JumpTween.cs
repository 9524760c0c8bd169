using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Moves a transform to a point with hops on the way: the ground point follows the tween's ease,
/// each hop rises and falls as a parabola in linear time, reaching <c>height</c> above the ground point.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3 _to;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _from;

    public JumpTween(TweenManager manager, Transform transform, bool local, Vector3 to, float height, int jumps, float seconds)
        : base(manager, seconds, manager.DefaultEase)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween makes at least one jump.");
        _transform = transform;
        _local = local;
        _to = to;
        _height = height;
        _jumps = jumps;
        LinkTarget(transform);
    }

    private protected override void Begin() => _from = _local ? _transform.LocalPosition : _transform.Position;

    private protected override void Render(int loop, double linear, float eased)
    {
        var ground = Vector3Math.Lerp(_from, _to, CyclesBefore(loop) + eased);
        var hop = (float)(linear * _jumps);
        hop -= MathF.Floor(hop);
        var point = ground + Vector3.UnitY * (4 * hop * (1 - hop) * _height);
        if (_local) _transform.LocalPosition = point;
        else _transform.Position = point;
    }
}
