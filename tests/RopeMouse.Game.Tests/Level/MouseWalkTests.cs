/*
 * Exercises the mouse's walk to the cheese and what a door does to it, in a simulated level. Two
 * tests put the mouse in AIR 4 units beside the cheese, wait for GROUND, and then advance the
 * clock in steps measured from that landing, reading state, yaw and position between steps. The
 * door tests build no door: they send the Door notification with an exit transform, and the mouse
 * has already reacted when the call returns.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Models;

public sealed class MouseWalkTests
{
    private static readonly Vector2 CheeseAt = new(0, LevelScene.GroundTop + 0.38f);

    /// <summary>The mouse dropped from just above the ground, <paramref name="offset"/> units beside the cheese.</summary>
    private static LevelScene Dropped(float offset) => new LevelScene().Ground()
        .Cheese(CheeseAt)
        .Mouse(new Vector2(CheeseAt.X + offset, LevelScene.GroundTop + MouseModel.FeetBelow + 0.3f))
        .Load();

    /// <summary>
    /// Measured as a signed turn from 0, so a heading of 269 degrees compares as -91.
    /// </summary>
    private static float Yaw(Mouse mouse) => EulerMath.DeltaAngle(0, mouse.Transform.EulerAngles.Y);

    [Theory]
    [InlineData(-4f, 91f)]
    [InlineData(4f, -91f)]
    public void A_mouse_that_lands_beside_the_cheese_turns_to_it_after_half_a_second_and_walks_to_it_at_3_units_a_second(float offset, float facing)
    {
        using var scene = Dropped(offset);
        var mouse = scene.TheMouse;
        // No rope is cut here to set the mouse falling, so the test sets AIR itself and the wait
        // below ends at the landing.
        scene.TheMouse.ChangeState(STATE.AIR);
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 2);
        Assert.True(mouse.IsPlayingAnim("ground"));

        // At 0.45 s the mouse still faces 180 degrees, and at 0.55 s it has turned, which brackets
        // the half-second pause.
        scene.Host.RunSeconds(0.45);
        Assert.Equal(180, EulerMath.Wrap360(mouse.Transform.EulerAngles.Y), 1);
        scene.Host.RunSeconds(0.1);
        Assert.Equal(facing, Yaw(mouse), 1);

        // The 0.55 s already run is added, so the time counts from the landing.
        var walked = 0.55 + scene.Until(() => mouse.CurState == STATE.EAT, timeout: 3);
        // It meets the cheese's side a little before the cheese's middle.
        var reach = (CheeseModel.ColliderSize.X + MouseModel.ColliderSize.X) / 2;
        // The lower bound is the pause plus the way to where the colliders touch, at 3 units a
        // second; the upper is the full 4 units, 0.5 + 1.33 s. Each has 0.05 s of slack.
        Assert.InRange(walked, 0.5 + (4 - reach) / 3 - 0.05, 0.5 + 4 / 3.0 + 0.05);
        Assert.True(mouse.IsPlayingAnim("eat"));

        var x = mouse.Transform.Position.X;
        // At walking speed this half second would carry the mouse 1.5 units on, so an unchanged x
        // shows that it stopped.
        scene.Host.RunSeconds(0.5);
        Assert.Equal(x, mouse.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(0.2, true)]
    [InlineData(0.8, false)]
    public void A_door_stops_the_walk_but_not_a_walk_still_to_start_which_then_starts_from_the_exit(double doorAfter, bool walksOn)
    {
        using var scene = Dropped(-4);
        var mouse = scene.TheMouse;
        mouse.ChangeState(STATE.AIR);
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 2);
        // After 0.2 s the walk is still pending; after 0.8 s it has run for 0.3 s, about 0.9
        // units.
        scene.Host.RunSeconds(doorAfter);

        var exit = new GameObject("exitDoor");
        scene.World.Add(exit);
        // The exit lies on the far side of the cheese, so a walk from here has to go left, against
        // the first direction.
        exit.Transform.Position = new Vector3(CheeseAt.X + 3, mouse.Transform.Position.Y, 0);
        Facade.GetInstance().SendNotification(EventMessage.Door, exit.Transform);

        Assert.Equal(STATE.NONE, mouse.CurState);
        Assert.Equal(CheeseAt.X + 3, mouse.Transform.Position.X, 3);
        Assert.Equal(Mouse.FaceRight, Yaw(mouse), 1);

        // With the door at 0.2 s, 0.3 s of pause remain, leaving 0.9 s to walk up to 2.7 units
        // from the exit.
        scene.Host.RunSeconds(1.2);
        if (walksOn)
        {
            Assert.Equal(Mouse.FaceLeft, Yaw(mouse), 1);
            Assert.True(mouse.Transform.Position.X < CheeseAt.X + 2, "the pending walk started from the exit towards the cheese");
        }
        else
        {
            Assert.Equal(CheeseAt.X + 3, mouse.Transform.Position.X, 2);
            Assert.Equal(STATE.NONE, mouse.CurState);
        }
    }

    [Theory]
    [InlineData(90f, -91f)]
    [InlineData(0f, 91f)]
    public void Out_of_a_door_the_mouse_faces_away_from_an_exit_turned_90_degrees_and_along_x_otherwise(float exitYaw, float facing)
    {
        using var scene = Dropped(-4);
        var exit = new GameObject("exitDoor");
        exit.Transform.LocalEulerAngles = new Vector3(0, exitYaw, 0);
        scene.World.Add(exit);
        // The mouse has not landed here, so only the exit's yaw decides how it faces.
        Facade.GetInstance().SendNotification(EventMessage.Door, exit.Transform);
        Assert.Equal(facing, Yaw(scene.TheMouse), 1);
    }
}
