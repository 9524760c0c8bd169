using nkast.Aether.Physics2D.Collision.Shapes;

namespace RopeMouse.Engine.Physics2D;

/// <summary>A circle; its radius grows with the larger of the transform's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ColliderFrame frame, List<Shape> shapes) =>
        ShapeFactory.AddCircle(frame.Place(Offset), _radius * frame.RadiusScale, Density, shapes);
}
