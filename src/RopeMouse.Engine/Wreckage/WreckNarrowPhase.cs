using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>
/// Contact points between the simple shapes (normals point from A towards B).
/// </summary>
internal static class WreckNarrowPhase
{
    public static void Collide(WreckCollider a, WreckCollider b, List<WreckContact> contacts)
    {
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        var reach = sa.Radius + sb.Radius;
        if (Vector3.DistanceSquared(sa.Centre, sb.Centre) > reach * reach) return;
        if (!sa.IsBox && !sb.IsBox) SphereSphere(a, b, contacts);
        else if (!sa.IsBox) SphereBox(a, b, flip: false, contacts);
        else if (!sb.IsBox) SphereBox(b, a, flip: true, contacts);
        else BoxBox(a, b, contacts);
    }

    public static void CollideGround(WreckCollider a, float height, List<WreckContact> contacts)
    {
        ref readonly var s = ref a.Shape;
        if (s.Bottom >= height) return;
        if (!s.IsBox)
        {
            Add(contacts, a, null, new Vector3(s.Centre.X, height, s.Centre.Z), -Vector3.UnitY, height - (s.Centre.Y - s.Radius));
            return;
        }
        for (var i = 0; i < 8; i++)
        {
            var corner = s.Corner(i);
            if (corner.Y < height) Add(contacts, a, null, corner, -Vector3.UnitY, height - corner.Y);
        }
    }

    private static void SphereSphere(WreckCollider a, WreckCollider b, List<WreckContact> contacts)
    {
        var offset = b.Shape.Centre - a.Shape.Centre;
        var distance = offset.Length();
        var depth = a.Shape.Radius + b.Shape.Radius - distance;
        if (depth <= 0) return;
        var normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        Add(contacts, a, b, a.Shape.Centre + normal * a.Shape.Radius, normal, depth);
    }

    /// <summary>Sphere <paramref name="sphere"/> against box <paramref name="box"/>; with <paramref name="flip"/> the box is side A.</summary>
    private static void SphereBox(WreckCollider sphere, WreckCollider box, bool flip, List<WreckContact> contacts)
    {
        ref readonly var b = ref box.Shape;
        var centre = sphere.Shape.Centre;
        var radius = sphere.Shape.Radius;
        var local = b.ToLocal(centre);
        var clamped = Vector3.Clamp(local, -b.HalfExtents, b.HalfExtents);
        Vector3 outward;
        float depth;
        if (clamped == local)
        {
            // Centre inside the box: push out through the nearest face.
            var gap = b.HalfExtents - Vector3.Abs(local);
            var axis = gap.X < gap.Y ? (gap.X < gap.Z ? 0 : 2) : (gap.Y < gap.Z ? 1 : 2);
            var sign = local[axis] < 0 ? -1f : 1f;
            var face = Vector3.Zero;
            face[axis] = sign;
            outward = Vector3.Transform(face, b.Rotation);
            depth = radius + gap[axis];
            clamped[axis] = sign * b.HalfExtents[axis];
        }
        else
        {
            var offset = local - clamped;
            var distance = offset.Length();
            depth = radius - distance;
            if (depth <= 0) return;
            outward = Vector3.Transform(offset / distance, b.Rotation);
        }
        // outward points from the box towards the sphere.
        Add(contacts, flip ? box : sphere, flip ? sphere : box, b.ToWorld(clamped), flip ? outward : -outward, depth);
    }

