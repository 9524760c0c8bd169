/*
 * Checks the arithmetic and the tree handling of Transform. The tests build small hierarchies in a
 * World, change a parent or the order of siblings, and read the result from a child. Positions are
 * compared through Near, rotations through the dot product of their quaternions.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.0001, since rotating with floats seldom gives exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_parent_rotation_scale_and_position()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then position: (1, 0, 0) becomes (2, 0, 0), a quarter
        // turn about Z makes it (0, 2, 0), and the parent's place moves it to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        // Right is a direction of length 1, so the parent's rotation turns it but the scale of 2
        // does not stretch it.
        Near(new Vector3(0, 1, 0), child.Transform.Right);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(10, 2, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_world_pose(bool keep)
    {
        var world = new World();
        var a = world.CreateObject("a");
        a.Transform.Position = new Vector3(5, 5, 0);
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 0);
        b.Transform.SetParent(a.Transform, keep);
        // When the pose is kept, b stays at (1, 2, 0). Otherwise those numbers are read as local
        // to a, which gives (5 + 1, 5 + 2, 0).
        Near(keep ? new Vector3(1, 2, 0) : new Vector3(6, 7, 0), b.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations and not angles, since different angles can describe the same
        // rotation. A quaternion and its negative do too, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Find_by_path_and_sibling_order()
    {
        var world = new World();
        var root = world.CreateObject("ui");
        var down = world.CreateObject("downTime", root.Transform);
        var dt = world.CreateObject("dt", down.Transform);
        var other = world.CreateObject("other", root.Transform);
        Assert.Same(dt.Transform, root.Transform.Find("downTime/dt"));
        // A path given to the world starts with the root's name, while one given to a transform
        // starts below it.
        Assert.Same(dt, world.Find("ui/downTime/dt"));
        // other was the second child. Moving it to the front pushes down from index 0 to 1.
        other.Transform.SetAsFirstSibling();
        Assert.Equal(0, other.Transform.GetSiblingIndex());
        Assert.Equal(1, down.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Writes_bump_the_change_stamp_of_descendants()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        var before = child.Transform.ChangeStamp;
        parent.Transform.Position = Vector3.One;
        // Only the parent was written to, so a changed stamp on the child shows that the write was
        // passed down. Anything stored under the old stamp can then be recognised as stale.
        Assert.NotEqual(before, child.Transform.ChangeStamp);
    }
}
