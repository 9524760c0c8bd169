/*
 * Supplies a box's volume, inertia and placed shape, from which its body's mass distribution and
 * the contacts are worked out.
 */
using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

public sealed class WreckBoxCollider : WreckCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Changed(); }
    }

    private Vector3 Half => _size * Vector3.Abs(Transform.LossyScale) * 0.5f;

    internal override float Volume
    {
        get
        {
            var h = Half;
            return 8 * h.X * h.Y * h.Z;
        }
    }

    internal override Vector3 UnitInertia
    {
        get
        {
            var h2 = Half * Half;
            // Half extents 1, 2, 3 square to 1, 4, 9 and give (13, 10, 5) / 3, each axis summing
            // the other two.
            return new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y) / 3f;
        }
    }

    internal override WreckShape Place(Vector3 centre, Quaternion rotation, Vector3 scale) =>
        WreckShape.Box(centre, rotation, _size * scale * 0.5f);
}
