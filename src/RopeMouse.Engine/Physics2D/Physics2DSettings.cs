using System.Numerics;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Project-wide settings of the 2D physics, filled once by the game and shared by the
/// physics world of every level.
/// </summary>
public sealed class Physics2DSettings
{
    /// <summary>World units per second squared; one unit is about 100 design pixels in the level camera.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public int VelocityIterations { get; set; } = 8;
    public int PositionIterations { get; set; } = 3;

    /// <summary>
    /// Engine steps per fixed step, each over an equal part of it. More make long chains with heavy
    /// loads stiffer at a proportional cost: a 20-link rope holding a load 17 times a link's mass
    /// stretches up to about 7 % when released with 1, under 2 % with 2.
    /// </summary>
    public int SubSteps { get; set; } = 1;

    /// <summary>Whether ray casts and overlap queries report trigger colliders. Default true.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether a ray that starts inside a collider reports it (at distance 0, normal against the ray).
    /// Default false: a character casting from inside its own collider does not see itself.
    /// Overlap queries always report what they overlap.
    /// </summary>
    public bool QueriesStartInColliders { get; set; }

    public LayerCollisionMatrix LayerCollisions { get; } = new();
}
