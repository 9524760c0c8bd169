/*
 * Checks the geometry of RopeLayout.Lay, which places a chain of equal nodes between an anchor and
 * an end. Ends turns each pose back into its two tips, so the tests can measure whether neighbours
 * touch. Taut ropes must run straight; ropes given a longer length must bend away from the line,
 * down or sideways.
 */
using System.Numerics;
using RopeMouse.LevelLab;

namespace RopeMouse.Game.Tests.Levels;

public sealed class RopeLayoutTests
{
    private const float Node = 0.2f;

    /// <summary>Where a node's top and bottom ends are: a node at angle 0 hangs straight down.</summary>
    private static (Vector2 Top, Vector2 Bottom) Ends(NodePose pose)
    {
        var a = pose.Angle * MathF.PI / 180f;
        // Positive angles swing the bottom end to the right: 90 gives (1, 0).
        var down = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        return (pose.Centre - down * Node / 2, pose.Centre + down * Node / 2);
    }

    [Theory]
    [InlineData(0, 4, 0, 1, 0f)]       // hanging straight down
    [InlineData(0, 2, 3, 2, 90f)]      // out to the right
    [InlineData(0, 2, -3, 2, -90f)]    // out to the left
    [InlineData(-1, 3, 1, 1, 45f)]     // down and to the right
    public void A_taut_rope_runs_straight_with_its_nodes_end_to_end(float ax, float ay, float ex, float ey, float angle)
    {
        var anchor = new Vector2(ax, ay);
        var end = new Vector2(ex, ey);
        var nodes = RopeLayout.Lay(anchor, end, Node);

        // The count is rounded: from (-1, 3) to (1, 1) is about 2.83, or 14.14 nodes, so 14 are
        // laid.
        Assert.Equal((int)MathF.Round(Vector2.Distance(anchor, end) / Node), nodes.Count);
        Assert.All(nodes, n => Assert.Equal(angle, n.Angle, 3));
        Assert.True(Vector2.Distance(Ends(nodes[0]).Top, anchor) < 1e-4f);
        for (var i = 1; i < nodes.Count; i++) Assert.True(Vector2.Distance(Ends(nodes[i - 1]).Bottom, Ends(nodes[i]).Top) < 1e-4f);
        // Rounding to whole nodes can leave the last tip up to half a node from the end.
        Assert.True(Vector2.Distance(Ends(nodes[^1]).Bottom, end) <= Node / 2 + 1e-4f);
    }

    [Fact]
    public void A_slack_rope_sags_below_the_straight_line_and_has_its_length()
    {
        var anchor = new Vector2(-2, 3);
        var end = new Vector2(2, 3);
        var nodes = RopeLayout.Lay(anchor, end, Node, ropeLength: 5);

        // The count follows the rope length, 5 / 0.2, not the distance of 4.
        Assert.Equal(25, nodes.Count);
        Assert.All(nodes, n => Assert.True(n.Centre.Y < 3));
        // The corner is 1.5 below the middle: sqrt(2.5² − 2²).
        Assert.Equal(1.5f, 3 - nodes.Min(n => n.Centre.Y), 1);
        // Anchor and end mirror each other about x = 0, so the first and last nodes must too.
        Assert.Equal(-nodes[0].Centre.X, nodes[^1].Centre.X, 3);
    }

    [Fact]
    public void A_slack_upright_rope_sags_to_the_side_not_through_what_it_holds()
    {
        var nodes = RopeLayout.Lay(new Vector2(0, 4), new Vector2(0, 2), Node, ropeLength: 3);

        Assert.All(nodes, n => Assert.True(n.Centre.Y >= 2 - Node, $"node at {n.Centre} is below the end"));
        // Two halves of 1.5 over a drop of 1 each put the corner sqrt(1.5² − 1²), about 1.12, to
        // the side.
        Assert.True(nodes.Max(n => n.Centre.X) > 1);
    }

    [Fact]
    public void A_rope_shorter_than_a_node_still_has_one()
    {
        // 0.05 / 0.2 rounds to zero nodes, so the minimum of one has to apply.
        Assert.Single(RopeLayout.Lay(new Vector2(0, 1), new Vector2(0, 0.95f), Node));
    }
}
