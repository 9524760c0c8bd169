using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace RopeMouse.Engine.Physics2D;

/// <summary>An open line of segments through <see cref="Points"/> (at least two); it has no mass.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0), new(0.5f, 0)];

    /// <summary>A copy of the points; assigning copies the array given.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = (Vector2[])value.Clone(); ShapeChanged(); }
    }

    internal override void CreateShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        var line = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var placed = PlanarPose.ToAether(frame.Place(Offset + p));
            if (line.Count == 0 || (placed - line[^1]).LengthSquared() > ShapeFactory.MinimumLengthSquared) line.Add(placed);
        }
        if (line.Count == 2) shapes.Add(new EdgeShape(line[0], line[1]));
        // The library evaluates chain contacts through one static scratch edge, so worlds holding a
        // chain must not step on two threads at once (no shipped level has one).
        else if (line.Count > 2) shapes.Add(new ChainShape(line, false));
    }
}
