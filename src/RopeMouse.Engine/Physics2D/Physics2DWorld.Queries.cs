using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Queries. Each sees the scene as it is at the call (transforms written and settings changed this frame included).
/// A layer mask selects colliders by their object's layer. Triggers are reported when
/// <see cref="Physics2DSettings.QueriesHitTriggers"/> is set; a ray reports colliders it starts
/// inside only when <see cref="Physics2DSettings.QueriesStartInColliders"/> is set; a ray of no
/// length or no direction hits nothing. Results never repeat a collider.
/// </summary>
public sealed partial class Physics2DWorld
{
    private const int RecordedRayCount = 32;

    private readonly RayCastReportFixtureDelegate _closestCallback;
    private readonly RayCastReportFixtureDelegate _allCallback;
    private readonly QueryReportFixtureDelegate _containsCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly CircleShape _queryCircle = new(1, 0);
    private readonly RayRecord[] _recentRays = new RayRecord[RecordedRayCount];
    private int _queryMask;
    private int _queryStamp;
    private float _queryLength;
    private AVector2 _queryPoint;
    private ATransform _queryCircleTransform;
    private RaycastHit2D _closest;
    private List<RaycastHit2D>? _hits;
    private List<Collider2D>? _overlaps;
    private int _recentRayNext;
    private bool _stopAtFirst;
    private Vector2 _rayUnit;

    /// <summary>Keep the last rays for the developer view.</summary>
    internal bool RecordRays { get; set; }

    /// <summary>The last rays cast while <see cref="RecordRays"/> is on; unused slots have no length.</summary>
    internal ReadOnlySpan<RayRecord> RecentRays => _recentRays;

    /// <summary>The first collider along the ray within <paramref name="distance"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = LayerMask.All)
    {
        Sync();
        if (!BeginRay(origin, direction, distance, layerMask, out var unit)) return default;
        _closest = default;
        if (Settings.QueriesStartInColliders) FindContaining(origin, unit, stopAtFirst: true);
        if (_closest.Collider is null)
            _aether.RayCast(_closestCallback, PlanarPose.ToAether(origin), PlanarPose.ToAether(origin + unit * distance));
        var hit = _closest;
        _closest = default;
        Record(origin, origin + unit * distance, hit);
        return hit;
    }

