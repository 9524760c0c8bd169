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
