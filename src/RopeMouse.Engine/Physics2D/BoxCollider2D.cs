/*
 * Gives Collider2D a four-cornered polygon whenever it builds this collider's fixtures. Setting
 * Size stores the value and, once the collider is registered, queues a rebuild through
 * ShapeChanged.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace RopeMouse.Engine.Physics2D;

/// <summary>An axis-aligned box in the collider's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        // Offset joins the corner before Place scales it, so both follow the transform: size (2,
        // 1) at scale (3, 1) spans 6 by 1.
        var half = _size * 0.5f;
        var corners = new Vertices(4)
        {
            PlanarPose.ToAether(frame.Place(Offset + new Vector2(-half.X, -half.Y))),
            PlanarPose.ToAether(frame.Place(Offset + new Vector2(half.X, -half.Y))),
            PlanarPose.ToAether(frame.Place(Offset + new Vector2(half.X, half.Y))),
            PlanarPose.ToAether(frame.Place(Offset + new Vector2(-half.X, half.Y))),
        };
        ShapeFactory.AddPolygon(corners, Density, shapes);
    }
}
