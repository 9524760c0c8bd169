using System.Numerics;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Where a collider's transform sits in the frame of the body that carries it: an offset and
/// an angle in the body's space, and the collider transform's world scale in x and y.
/// Shapes are built in this frame, so a moving body never rebuilds them.
/// </summary>
internal readonly struct ColliderFrame
{
    private const float Tolerance = 1e-5f;

    private readonly float _cos;
    private readonly float _sin;

    public ColliderFrame(Vector2 offset, float angle, Vector2 scale)
    {
        Offset = offset;
        Angle = angle;
        Scale = scale;
        (_sin, _cos) = MathF.SinCos(angle);
    }

    public static ColliderFrame Identity(Vector2 scale) => new(Vector2.Zero, 0, scale);

    public Vector2 Offset { get; }
    public float Angle { get; }
    public Vector2 Scale { get; }

    /// <summary>Largest absolute scale: radii grow with it.</summary>
    public float RadiusScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>A point of the collider's local space (before scaling) in body space.</summary>
    public Vector2 Place(Vector2 local) => PlaceScaled(local * Scale);

    /// <summary>A point already scaled (radii, capsule parts) in body space.</summary>
    public Vector2 PlaceScaled(Vector2 scaled) =>
        Offset + new Vector2(scaled.X * _cos - scaled.Y * _sin, scaled.X * _sin + scaled.Y * _cos);

    public bool NearlyEquals(ColliderFrame other) =>
        Vector2.DistanceSquared(Offset, other.Offset) < Tolerance * Tolerance
        && MathF.Abs(EulerMath.DeltaAngle(Angle * 57.29578f, other.Angle * 57.29578f)) < 1e-3f
        && Vector2.DistanceSquared(Scale, other.Scale) < Tolerance * Tolerance;
}
