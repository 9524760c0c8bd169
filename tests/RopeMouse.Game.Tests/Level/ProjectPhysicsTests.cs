/*
 * Checks which pairs of physics layers may touch, reading the collision matrix straight from the
 * settings that PhysicsLayers creates, without loading a level.
 */
namespace RopeMouse.Game.Tests.Level;

using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;

public sealed class ProjectPhysicsTests
{
    /// <summary>
    /// Every row with Rope or Anchor expects no contact, even rope against rope. The others expect
    /// contact, including the bare layer numbers 3 and 31.
    /// </summary>
    public static TheoryData<int, int, bool> Pairs => new()
    {
        { PhysicsLayers.Default, PhysicsLayers.Default, true },
        { PhysicsLayers.Default, PhysicsLayers.Unseen, true },
        { PhysicsLayers.Unseen, PhysicsLayers.Unseen, true },
        { PhysicsLayers.Rope, PhysicsLayers.Rope, false },
        { PhysicsLayers.Rope, PhysicsLayers.Default, false },
        { PhysicsLayers.Rope, PhysicsLayers.Anchor, false },
        { PhysicsLayers.Anchor, PhysicsLayers.Default, false },
        { PhysicsLayers.Anchor, PhysicsLayers.Unseen, false },
        { PhysicsLayers.Living, PhysicsLayers.Default, true },
        { PhysicsLayers.Living, PhysicsLayers.Living, true },
        { PhysicsLayers.Living, PhysicsLayers.Shot, true },
        { PhysicsLayers.Shot, PhysicsLayers.Default, true },
        { PhysicsLayers.Rope, PhysicsLayers.Living, false },
        { PhysicsLayers.Anchor, PhysicsLayers.Shot, false },
        { 3, 31, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_collision_matrix_keeps_ropes_and_anchors_out_of_every_contact(int a, int b, bool collide)
    {
        var matrix = PhysicsLayers.CreateSettings().LayerCollisions;
        Assert.Equal(collide, matrix.Collides(a, b));
        // Asked in both orders, because the answer must not depend on which layer comes first.
        Assert.Equal(collide, matrix.Collides(b, a));
    }
}
