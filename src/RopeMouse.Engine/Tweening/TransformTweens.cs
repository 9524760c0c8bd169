using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Moves, jumps, scales and rotations of a transform. Each targets the transform, so
/// <c>world.Tweens.KillTarget(transform)</c> (or its object) stops them, and they end silently
/// when the object is destroyed. Per-axis tweens change only their axis, so tweens of
/// different axes run side by side.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float seconds) =>
        Vector(t, () => t.Position, v => t.Position = v, to, seconds);

    public static Tween TweenPositionX(this Transform t, float to, float seconds) =>
        Axis(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, to, seconds);

    public static Tween TweenPositionY(this Transform t, float to, float seconds) =>
        Axis(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, seconds);

    public static Tween TweenPositionZ(this Transform t, float to, float seconds) =>
        Axis(t, () => t.Position.Z, z => t.Position = t.Position with { Z = z }, to, seconds);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float seconds) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, to, seconds);

    public static Tween TweenLocalPositionX(this Transform t, float to, float seconds) =>
        Axis(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, seconds);

    public static Tween TweenLocalPositionY(this Transform t, float to, float seconds) =>
        Axis(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, seconds);

    public static Tween TweenLocalPositionZ(this Transform t, float to, float seconds) =>
        Axis(t, () => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, to, seconds);

    /// <summary>Moves to a world point in <paramref name="jumps"/> hops that rise <paramref name="height"/> above the straight path.</summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float height, int jumps, float seconds) =>
        new JumpTween(t.World.Tweens, t, local: false, to, height, jumps, seconds);

    /// <summary>As <see cref="TweenJump"/>, in the parent's space.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 to, float height, int jumps, float seconds) =>
        new JumpTween(t.World.Tweens, t, local: true, to, height, jumps, seconds);

    public static Tween TweenScale(this Transform t, Vector3 to, float seconds) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, to, seconds);

    public static Tween TweenScale(this Transform t, float to, float seconds) => t.TweenScale(new Vector3(to), seconds);

    public static Tween TweenScaleX(this Transform t, float to, float seconds) =>
        Axis(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, to, seconds);

    public static Tween TweenScaleY(this Transform t, float to, float seconds) =>
        Axis(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, to, seconds);

    public static Tween TweenScaleZ(this Transform t, float to, float seconds) =>
        Axis(t, () => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, to, seconds);

    /// <summary>Turns to world Euler angles (degrees) along <paramref name="path"/>.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 eulerAngles, float seconds, RotationPath path = RotationPath.Shortest) =>
        path == RotationPath.Shortest
            ? Turn(t, () => t.Rotation, q => t.Rotation = q, eulerAngles, seconds)
            : Vector(t, () => t.EulerAngles, v => t.EulerAngles = v, eulerAngles, seconds);

    /// <summary>Turns to local Euler angles (degrees) along <paramref name="path"/>.</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerAngles, float seconds, RotationPath path = RotationPath.Shortest) =>
        path == RotationPath.Shortest
            ? Turn(t, () => t.LocalRotation, q => t.LocalRotation = q, eulerAngles, seconds)
            : Vector(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, eulerAngles, seconds);

    /// <summary>
    /// Adds a turn of <paramref name="degrees"/> (any size, 720 is two turns) about <paramref name="localAxis"/>
    /// to whatever rotation the transform has, so it combines with other changes to the rotation.
    /// </summary>
    public static Tween TweenRotateAround(this Transform t, Vector3 localAxis, float degrees, float seconds)
    {
        var axis = Vector3.Normalize(localAxis);
        var applied = 0f; // degrees added so far: each step adds only its change, keeping other turns
        return Axis(t,
            () => applied = 0,
            angle =>
            {
                t.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, (angle - applied) * (MathF.PI / 180f));
                applied = angle;
            },
            degrees, seconds);
    }

    /// <summary>Kills the tweens of this transform (OnKill runs).</summary>
    public static void KillTweens(this Transform t) => t.World.Tweens.KillTarget(t);

    private static Tween Axis(Transform t, Func<float> getter, Action<float> setter, float to, float seconds) =>
        t.World.Tweens.To(getter, setter, to, seconds).SetTarget(t);

    private static Tween Vector(Transform t, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        t.World.Tweens.To(getter, setter, to, seconds).SetTarget(t);

    private static Tween Turn(Transform t, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerAngles, float seconds) =>
        new ValueTween<Quaternion, QuaternionMath>(t.World.Tweens, getter, setter, EulerMath.FromEuler(eulerAngles), seconds).SetTarget(t);
}
