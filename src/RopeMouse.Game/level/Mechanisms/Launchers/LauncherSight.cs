namespace RopeMouse.Game.Level.Mechanisms.Launchers;

using System.Numerics;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// What a launcher sees along its facing: whether the first solid thing in line is a living
/// character. Walls and other layer-0 scenery hide what is behind them; so does a character that
/// eats, dances or died, which stands on layer 0 too. Triggers (cheese, shots, spring pads) hide nothing.
/// </summary>
internal sealed class LauncherSight
{
    /// <summary>How far a launcher sees, in units.</summary>
    public const float Range = 20;

    private readonly List<RaycastHit2D> _hits = [];

    public bool SeesCharacter(Physics2DWorld physics, Vector2 from, Vector2 direction)
    {
        physics.RaycastAll(from, direction, Range, PhysicsLayers.LauncherSightMask, _hits);
        foreach (var hit in _hits)
        {
            if (hit.Collider is not { } collider || collider.IsTrigger) continue;
            var seen = collider.GameObject;
            return seen.Layer == PhysicsLayers.Living && (seen.CompareTag(Tags.Player) || seen.CompareTag(Tags.Enemy));
        }
        return false;
    }
}
