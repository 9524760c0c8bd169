/*
 * Samples the mouse's face texture at chosen moments over about twenty seconds to check the rhythm
 * of its blinking.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Game.Level.Characters;

public sealed class MouseBlinkTests
{
    [Fact]
    public void The_mouse_shuts_its_eyes_every_five_seconds_for_a_fifth_of_a_second_and_opens_them_again()
    {
        // The rope keeps the mouse from falling: this level has no ground, and a mouse below y =
        // -10 dies.
        using var scene = new LevelScene().Mouse(Vector2.Zero).RopeToMouse("Rope1", new Vector2(0, 3), Vector2.Zero);
        scene.Load();
        var mouse = scene.Find("Mouse").GetComponent<Mouse>()!;
        // Closed faces sit at the odd indices, each right after its open one.
        var closedFaces = new[] { mouse.faceTexs[1], mouse.faceTexs[3] };
        var start = scene.World.Time.UnscaledTime;
        double[] moments = [4.8, 5.1, 5.35, 9.8, 10.1, 10.35, 15.1, 15.35, 20.1, 20.35];

        // Moments must ascend, since each step runs only the time still missing. ToArray makes the
        // steps run here, in order.
        var shut = moments.Select(at =>
        {
            scene.Host.RunSeconds(start + at - scene.World.Time.UnscaledTime);
            return closedFaces.Contains(mouse._mat!.MainTexture);
        }).ToArray();

        Assert.Equal([false, true, false, false, true, false, true, false, true, false], shut);
    }
}
