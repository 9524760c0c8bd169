namespace RopeMouse.Game.Level.Mechanisms.Launchers;

using System.Numerics;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// What a launcher sees along its facing: whether the first thing in line is a living character.
/// Walls and other layer-0 scenery hide what is behind them; so does a character that eats, dances
/// or died, which stands on layer 0 too.
/// </summary>
internal static class LauncherSight
{
    /// <summary>How far a launcher sees, in units.</summary>
    public const float Range = 20;

    public static bool SeesCharacter(Physics2DWorld physics, Vector2 from, Vector2 direction)
    {
        var hit = physics.Raycast(from, direction, Range, PhysicsLayers.LauncherSightMask);
        return hit.Collider?.GameObject is { Layer: PhysicsLayers.Living } seen
            && (seen.CompareTag(Tags.Player) || seen.CompareTag(Tags.Enemy));
    }
}