    /// <summary>Every collider along the ray within <paramref name="distance"/>, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        Sync();
        if (!BeginRay(origin, direction, distance, layerMask, out var unit)) return 0;
        _hits = results;
        if (Settings.QueriesStartInColliders) FindContaining(origin, unit, stopAtFirst: false);
        _aether.RayCast(_allCallback, PlanarPose.ToAether(origin), PlanarPose.ToAether(origin + unit * distance));
        _hits = null;
        results.Sort(NearestFirst);
        KeepNearestPerCollider(results);
        Record(origin, origin + unit * distance, results.Count > 0 ? results[0] : default);
        return results.Count;
    }

    /// <summary>
    /// Where the segment from <paramref name="from"/> to <paramref name="to"/> first crosses the
    /// outline of <paramref name="collider"/>, going in or coming out, whatever its layer or trigger
    /// flag. A segment that stays wholly outside or wholly inside crosses nothing; one that starts
    /// inside and ends outside is reported at its start. Sees the collider where it is now.
    /// </summary>
    public RaycastHit2D Crossing(Collider2D collider, Vector2 from, Vector2 to)
    {
        Sync();
        var hit = FindCrossing(collider, from, to);
        Record(from, to, hit);
        return hit;
    }

    private static RaycastHit2D FindCrossing(Collider2D collider, Vector2 from, Vector2 to)
    {
        var start = PlanarPose.ToAether(from);
        var end = PlanarPose.ToAether(to);
        var startsInside = Contains(collider, ref start);
        if (startsInside || from == to)
            return startsInside && !Contains(collider, ref end)
                ? new RaycastHit2D(collider, from, Vector2.Normalize(from - to), 0, 0)
                : default;
        var input = new RayCastInput { Point1 = start, Point2 = end, MaxFraction = 1 };
        var best = default(RayCastOutput);
        best.Fraction = float.PositiveInfinity;
        var fixtures = collider.Fixtures;
        for (var f = 0; f < fixtures.Count; f++)
            for (var child = 0; child < fixtures[f].Shape.ChildCount; child++)
                if (fixtures[f].RayCast(out var output, ref input, child) && output.Fraction < best.Fraction) best = output;
        if (float.IsPositiveInfinity(best.Fraction)) return default;
        var length = Vector2.Distance(from, to);
        return new RaycastHit2D(collider, Vector2.Lerp(from, to, best.Fraction), PlanarPose.ToNumerics(best.Normal), best.Fraction * length, best.Fraction);
    }

    /// <summary>Every collider overlapping the circle, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircle(Vector2 centre, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        Sync();
        if (!(radius > 0)) return 0;
        _queryMask = layerMask;
        _queryStamp++;
        _queryCircle.Radius = radius;
        _queryCircleTransform = new ATransform(PlanarPose.ToAether(centre), 0);
        _overlaps = results;
        var box = new AABB(PlanarPose.ToAether(centre - new Vector2(radius)), PlanarPose.ToAether(centre + new Vector2(radius)));
        _aether.QueryAABB(_overlapCallback, ref box);
        _overlaps = null;
        return results.Count;
    }

    private bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, out Vector2 unit)
    {
        unit = default;
        var length = direction.Length();
        if (!(distance > 0) || !(length > 1e-9f) || !float.IsFinite(distance))
        {
            Record(origin, origin, default);
            return false;
        }
        unit = direction / length;
        _queryMask = layerMask;
        _queryLength = distance;
        _queryStamp++;
        return true;
    }

    private static bool Contains(Collider2D collider, ref AVector2 point)
    {
        var fixtures = collider.Fixtures;
        for (var f = 0; f < fixtures.Count; f++)
            if (fixtures[f].TestPoint(ref point)) return true;
        return false;
    }

    private bool Accepts(Fixture fixture, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        return collider is not null
            && LayerMask.Contains(_queryMask, collider.GameObject.Layer)
            && (Settings.QueriesHitTriggers || !fixture.IsSensor);
    }

    private float OnClosestHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1;
        if (_closest.Collider is null || fraction < _closest.Fraction)
            _closest = new RaycastHit2D(collider, PlanarPose.ToNumerics(point), PlanarPose.ToNumerics(normal), fraction * _queryLength, fraction);
        return fraction;
    }

    private float OnAnyHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, out var collider)) return -1;
        _hits!.Add(new RaycastHit2D(collider, PlanarPose.ToNumerics(point), PlanarPose.ToNumerics(normal), fraction * _queryLength, fraction));
        return 1;
    }

    /// <summary>Colliders containing the ray's origin, reported at distance 0 with the normal against the ray.</summary>
    private void FindContaining(Vector2 origin, Vector2 unit, bool stopAtFirst)
    {
        _queryPoint = PlanarPose.ToAether(origin);
        _stopAtFirst = stopAtFirst;
        _rayUnit = unit;
        var box = new AABB(_queryPoint, _queryPoint);
        _aether.QueryAABB(_containsCallback, ref box);
    }

    private bool OnContainsCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider) || collider.QueryMark == _queryStamp || !fixture.TestPoint(ref _queryPoint)) return true;
        collider.QueryMark = _queryStamp;
        var hit = new RaycastHit2D(collider, PlanarPose.ToNumerics(_queryPoint), -_rayUnit, 0, 0);
        if (_stopAtFirst)
        {
            _closest = hit;
            return false;
        }
        _hits!.Add(hit);
        return true;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, out var collider) || collider.QueryMark == _queryStamp) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (!Collision.TestOverlap(_queryCircle, 0, fixture.Shape, child, ref _queryCircleTransform, ref bodyTransform)) continue;
            collider.QueryMark = _queryStamp;
            _overlaps!.Add(collider);
            break;
        }
        return true;
    }

    private void KeepNearestPerCollider(List<RaycastHit2D> sorted)
    {
        _queryStamp++;
        var write = 0;
        for (var read = 0; read < sorted.Count; read++)
        {
            var collider = sorted[read].Collider!;
            if (collider.QueryMark == _queryStamp) continue;
            collider.QueryMark = _queryStamp;
            sorted[write++] = sorted[read];
        }
        sorted.RemoveRange(write, sorted.Count - write);
    }

    private void Record(Vector2 from, Vector2 to, RaycastHit2D hit)
    {
        if (!RecordRays) return;
        _recentRays[_recentRayNext] = new RayRecord(from, to, hit.Collider is not null, hit.Point);
        _recentRayNext = (_recentRayNext + 1) % RecordedRayCount;
    }

    /// <summary>
    /// Nearest first; equal distances in collider order, so results do not depend on the engine's tree.
    /// A comparison rather than a comparer: sorting a list with a comparer makes a delegate every time.
    /// </summary>
    private static readonly Comparison<RaycastHit2D> NearestFirst = static (x, y) =>
    {
        var byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider!.Id.CompareTo(y.Collider!.Id);
    };
}

/// <summary>A ray cast lately, for the developer view.</summary>
internal readonly record struct RayRecord(Vector2 From, Vector2 To, bool Hit, Vector2 Point)
{
    public float Length => Vector2.Distance(From, To);
}