    /// <summary>
    /// Box against box: the separating-axis test finds the axis of least overlap; the contact points are
    /// the corners of either box that lie inside the other (within a small margin, so boxes resting face
    /// on face with flush sides still touch), or, edge on edge, one point between the deepest corners.
    /// </summary>
    private static void BoxBox(WreckCollider a, WreckCollider b, List<WreckContact> contacts)
    {
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        var between = sb.Centre - sa.Centre;
        var best = float.MaxValue;
        var normal = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            var axis = Axis(sa, sb, i);
            var length = axis.Length();
            if (length < 1e-4f) continue;
            axis /= length;
            var distance = Vector3.Dot(between, axis);
            var overlap = sa.ExtentAlong(axis) + sb.ExtentAlong(axis) - MathF.Abs(distance);
            if (overlap < 0) return;
            // Face axes are preferred over edge axes of about the same overlap: they give steadier contacts.
            var score = i < 6 ? overlap : overlap * 1.05f + 1e-4f;
            if (score >= best) continue;
            best = score;
            normal = distance < 0 ? -axis : axis;
        }
        var depth = best;
        // Points go onto the plane halfway through the overlap, so that they all push at the same height.
        var middle = (Vector3.Dot(Deepest(sa, normal), normal) + Vector3.Dot(Deepest(sb, -normal), normal)) * 0.5f;
        var before = contacts.Count;
        for (var i = 0; i < 8; i++)
        {
            var corner = sb.Corner(i);
            if (Inside(sa, corner)) Add(contacts, a, b, OntoPlane(corner, normal, middle), normal, depth);
            corner = sa.Corner(i);
            if (Inside(sb, corner)) Add(contacts, a, b, OntoPlane(corner, normal, middle), normal, depth);
        }
        if (contacts.Count == before)
            Add(contacts, a, b, (Deepest(sa, normal) + Deepest(sb, -normal)) * 0.5f, normal, depth);
    }

    private static Vector3 OntoPlane(Vector3 point, Vector3 normal, float offset) =>
        point + normal * (offset - Vector3.Dot(point, normal));

    private const float Margin = 0.01f;
    private const float RollingResistance = 0.1f;

    private static float RollingRadius(WreckCollider c) => c.Shape.IsBox ? 0 : c.Shape.Radius;

    private static bool Inside(in WreckShape box, Vector3 point)
    {
        var local = Vector3.Abs(box.ToLocal(point));
        var limit = box.HalfExtents + new Vector3(Margin);
        return local.X <= limit.X && local.Y <= limit.Y && local.Z <= limit.Z;
    }

    /// <summary>The corner of <paramref name="box"/> furthest along <paramref name="direction"/>.</summary>
    private static Vector3 Deepest(in WreckShape box, Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Conjugate(box.Rotation));
        return box.ToWorld(new Vector3(
            local.X < 0 ? -box.HalfExtents.X : box.HalfExtents.X,
            local.Y < 0 ? -box.HalfExtents.Y : box.HalfExtents.Y,
            local.Z < 0 ? -box.HalfExtents.Z : box.HalfExtents.Z));
    }

    /// <summary>The 15 separating-axis candidates: three face normals of each box, then the nine edge crossings.</summary>
    private static Vector3 Axis(in WreckShape a, in WreckShape b, int index)
    {
        if (index < 3) return FaceAxis(a, index);
        if (index < 6) return FaceAxis(b, index - 3);
        var k = index - 6;
        return Vector3.Cross(FaceAxis(a, k / 3), FaceAxis(b, k % 3));
    }

    private static Vector3 FaceAxis(in WreckShape box, int axis) =>
        Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, box.Rotation);

    private static void Add(List<WreckContact> contacts, WreckCollider a, WreckCollider? b, Vector3 point, Vector3 normal, float depth)
    {
        contacts.Add(new WreckContact
        {
            A = a,
            B = b,
            BodyA = a.AttachedBody,
            BodyB = b?.AttachedBody,
            Point = point,
            Normal = normal,
            Depth = depth,
            Friction = b is null ? a.Friction : MathF.Sqrt(a.Friction * b.Friction),
            Bounciness = b is null ? a.Bounciness : MathF.Max(a.Bounciness, b.Bounciness),
            RollingResistance = RollingResistance * MathF.Max(RollingRadius(a), b is null ? 0 : RollingRadius(b)),
        });
    }
}
