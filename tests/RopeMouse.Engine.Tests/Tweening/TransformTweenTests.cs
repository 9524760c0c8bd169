/*
 * Checks tweens that move and turn transforms: the path a rotation takes, the arc of a jump, and
 * moves in local and world space. Each test runs a linear tween on a headless host at four frames
 * a second, so the expected pose follows directly from the share of time passed.
 */
using System.Numerics;
using RopeMouse.Engine.Headless;

namespace RopeMouse.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Sets the start angle before the tween is made, so that the tween can only see the intended
    /// start, whenever it reads it.
    /// </summary>
    private static Func<Transform, Tween> FromZ(float startZ, Func<Transform, Tween> make) => t =>
    {
        t.LocalEulerAngles = new Vector3(0, 0, startZ);
        return make(t);
    };

    /// <summary>
    /// The last two columns are the time and the z angle expected then. Full angle from 350 to 10
    /// covers -340, so halfway is 350 - 170 = 180; turning 450 from 30 gives 30 + 225 = 255 halfway
    /// and 480, that is 120, at the end.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, double, float> Rotations => new()
    {
        { "shortest 350 → 10 crosses 0", FromZ(350, t => t.TweenLocalRotation(new Vector3(0, 0, 10), 1)), 0.5, 0 },
        { "full angle 350 → 10 goes back through 180", FromZ(350, t => t.TweenLocalRotation(new Vector3(0, 0, 10), 1, RotationPath.FullAngle)), 0.5, 180 },
        { "shortest 0 → 270 turns -90", FromZ(0, t => t.TweenLocalRotation(new Vector3(0, 0, 270), 1)), 0.5, -45 },
        { "full angle 0 → 720 makes two turns", FromZ(0, t => t.TweenLocalRotation(new Vector3(0, 0, 720), 1, RotationPath.FullAngle)), 0.25, 180 },
        { "world rotation, shortest", FromZ(350, t => t.TweenRotation(new Vector3(0, 0, 10), 1)), 0.75, 5 },
        { "450 about the local z axis", FromZ(30, t => t.TweenRotateAround(Vector3.UnitZ, 450, 1)), 0.5, 255 },
        { "about the local z axis, at the end", FromZ(30, t => t.TweenRotateAround(Vector3.UnitZ, 450, 1)), 1, 120 },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotations_follow_their_path(string scenario, Func<Transform, Tween> make, double at, float expectedZ)
    {
        var host = new HeadlessHost(frameRate: 4);
        var t = host.World.CreateObject("dial").Transform;
        make(t).SetEase(Ease.Linear);
        host.RunSeconds(at);
        var expected = EulerMath.FromEuler(0, 0, expectedZ);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.99999f, $"{scenario}: z = {t.LocalEulerAngles.Z}");
    }

    /// <summary>
    /// Each hop is a parabola of height 2: a quarter through a single hop gives 4 × 2 × 0.25 × 0.75
    /// = 1.5. With two jumps, 0.25 is the top of the first hop and 0.5 its landing.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25, 1f, 1.5f)]
    [InlineData(1, 0.5, 2f, 2f)]
    [InlineData(2, 0.25, 1f, 2f)]
    [InlineData(2, 0.5, 2f, 0f)]
    [InlineData(2, 1, 4f, 0f)]
    public void Jump_hops_above_the_straight_path(int jumps, double at, float x, float y)
    {
        var host = new HeadlessHost(frameRate: 4);
        var t = host.World.CreateObject("hopper").Transform;
        t.TweenJump(new Vector3(4, 0, 0), 2, jumps, 1).SetEase(Ease.Linear);
        host.RunSeconds(at);
        Assert.Equal(x, t.Position.X, 4);
        Assert.Equal(y, t.Position.Y, 4);
    }

    [Fact]
    public void Local_moves_work_in_the_parent_space()
    {
        var host = new HeadlessHost(frameRate: 4);
        var parent = host.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(100, 0, 0);
        parent.LocalScale = new Vector3(2);
        var child = host.World.CreateObject("child", parent).Transform;
        // Both tweens run at once on one transform, and neither may undo the other's axis. World
        // is 100 + 2 × local on x, so x = 90 means -5 locally, while local y = 5 is 10 in the
        // world.
        child.TweenLocalPositionY(5, 1).SetEase(Ease.Linear);
        child.TweenPositionX(90, 1).SetEase(Ease.Linear);
        host.RunSeconds(1);
        Assert.Equal(new Vector3(-5, 5, 0), child.LocalPosition);
        Assert.Equal(new Vector3(90, 10, 0), child.Position);
    }
}
