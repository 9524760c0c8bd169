using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Settings = nkast.Aether.Physics2D.Settings;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// The engine makes no contacts between two bodies of which neither is dynamic. Trigger overlaps
/// of a kinematic body (a projectile or a beam moved by its transform) with static and kinematic
/// colliders are found here instead, so that they raise trigger events like any other; solid
/// contacts between them stay out, as they would push nothing. The overlap test is the library's,
/// on the colliders' kept shapes (<see cref="Collider2D.ProxyOf"/>), so a step allocates nothing.
/// </summary>
internal sealed class KinematicTriggerFinder
{
    private readonly QueryReportFixtureDelegate _onCandidate;
    private ContactTracker _tracker = null!;
    private Fixture _probe = null!;
    private int _probeChild;
    private DistanceInput _test;

    public KinematicTriggerFinder() => _onCandidate = OnCandidate;

    /// <param name="kinematic">The kinematic bodies (others are passed over).</param>
    public void Find(AWorld aether, IReadOnlyList<Rigidbody2D> kinematic, ContactTracker tracker)
    {
        _tracker = tracker;
        for (var b = 0; b < kinematic.Count; b++)
        {
            var rb = kinematic[b];
            if (rb.BodyType != RigidbodyType2D.Kinematic) continue;
            rb.Body!.GetTransform(out _test.TransformA);
            var colliders = rb.Colliders!;
            for (var c = 0; c < colliders.Count; c++)
            {
                var fixtures = colliders[c].Fixtures;
                for (var f = 0; f < fixtures.Count; f++)
                {
                    _probe = fixtures[f];
                    for (_probeChild = 0; _probeChild < _probe.Shape.ChildCount; _probeChild++)
                    {
                        _test.ProxyA = colliders[c].ProxyOf(_probe, _probeChild);
                        // The fixture's own copy of its box goes stale when the body is moved; compute it.
                        _probe.Shape.ComputeAABB(out var box, ref _test.TransformA, _probeChild);
                        aether.QueryAABB(_onCandidate, ref box);
                    }
                }
            }
        }
        _probe = null!;
        _tracker = null!;
        _test = default;
    }

    private bool OnCandidate(Fixture other)
    {
        var body = other.Body;
        if (body == _probe.Body || body.BodyType == BodyType.Dynamic) return true;
        if (!_probe.IsSensor && !other.IsSensor) return true;
        if ((_probe.CollisionCategories & other.CollidesWith) == 0 || (other.CollisionCategories & _probe.CollidesWith) == 0) return true;
        body.GetTransform(out _test.TransformB);
        _test.UseRadii = true;
        var collider = (Collider2D)other.Tag;
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            _test.ProxyB = collider.ProxyOf(other, child);
            Distance.ComputeDistance(out var output, out _, _test);
            // As the library's own overlap test decides.
            if (output.Distance >= 10f * Settings.Epsilon) continue;
            _tracker.TouchTrigger((Collider2D)_probe.Tag, collider);
            break;
        }
        return true;
    }
}
