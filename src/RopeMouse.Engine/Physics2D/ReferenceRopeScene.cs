using System.Numerics;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// The scene the physics figures are measured on and warmed up with: four ropes of twenty
/// 0.1 × 0.3 boxes (density 1) joined by hinge joints and hanging from world points, a circle
/// of radius 0.4 on the end of each, and a static ground a unit below the lowest weight.
/// </summary>
internal static class ReferenceRopeScene
{
    public const int RopeCount = 4;
    public const int SegmentCount = 20;
    public const float SegmentWidth = 0.1f;
    public const float SegmentLength = 0.3f;
    public const float WeightRadius = 0.4f;
    public const float AnchorHeight = 3f;
    public const float GroundHeight = -5f;

    /// <summary>Builds the scene into <paramref name="world"/>, the ropes leaning at <paramref name="startAngle"/> degrees from the vertical.</summary>
    public static GameObject Build(World world, float startAngle = 30f, bool allowSleep = true) =>
        Build(world, RopeCount, SegmentCount, startAngle, allowSleep);

    /// <summary>The same kind of scene with other numbers of ropes and links (the warm-up uses a small one).</summary>
    public static GameObject Build(World world, int ropeCount, int segmentCount, float startAngle, bool allowSleep)
    {
        var root = world.CreateObject("ReferenceRopes");
        var ground = world.CreateObject("Ground", root.Transform);
        ground.Transform.Position = new Vector3(0, GroundHeight, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(12, 0.5f);

        var angle = startAngle * MathF.PI / 180f;
        var down = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        for (var r = 0; r < ropeCount; r++)
        {
            var anchor = new Vector2(-1.5f + r, AnchorHeight);
            Rigidbody2D? previous = null;
            for (var s = 0; s < segmentCount; s++)
            {
                var centre = anchor + down * (SegmentLength * (s + 0.5f));
                var node = AddBody(world, root, $"Rope{r}/{s}", centre, rotation, allowSleep);
                node.AddComponent<BoxCollider2D>().Size = new Vector2(SegmentWidth, SegmentLength);
                Join(node, previous, SegmentLength * 0.5f);
                previous = node.GetComponent<Rigidbody2D>();
            }
            var weight = AddBody(world, root, $"Weight{r}", anchor + down * (SegmentLength * segmentCount + WeightRadius), rotation, allowSleep);
            weight.AddComponent<CircleCollider2D>().Radius = WeightRadius;
            Join(weight, previous, WeightRadius);
        }
        return root;
    }

    private static GameObject AddBody(World world, GameObject root, string name, Vector2 position, Quaternion rotation, bool allowSleep)
    {
        var node = world.CreateObject(name, root.Transform);
        node.Transform.SetPositionAndRotation(new Vector3(position, 0), rotation);
        node.AddComponent<Rigidbody2D>().SleepingAllowed = allowSleep;
        return node;
    }

    /// <summary>Pins the top of <paramref name="node"/> (half its length above its centre) to the previous node, or to the world.</summary>
    private static void Join(GameObject node, Rigidbody2D? previous, float halfLength)
    {
        var hinge = node.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(0, halfLength);
        hinge.ConnectedBody = previous;
    }
}
