using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Conversions between 3D transforms and the 2D physics plane. A body's angle is the z Euler
/// angle of its transform; the x and y angles (a character turned to face left or right) are
/// kept as they are and play no part in the simulation.
/// </summary>
internal static class PlanarPose
{
    private const float TiltEpsilon = 1e-6f;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    public static bool IsPlanar(Quaternion q) => MathF.Abs(q.X) < TiltEpsilon && MathF.Abs(q.Y) < TiltEpsilon;

    /// <summary>The z angle in radians.</summary>
    public static float AngleOf(Quaternion q) =>
        IsPlanar(q) ? 2f * MathF.Atan2(q.Z, q.W) : EulerMath.ToEuler(q).Z * (MathF.PI / 180f);

    /// <summary>The x and y Euler angles in degrees, kept while physics turns the body about z.</summary>
    public static Vector2 TiltOf(Quaternion q)
    {
        if (IsPlanar(q)) return Vector2.Zero;
        var e = EulerMath.ToEuler(q);
        return new Vector2(e.X, e.Y);
    }

    public static Quaternion Rotation(float angleRadians, Vector2 tiltDegrees)
    {
        if (tiltDegrees == Vector2.Zero)
        {
            var (sin, cos) = MathF.SinCos(angleRadians * 0.5f);
            return new Quaternion(0, 0, sin, cos);
        }
        return EulerMath.FromEuler(tiltDegrees.X, tiltDegrees.Y, angleRadians * (180f / MathF.PI));
    }

    public static Vector2 Rotate(Vector2 v, float angleRadians)
    {
        var (sin, cos) = MathF.SinCos(angleRadians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
