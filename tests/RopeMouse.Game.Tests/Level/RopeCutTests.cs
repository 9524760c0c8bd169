/*
 * Cuts a ten-node rope that holds the mouse and follows both halves. Cut splits the group holding
 * the node: the nodes before it stay, while the node itself and those after it form a tail that
 * fades and is destroyed about a second later. The regrouping and the mouse's release are checked
 * before any frame runs, and the fade by advancing the clock. Node indices count from the fixed
 * end, starting at 0.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Ropes;

public sealed class RopeCutTests
{
    private static readonly Vector2 MouseAt = new(0, 0);

    /// <summary>A rope of exactly ten nodes holding the mouse, 4 units long.</summary>
    private static LevelScene TenNodeRope() =>
        new LevelScene().Ground().RopeToMouse("rope", LevelPieces.MouseRopePoint(MouseAt) + new Vector2(0, 4), MouseAt).Mouse(MouseAt).Load();

    [Fact]
    public void Cutting_node_4_of_10_sends_nodes_4_to_10_away_on_time_and_frees_the_mouse_at_once()
    {
        using var scene = TenNodeRope();
        var rope = scene.Rope("rope");
        // Collected before the cut, so that nodes can still be checked after their group is gone.
        var nodes = Enumerable.Range(0, 10).Select(i => scene.Node("rope", i)).ToArray();
        var mass = nodes[0].GetComponent<Rigidbody2D>()!.Mass;
        Assert.Equal(STATE.IDLE, scene.TheMouse.CurState);
        Assert.Single(scene.TheMouse.Joints);

        // Index 3 is the fourth node and goes with the tail, leaving 3 nodes above and 7 below.
        rope.Cut(nodes[3]);

        Assert.Equal(STATE.AIR, scene.TheMouse.CurState);
        Assert.Empty(scene.TheMouse.Joints);
        Assert.Equal(2, rope.NodeCollects.Count);
        Assert.Equal(nodes[..3], rope.NodeCollects[0].Nodes);
        Assert.Equal(nodes[3..], rope.NodeCollects[1].Nodes);
        Assert.All(nodes[..3], n => Assert.Equal(mass, n.GetComponent<Rigidbody2D>()!.Mass, 5));
        Assert.All(nodes[3..], n => Assert.Equal(RopeNode.TailMass, n.GetComponent<Rigidbody2D>()!.Mass, 5));

        float Alpha(GameObject node) => node.GetComponent<Renderer>()!.Alpha;
        // The checks fall at 0.45, 0.75, 0.95 and 1.05 s after the cut: fully opaque, about half
        // faded, still alive, and destroyed.
        scene.Host.RunSeconds(0.45);
        Assert.All(nodes[3..], n => Assert.Equal(1f, Alpha(n)));
        scene.Host.RunSeconds(0.3);
        Assert.All(nodes[3..], n => Assert.InRange(Alpha(n), 0.4f, 0.6f));
        scene.Host.RunSeconds(0.2);
        Assert.All(nodes, n => Assert.True(n.IsAlive()));
        scene.Host.RunSeconds(0.1);
        Assert.All(nodes[..3], n => Assert.True(n.IsAlive()));
        Assert.All(nodes[3..], n => Assert.False(n.IsAlive()));
        // The tail's group goes with its nodes, so the count drops back to one.
        Assert.Single(rope.NodeCollects);
    }

    [Fact]
    public void The_first_node_cut_off_from_the_fixed_end_keeps_hanging()
    {
        using var scene = TenNodeRope();
        var top = scene.Node("rope", 0).Transform.Position;
        scene.Rope("rope").Cut(scene.Node("rope", 3));
        // Twice as long as a tail lives, so whatever is left belongs to the part that stays.
        scene.Host.RunSeconds(2);
        Assert.True(scene.Node("rope", 2).IsAlive());
        Assert.Equal(top.X, scene.Node("rope", 0).Transform.Position.X, 2);
        Assert.True(scene.TheMouse.Transform.Position.Y < MouseAt.Y - 2, "the freed mouse fell");
    }

    [Fact]
    public void Cutting_a_node_of_a_tail_again_splits_the_tail_without_restarting_its_fade()
    {
        using var scene = TenNodeRope();
        var rope = scene.Rope("rope");
        rope.Cut(scene.Node("rope", 3));
        scene.Host.RunSeconds(0.3);
        var later = scene.Node("rope", 6);
        // Node 6 splits the seven-node tail into nodes 3 to 5 and 6 to 9, which with the kept part
        // makes three groups.
        rope.Cut(later);

        Assert.Equal(3, rope.NodeCollects.Count);
        Assert.Equal(4, rope.NodeCollects[2].Nodes.Count);
        // This is 1.05 s after the first cut but only 0.75 s after the second, so a restarted fade
        // would leave the node alive.
        scene.Host.RunSeconds(0.75);
        Assert.False(later.IsAlive());
        Assert.Single(rope.NodeCollects);
    }

    [Fact]
    public void A_node_no_group_holds_only_plays_the_sound()
    {
        using var scene = TenNodeRope();
        var rope = scene.Rope("rope");
        // The mouse's own object is in no group of the rope, so the cut must change neither the
        // groups nor the mouse.
        var stranger = scene.TheMouse.GameObject;
        rope.Cut(stranger);
        Assert.Single(rope.NodeCollects);
        Assert.Equal(STATE.IDLE, scene.TheMouse.CurState);
    }
}
