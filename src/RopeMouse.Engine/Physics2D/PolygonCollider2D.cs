using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// A simple polygon in the collider's local space, in either winding. Concave outlines and
/// outlines of more than eight points are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)];

    /// <summary>A copy of the outline; assigning copies the array given.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = (Vector2[])value.Clone(); ShapeChanged(); }
    }

    internal override void CreateShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        if (_points.Length < 3) return;
        var outline = new Vertices(_points.Length);
        foreach (var p in _points) outline.Add(PlanarPose.ToAether(frame.Place(Offset + p)));
        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            ShapeFactory.AddPolygon(outline, Density, shapes);
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            ShapeFactory.AddPolygon(piece, Density, shapes);
    }
}
