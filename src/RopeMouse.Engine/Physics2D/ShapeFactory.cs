/*
 * Appends polygon and circle shapes to the caller's list, which stays unchanged when the input is
 * degenerate.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace RopeMouse.Engine.Physics2D;

/// <summary>Builds engine shapes, leaving out degenerate ones (zero size, zero scale) that would have no area.</summary>
internal static class ShapeFactory
{
    public const float MinimumLengthSquared = 1e-8f;
    private const float MinimumArea = 1e-7f;

    public static void AddPolygon(Vertices vertices, float density, List<Shape> shapes)
    {
        // The sign of the area depends on winding, so its magnitude is tested.
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < MinimumArea) return;
        shapes.Add(new PolygonShape(vertices, density));
    }

    public static void AddCircle(Vector2 centre, float radius, float density, List<Shape> shapes)
    {
        // Negated so that a NaN radius is rejected too.
        if (!(radius > 0)) return;
        shapes.Add(new CircleShape(radius, density) { Position = PlanarPose.ToAether(centre) });
    }
}
