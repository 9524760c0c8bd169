namespace RopeMouse.Game.Level.Ropes;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// Finds every rope node the pointer crossed since the last frame. The last pointer point is kept
/// in each node's own frame and carried along as the node moves, so the test is of the pointer's
/// path relative to the node: a swipe across a still rope, a rope swinging across a still pointer
/// and both at once are the same crossing. Nodes are gathered when a swipe starts.
/// </summary>
internal sealed class SwipeSweep
{
    // A comparison, not a comparer: sorting a list with a comparer makes a new delegate each time.
    private static readonly Comparison<RaycastHit2D> AlongThePath = static (a, b) => a.Fraction.CompareTo(b.Fraction);

    private readonly List<Collider2D> _nodes = new();
    private readonly List<Vector3> _lastPointInNode = new();
    private readonly List<RaycastHit2D> _crossed = new();

    /// <summary>A swipe starts at <paramref name="point"/>: the rope nodes now in the world are the ones it can cross.</summary>
    public void Begin(World world, Vector3 point)
    {
        world.FindObjectsOfType(_nodes);
        _nodes.RemoveAll(static collider => !LayerMask.Contains(PhysicsLayers.RopeMask, collider.GameObject.Layer));
        _lastPointInNode.Clear();
        for (var i = 0; i < _nodes.Count; i++) _lastPointInNode.Add(default);
        Remember(point);
    }

    /// <summary>The nodes crossed on the way to <paramref name="point"/>, in the order the pointer met them; <paramref name="point"/> becomes the last point.</summary>
    public IReadOnlyList<RaycastHit2D> SweepTo(Physics2DWorld physics, Vector3 point)
    {
        _crossed.Clear();
        var to = new Vector2(point.X, point.Y);
        for (var i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            if (!node.IsAlive() || !node.IsActiveAndEnabled) continue;
            var carried = node.Transform.TransformPoint(_lastPointInNode[i]);
            var hit = physics.Crossing(node, new Vector2(carried.X, carried.Y), to);
            if (hit) _crossed.Add(hit);
        }
        _crossed.Sort(AlongThePath);
        Remember(point);
        return _crossed;
    }

    public void Clear()
    {
        _nodes.Clear();
        _lastPointInNode.Clear();
        _crossed.Clear();
    }

    private void Remember(Vector3 point)
    {
        for (var i = 0; i < _nodes.Count; i++)
            if (_nodes[i].IsAlive()) _lastPointInNode[i] = _nodes[i].Transform.InverseTransformPoint(point with { Z = _nodes[i].Transform.Position.Z });
    }
}
