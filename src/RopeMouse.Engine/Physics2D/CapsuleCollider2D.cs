/*
 * Builds a capsule for Collider2D, which calls CreateShapes whenever it makes fixtures. Both
 * setters store their value and queue a rebuild once the collider is registered.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace RopeMouse.Engine.Physics2D;

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>
/// A box with round ends, <see cref="Size"/> wide and tall overall. Built from a box and two
/// circles; a capsule no longer than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        // Scale is applied here, before the radius is taken, so the ends stay round under uneven
        // scale; the points then go through PlaceScaled, since Place would scale them again.
        // Lengths drop the sign of a mirrored scale, while the centre keeps it.
        var scaled = new Vector2(MathF.Abs(_size.X * frame.Scale.X), MathF.Abs(_size.Y * frame.Scale.Y));
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var across = vertical ? scaled.X : scaled.Y;
        var along = vertical ? scaled.Y : scaled.X;
        var centre = Offset * frame.Scale;
        var radius = across * 0.5f;
        // Distance from the centre to each cap's centre. Size (0.5, 1) at scale 1 gives radius
        // 0.25 and 0.25 here; x scale 2 gives radius 0.5 and 0, so a single circle is made.
        var halfStraight = along * 0.5f - radius;
        if (halfStraight <= 0)
        {
            ShapeFactory.AddCircle(frame.PlaceScaled(centre), MathF.Max(across, along) * 0.5f, Density, shapes);
            return;
        }
        var axis = vertical ? new Vector2(0, halfStraight) : new Vector2(halfStraight, 0);
        var side = vertical ? new Vector2(radius, 0) : new Vector2(0, radius);
        var box = new Vertices(4)
        {
            PlanarPose.ToAether(frame.PlaceScaled(centre - axis - side)),
            PlanarPose.ToAether(frame.PlaceScaled(centre - axis + side)),
            PlanarPose.ToAether(frame.PlaceScaled(centre + axis + side)),
            PlanarPose.ToAether(frame.PlaceScaled(centre + axis - side)),
        };
        ShapeFactory.AddPolygon(box, Density, shapes);
        ShapeFactory.AddCircle(frame.PlaceScaled(centre + axis), radius, Density, shapes);
        ShapeFactory.AddCircle(frame.PlaceScaled(centre - axis), radius, Density, shapes);
    }
}
