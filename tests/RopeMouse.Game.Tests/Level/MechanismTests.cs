/*
 * Runs a mouse on a moving-along platform and on a spring, frame by frame, and checks the states,
 * speeds and intervals that result. Each test turns a plain solid from LevelScene into a mechanism
 * by adding a component to its JSON before the level is loaded.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>The mechanisms the characters react to: platforms they walk along and springs that launch them.</summary>
public sealed class MechanismTests
{
    private static readonly float OnGround = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;

    [Theory]
    [InlineData(1f, 91f)]
    [InlineData(-1f, -91f)]
    public void A_mouse_on_a_platform_walks_along_it_for_ever_and_falls_once_off_it(float dir, float facing)
    {
        // The plank's top lies exactly at GroundTop and it spans x from -1.5 to 1.5. No ground is
        // added, so a mouse that leaves the plank has nothing to land on.
        var plank = LevelScene.Solid("plank", new Vector2(0, LevelScene.GroundTop - 0.15f), new Vector2(3, 0.3f), Tags.Platform);
        ((System.Text.Json.Nodes.JsonArray)plank["components"]!).Add(Component("Platform", ("Dir", dir)));
        using var scene = new LevelScene().Add(plank).Mouse(new Vector2(0, OnGround + 0.2f)).Load();
        var mouse = scene.TheMouse;
        scene.Until(() => mouse.CurState == STATE.PLATFORM, timeout: 2);
        scene.Host.RunSeconds(0.6);
        // DeltaAngle gives a signed angle, so a yaw stored as 269 compares as -91. The 0.6 s
        // before this leave time for the turn.
        Assert.Equal(facing, EulerMath.DeltaAngle(0, mouse.Transform.EulerAngles.Y), 1);
        var x = mouse.Transform.Position.X;
        scene.Host.RunSeconds(0.2);
        Assert.Equal(dir * mouse.moveSpeed * 0.2f, mouse.Transform.Position.X - x, 1);
        scene.Until(() => mouse.CurState == STATE.AIR, timeout: 2);
        Assert.True(MathF.Abs(mouse.Transform.Position.X) > 1.5f, "it walked off the end");
    }

    [Fact]
    public void A_spring_launches_a_character_standing_on_it_once_a_second()
    {
        var pad = LevelScene.Solid("spring", new Vector2(0, LevelScene.GroundTop + 0.3f), new Vector2(1, 0.6f), "Untagged");
        var box = (System.Text.Json.Nodes.JsonArray)pad["components"]!;
        // As a trigger the pad does not hold the mouse up: it stands on the ground inside the
        // pad's area.
        box[0]!["IsTrigger"] = true;
        box.Add(Component("Spring", ("Power", Vector(new Vector2(0, 0.5f)))));
        using var scene = new LevelScene().Ground().Add(pad).Mouse(new Vector2(0, OnGround)).Load();
        var mouse = scene.TheMouse;
        var spring = scene.Get<Spring>("spring");
        var launches = new List<double>();
        // Starting as true means that a launch during Load's own frame is still counted, on the
        // first pass of the loop.
        var ready = true;
        for (var frame = 0; frame < 60 * 3.5; frame++)
        {
            scene.Host.Frame();
            // CanUse going from true to false marks a launch; while it stays false the same launch
            // is not counted again.
            if (ready && !spring.CanUse)
            {
                launches.Add(scene.World.Time.FrameTime);
                Assert.True(mouse.Body!.Velocity.Y > 0, "the launch pushes the mouse up");
            }
            ready = spring.CanUse;
        }
        // One launch at the start and one after each full second give four in 3.5 s.
        Assert.Equal(4, launches.Count);
        for (var i = 1; i < launches.Count; i++) Assert.InRange(launches[i] - launches[i - 1], 0.98, 1.06);
    }
}
