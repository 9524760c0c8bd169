/*
 * Describes a sphere to the wreckage simulation: its volume, its inertia per unit of mass and its
 * placed shape, all from one radius stretched by the largest scale axis, so that it stays round.
 */
using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

public sealed class WreckSphereCollider : WreckCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    private float ScaledRadius
    {
        get
        {
            // Abs makes mirrored axes count by size: radius 0.5 at scale (1, -3, 2) gives 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override float Volume => 4f / 3f * MathF.PI * MathF.Pow(ScaledRadius, 3);

    internal override Vector3 UnitInertia => new(0.4f * ScaledRadius * ScaledRadius);

    internal override WreckShape Place(Vector3 centre, Quaternion rotation, Vector3 scale) =>
        WreckShape.Sphere(centre, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
