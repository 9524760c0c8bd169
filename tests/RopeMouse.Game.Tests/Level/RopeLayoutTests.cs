/*
 * Checks how a straight rope is divided into nodes and how the JSON template made from them
 * behaves once loaded. The first test calls RopeLayout.Poses alone; the others build a template
 * from a RopePlan and either read its JSON or load it in a LevelScene. A scene is filled before
 * Load, and its bodies, joints and colliders are looked up afterwards.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;

public sealed class RopeLayoutTests
{
    /// <summary>
    /// The wanted length is only a target, since a whole number of nodes must fill the span: 3 /
    /// 0.4 = 7.5 gives 8 nodes, 2.83 / 0.4 = 7.07 gives 7, and 0.1 / 0.4 = 0.25 still gives one. A
    /// node's top points back to the start, so a rope running right is turned by 90 degrees.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, int, float> Spans => new()
    {
        // from, to, wanted node length, nodes, turn of each node
        { new(0, 4), new(0, 0), 0.4f, 10, 0 },
        { new(0, 0), new(3, 0), 0.4f, 8, 90 },
        { new(-2, 3), new(0, 1), 0.4f, 7, 45 },
        { new(0, 0), new(0, -0.1f), 0.4f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void Nodes_are_laid_end_to_end_between_the_two_points_with_their_tops_towards_the_start(Vector2 from, Vector2 to, float length, int count, float turn)
    {
        var poses = RopeLayout.Poses(from, to, length);
        Assert.Equal(count, poses.Length);
        // The real node length follows from the count: 3 units over 8 nodes is 0.375, which puts
        // the first centre at 0.1875, half a step from the start.
        var step = (to - from) / count;
        for (var i = 0; i < count; i++)
        {
            Assert.True(Vector2.Distance(from + step * (i + 0.5f), poses[i].Position) < 1e-4f);
            Assert.Equal(turn, EulerMath.DeltaAngle(0, poses[i].Angle), 2);
        }
    }

    [Fact]
    public void A_laid_out_rope_loads_as_a_chain_tied_to_its_end_bodies_and_holds_the_mouse()
    {
        var mouseAt = new Vector2(1, 0);
        var anchor = new Vector2(-1, 3);
        using var scene = new LevelScene()
            .Add(LevelPieces.Anchor("pin", anchor))
            .Add(RopeLayout.Template(new RopePlan("rope", anchor, LevelPieces.MouseRopePoint(mouseAt)) { FromBody = "pin", ToBody = "Mouse" }))
            .Mouse(mouseAt)
            .Load();
        var rope = scene.Rope("rope");
        var nodes = rope.NodeCollects.Single().Nodes;
        // The plan sets no node length, so this also pins its default to the 0.4 passed here.
        Assert.Equal(RopeLayout.NodeCount(anchor, LevelPieces.MouseRopePoint(mouseAt), 0.4f), nodes.Count);
        Assert.All(nodes, n =>
        {
            Assert.Equal(Tags.Rope, n.Tag);
            Assert.Equal(PhysicsLayers.Rope, n.Layer);
        });
        // Hinges point backwards along the rope: the first node hangs on the pin and each later
        // node on the one before it.
        Assert.Same(scene.Get<Rigidbody2D>("pin"), nodes[0].GetComponent<HingeJoint2D>()!.ConnectedBody);
        for (var i = 1; i < nodes.Count; i++)
            Assert.Same(nodes[i - 1].GetComponent<Rigidbody2D>(), nodes[i].GetComponent<HingeJoint2D>()!.ConnectedBody);
        // The last node needs two hinges, the first to its predecessor and the second to the
        // mouse. Their order matters to the checks below.
        var last = nodes[^1].GetComponents<HingeJoint2D>();
        Assert.Equal(2, last.Count);
        Assert.Same(scene.TheMouse.Body, last[1].ConnectedBody);
        Assert.Equal([last[1]], scene.TheMouse.Joints);

        // Three seconds let the rope take the mouse's weight, so a chain that stretches or comes
        // apart shows in the distance below.
        scene.Host.RunSeconds(3);
        Assert.Equal(PhysicsLayers.Anchor, scene.Find("pin").Layer);
        var reach = Vector2.Distance(anchor, LevelPieces.MouseRopePoint(mouseAt));
        // The rope anchor is added to the body position without rotation, which takes the mouse to
        // be hanging upright.
        var hangs = Vector2.Distance(anchor, scene.TheMouse.Body!.Position + MouseModel.RopeAnchor);
        Assert.InRange(hangs, reach * 0.97f, reach * 1.05f);
        Assert.Equal(STATE.IDLE, scene.TheMouse.CurState);
    }

    [Fact]
    public void A_rope_without_bodies_at_its_ends_is_pinned_to_the_world_and_ends_free()
    {
        var rope = RopeLayout.Template(new RopePlan("rope", new Vector2(0, 2), new Vector2(0, 0)));
        var nodes = (JsonArray)rope["children"]!;
        var first = (JsonArray)nodes[0]!["components"]!;
        var last = (JsonArray)nodes[^1]!["components"]!;
        Assert.DoesNotContain(first, c => c!["$type"]!.GetValue<string>() == "HingeJoint2D" && c["ConnectedBody"] is not null);
        Assert.Single(last, c => c!["$type"]!.GetValue<string>() == "HingeJoint2D");
        // Single also requires the first node to have exactly one hinge; a missing UseLimits
        // member reads as null.
        Assert.Null(first.Single(c => c!["$type"]!.GetValue<string>() == "HingeJoint2D")!["UseLimits"]);
    }

    [Fact]
    public void A_rope_starting_under_a_RopeEx_holder_switches_the_holder_collider_off_and_sizes_its_nodes()
    {
        var rope = RopeLayout.Template(new RopePlan("rope", new Vector2(0, 2), new Vector2(0, 0)) { ParentPath = "RopeEx1" });
        var nodes = (JsonArray)rope["children"]!;
        // A deliberately different size goes into the template, so the size check at the end
        // depends on loading having replaced it.
        nodes[0]!["components"]![1]!["Size"] = new JsonArray(1, 1);
        var holder = LevelScene.Solid("RopeEx1", Vector2.Zero, new Vector2(1, 1), "Untagged");
        holder["children"] = new JsonArray(rope);
        using var scene = new LevelScene().Add(holder).Load();

        Assert.False(scene.Get<BoxCollider2D>("RopeEx1").Enabled);
        Assert.Equal(Rope.NodeColliderSize, scene.Get<CapsuleCollider2D>("RopeEx1/rope/node0").Size);
    }
}
