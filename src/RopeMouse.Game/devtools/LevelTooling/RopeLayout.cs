namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Engine;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>
/// What the level tooling says about a rope: where it hangs from and where it ends, in the space of
/// its parent object, and what holds either end (paths from the template's root; none pins the
/// start to the world or leaves the end free). The end usually holds the mouse.
/// </summary>
public sealed record RopePlan(string Name, Vector2 From, Vector2 To)
{
    /// <summary>Path of the rope's parent object in the template ("" for the root).</summary>
    public string ParentPath { get; init; } = "";

    public string? FromBody { get; init; }
    public string? ToBody { get; init; }

    /// <summary>Wanted length of a node; the rope is split into whole nodes of about this length.</summary>
    public float NodeLength { get; init; } = 0.4f;

    /// <summary>Mass of each node; a tail drops to <see cref="RopeNode.TailMass"/>.</summary>
    public float NodeMass { get; init; } = 0.1f;

    public bool UseBendLimit { get; init; } = true;

    /// <summary>Largest bend between neighbouring nodes, in degrees.</summary>
    public int BendLimit { get; init; } = 45;
}

/// <summary>A node of a laid-out rope: its centre and its turn about z, in the rope's space.</summary>
public readonly record struct RopeNodePose(Vector2 Position, float Angle);

/// <summary>
/// Lays out ropes for level templates at build time: the chain of nodes between two points and
/// the hinge joints that tie them to each other and to the bodies at the ends. At run time a rope
/// is only ever what its template says (see <see cref="Rope"/>).
/// </summary>
public static class RopeLayout
{
    public const string NodePrefix = "node";

    /// <summary>Each node is its collider's 0.8 units long in its own space, scaled to the node length.</summary>
    public static float NodeScale(float nodeLength) => nodeLength / Rope.NodeColliderSize.Y;

    /// <summary>Node count for a span: whole nodes of about <paramref name="nodeLength"/>, at least one.</summary>
    public static int NodeCount(Vector2 from, Vector2 to, float nodeLength)
    {
        if (!(nodeLength > 0)) throw new ArgumentOutOfRangeException(nameof(nodeLength), nodeLength, "A rope node needs a length.");
        return Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / nodeLength));
    }

    /// <summary>Nodes end to end from <paramref name="from"/> to <paramref name="to"/>, each turned so its top faces <paramref name="from"/>.</summary>
    public static RopeNodePose[] Poses(Vector2 from, Vector2 to, float nodeLength)
    {
        var count = NodeCount(from, to, nodeLength);
        var span = to - from;
        var angle = span.LengthSquared() > 0 ? float.RadiansToDegrees(MathF.Atan2(span.Y, span.X)) + 90 : 0;
        var poses = new RopeNodePose[count];
        for (var i = 0; i < count; i++) poses[i] = new RopeNodePose(from + span * ((i + 0.5f) / count), angle);
        return poses;
    }

    /// <summary>The rope as a template object: its <see cref="Rope"/> with one group of every node, and the nodes with their joints.</summary>
    public static JsonObject Template(RopePlan plan)
    {
        var count = NodeCount(plan.From, plan.To, plan.NodeLength);
        var length = Vector2.Distance(plan.From, plan.To) / count;
        var scale = NodeScale(length);
        var half = Rope.NodeColliderSize.Y / 2;
        var ropePath = Join(plan.ParentPath, plan.Name);
        var poses = Poses(plan.From, plan.To, plan.NodeLength);

        var nodes = new JsonArray();
        var group = new JsonArray();
        for (var i = 0; i < poses.Length; i++)
        {
            var name = NodePrefix + i;
            group.Add(Ref(Join(ropePath, name)));
            var joints = new List<JsonObject>
            {
                Hinge(new Vector2(0, half), i == 0 ? plan.FromBody : Join(ropePath, NodePrefix + (i - 1)), plan.UseBendLimit && i > 0 ? plan.BendLimit : null),
            };
            if (i == poses.Length - 1 && plan.ToBody is not null) joints.Add(Hinge(new Vector2(0, -half), plan.ToBody, null));
            var node = Object(name, poses[i].Position,
            [
                Component("Rigidbody2D", ("Mass", plan.NodeMass)),
                Component("CapsuleCollider2D", ("Size", Vector(Rope.NodeColliderSize))),
                Component("PropArt", ("piece", PropArt.RopePiece)),
                .. joints,
            ]);
            node["tag"] = Tags.Rope;
            node["layer"] = PhysicsLayers.Rope;
            node["rotation"] = Round(poses[i].Angle);
            node["scale"] = Round(scale);
            nodes.Add(node);
        }

        var rope = Object(plan.Name, Vector2.Zero, Component("Rope",
            ("NodeCollects", new JsonArray(new JsonObject { ["Nodes"] = group })),
            ("useBendLimit", plan.UseBendLimit),
            ("bendLimit", plan.BendLimit),
            ("nodePos", new JsonArray(Vector(new Vector3(plan.From, 0)), Vector(new Vector3(plan.To, 0))))));
        rope["children"] = nodes;
        return rope;
    }

    private static JsonObject Hinge(Vector2 anchor, string? body, int? bendLimit)
    {
        var hinge = Component("HingeJoint2D", ("Anchor", Vector(anchor)));
        if (body is not null) hinge["ConnectedBody"] = Ref(body);
        if (bendLimit is { } limit)
        {
            hinge["UseLimits"] = true;
            hinge["LowerAngle"] = -limit;
            hinge["UpperAngle"] = limit;
        }
        return hinge;
    }
}
