using System.Numerics;

namespace RopeMouse.Engine.Physics2D;

/// <summary>Two colliders that touch (or overlap, for triggers), kept from the first step they do to the first step they don't.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public bool IsTrigger;
    public long BeganStep;
    public long SeenStep;
    public Vector2 Point;

    /// <summary>From A towards B.</summary>
    public Vector2 Normal;
}
