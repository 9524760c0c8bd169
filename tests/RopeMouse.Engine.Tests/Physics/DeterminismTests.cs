using System.Numerics;
using RopeMouse.Engine.Physics2D;

namespace RopeMouse.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Every body's pose after the run, as raw bits so that any difference shows.</summary>
    private static List<(string, int, int, int)> Run(int steps)
    {
        var scene = new PhysicsScene();
        ReferenceRopeScene.Build(scene.World, startAngle: 60);
        // A few loose boxes that land on the ground and on each other give contacts too.
        for (var i = 0; i < 6; i++)
            scene.Box(scene.Body($"crate{i}", new Vector2(-2.5f + i * 0.45f, -1 + i * 0.3f)).GameObject, new Vector2(0.4f, 0.4f));
        scene.Step(steps);
        return scene.World.FindObjectsOfType<Rigidbody2D>()
            .Select(rb => (rb.GameObject.Name, BitConverter.SingleToInt32Bits(rb.Position.X),
                BitConverter.SingleToInt32Bits(rb.Position.Y), BitConverter.SingleToInt32Bits(rb.Rotation)))
            .ToList();
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_exactly_the_same_poses()
    {
        var first = Run(300);
        var second = Run(300);
        Assert.Equal(first, second);
        Assert.NotEqual(Run(0), first);
        Assert.Equal(ReferenceRopeScene.RopeCount * (ReferenceRopeScene.SegmentCount + 1) + 6, first.Count);
    }
}
