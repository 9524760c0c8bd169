using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>A collider's shape placed in the world for one step: a sphere or an oriented box.</summary>
internal struct WreckShape
{
    public bool IsBox;
    public Vector3 Centre;
    public Quaternion Rotation;
    public Vector3 HalfExtents;

    /// <summary>The sphere's radius; for a box, the radius of the sphere around it.</summary>
    public float Radius;

    public static WreckShape Sphere(Vector3 centre, float radius) =>
        new() { Centre = centre, Rotation = Quaternion.Identity, Radius = radius };

    public static WreckShape Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents) =>
        new() { IsBox = true, Centre = centre, Rotation = rotation, HalfExtents = halfExtents, Radius = halfExtents.Length() };

    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Centre, Quaternion.Conjugate(Rotation));
    public readonly Vector3 ToWorld(Vector3 local) => Centre + Vector3.Transform(local, Rotation);

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (IsBox) return ToWorld(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));
        var offset = point - Centre;
        var distance = offset.Length();
        return distance <= Radius ? point : Centre + offset * (Radius / distance);
    }

    public readonly bool Overlaps(Vector3 centre, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(centre), centre) <= radius * radius;

    /// <summary>Lowest point of the shape along y (for the ground plane).</summary>
    public readonly float Bottom => IsBox ? Centre.Y - ExtentAlong(Vector3.UnitY) : Centre.Y - Radius;

    /// <summary>Half the shape's extent along a world direction.</summary>
    public readonly float ExtentAlong(Vector3 direction)
    {
        if (!IsBox) return Radius;
        var local = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
        return MathF.Abs(local.X) * HalfExtents.X + MathF.Abs(local.Y) * HalfExtents.Y + MathF.Abs(local.Z) * HalfExtents.Z;
    }

    public readonly Vector3 Corner(int index) => ToWorld(new Vector3(
        (index & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
        (index & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
        (index & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z));
}
