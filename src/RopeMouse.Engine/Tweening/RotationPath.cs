namespace RopeMouse.Engine;

/// <summary>How a rotation tween gets from the present angles to the target angles.</summary>
public enum RotationPath
{
    /// <summary>The shortest turn between the two orientations (never more than 180°).</summary>
    Shortest,

    /// <summary>
    /// The present Euler angles (each read in 0..360) go to the given numbers as they are, so
    /// 0 → 720 makes two full turns and 350 → 10 turns 340° the long way.
    /// </summary>
    FullAngle,
}
