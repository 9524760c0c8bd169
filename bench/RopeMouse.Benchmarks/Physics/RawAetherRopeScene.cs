/*
 * Builds a static ground and a row of ropes straight in an Aether world: each rope is a static
 * anchor, a chain of dynamic boxes and a round weight, linked by revolute joints. The caller steps
 * the returned world. Segment sizes and heights come from ReferenceRopeScene, but gravity, rope
 * spacing and the ground's size are literals here.
 */
using RopeMouse.Engine.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace RopeMouse.Benchmarks.Physics;

using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

/// <summary>The reference rope scene built on Aether directly, to show what our layer adds.</summary>
internal static class RawAetherRopeScene
{
    public static World Build(int ropeCount = ReferenceRopeScene.RopeCount, float startAngle = 30f)
    {
        var world = new World(new AVector2(0, -9.81f));
        world.CreateBody(new AVector2(0, ReferenceRopeScene.GroundHeight), 0, BodyType.Static).CreateRectangle(12, 0.5f, 1, AVector2.Zero);
        var angle = startAngle * MathF.PI / 180f;
        // Zero degrees hangs straight down; 30 gives about (0.5, -0.87), so the rope starts swung
        // to the right.
        var down = new AVector2(MathF.Sin(angle), -MathF.Cos(angle));
        for (var r = 0; r < ropeCount; r++)
        {
            var anchor = new AVector2(-1.5f + r, ReferenceRopeScene.AnchorHeight);
            var previous = world.CreateBody(anchor, 0, BodyType.Static);
            var previousAnchor = AVector2.Zero;
            for (var s = 0; s < ReferenceRopeScene.SegmentCount; s++)
            {
                var node = world.CreateBody(anchor + down * (ReferenceRopeScene.SegmentLength * (s + 0.5f)), angle, BodyType.Dynamic);
                node.SleepingAllowed = false;
                node.CreateRectangle(ReferenceRopeScene.SegmentWidth, ReferenceRopeScene.SegmentLength, 1, AVector2.Zero);
                // Both joint points are local to their body: this segment's top meets the previous
                // one's bottom, or the anchor's centre for the first segment.
                world.Add(new RevoluteJoint(previous, node, previousAnchor, new AVector2(0, ReferenceRopeScene.SegmentLength * 0.5f)));
                previous = node;
                previousAnchor = new AVector2(0, -ReferenceRopeScene.SegmentLength * 0.5f);
            }
            // One radius past the rope's end, so the weight's top starts exactly on the last
            // joint.
            var weight = world.CreateBody(anchor + down * (ReferenceRopeScene.SegmentLength * ReferenceRopeScene.SegmentCount + ReferenceRopeScene.WeightRadius), angle, BodyType.Dynamic);
            weight.SleepingAllowed = false;
            weight.CreateCircle(ReferenceRopeScene.WeightRadius, 1);
            world.Add(new RevoluteJoint(previous, weight, previousAnchor, new AVector2(0, ReferenceRopeScene.WeightRadius)));
        }
        return world;
    }
}
