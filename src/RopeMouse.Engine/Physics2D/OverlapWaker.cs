using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// The engine updates no contact between two bodies of which none is awake and moving. It wakes
/// both bodies of a new solid pair itself, but not of a trigger pair, so a static trigger moved or
/// built over a sleeping body (or a static collider over a sleeping trigger) would never report
/// it. Whenever a static body is placed, the sleeping bodies whose colliders overlap one of its
/// colliders' boxes, may touch it by layer and make a trigger pair with it are woken here.
/// </summary>
internal sealed class OverlapWaker
{
    private readonly QueryReportFixtureDelegate _onCandidate;
    private Fixture _probe = null!;

    public OverlapWaker() => _onCandidate = OnCandidate;

    public void WakeAround(AWorld aether, Body placed)
    {
        placed.GetTransform(out ATransform transform);
        var fixtures = placed.FixtureList;
        for (var f = 0; f < fixtures.Count; f++)
        {
            _probe = fixtures[f];
            for (var child = 0; child < _probe.Shape.ChildCount; child++)
            {
                _probe.Shape.ComputeAABB(out var box, ref transform, child);
                aether.QueryAABB(_onCandidate, ref box);
            }
        }
        _probe = null!;
    }

    private bool OnCandidate(Fixture other)
    {
        var body = other.Body;
        if (body.Awake || body.BodyType == BodyType.Static) return true;
        if (!_probe.IsSensor && !other.IsSensor) return true;
        if ((_probe.CollisionCategories & other.CollidesWith) == 0 || (other.CollisionCategories & _probe.CollidesWith) == 0) return true;
        body.Awake = true;
        return true;
    }
}
