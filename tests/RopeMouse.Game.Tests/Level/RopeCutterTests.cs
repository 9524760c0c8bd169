namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Startup;

public sealed class RopeCutterTests
{
    private const float SwipeY = 1;

    /// <summary>Two free ropes hanging from the world at x = −1 ("left") and x = 1 ("right"), and the cutter.</summary>
    private static LevelScene TwoRopes() => new LevelScene()
        .FreeRope("left", new Vector2(-1, 3), new Vector2(-1, -1))
        .FreeRope("right", new Vector2(1, 3), new Vector2(1, -1))
        .Cutter()
        .Load();

    private static bool IsCut(LevelScene scene, string rope) => scene.Rope(rope).NodeCollects.Count > 1;

    /// <summary>Presses at the first world point, then one frame per further point, holding.</summary>
    private static void Drag(LevelScene scene, params float[] xs)
    {
        scene.Host.PointerDown(scene.Screen(new Vector2(xs[0], SwipeY)));
        scene.Host.Frame();
        foreach (var x in xs[1..])
        {
            scene.Host.PointerMove(scene.Screen(new Vector2(x, SwipeY)));
            scene.Host.Frame();
        }
    }

    [Theory]
    [InlineData(-2.5f, 2.5f, "left", "right")]
    [InlineData(2.5f, -2.5f, "right", "left")]
    public void A_swipe_across_two_ropes_in_one_frame_cuts_only_the_one_nearer_its_last_point(float from, float to, string cut, string whole)
    {
        using var scene = TwoRopes();
        Drag(scene, from, to);
        Assert.True(IsCut(scene, cut));
        Assert.False(IsCut(scene, whole));

        scene.Host.RunFrames(5);
        Assert.False(IsCut(scene, whole), "holding still casts no ray across the other rope");

        Drag(scene, to, -to);
        Assert.True(IsCut(scene, whole), "a later stroke that crosses it again cuts it");
    }

    [Fact]
    public void The_frame_of_the_press_only_starts_the_swipe()
    {
        using var scene = TwoRopes();
        scene.Host.PointerMove(scene.Screen(new Vector2(-2.5f, SwipeY)));
        scene.Host.Frame();
        Drag(scene, 2.5f);
        Assert.False(IsCut(scene, "left"));
        Assert.False(IsCut(scene, "right"));
    }

    [Fact]
    public void A_drag_over_a_button_cuts_nothing_there_and_casts_from_the_last_point_before_it_once_off()
    {
        using var scene = TwoRopes();
        var canvas = Canvas.Create(scene.World, "hud");
        var button = Ui.Create("btnReplay", canvas.Transform, new Vector2(220, 140));
        button.Transform.Position = new Vector3(scene.Screen(new Vector2(-0.6f, SwipeY)), 0);
        button.AddImage(Color.White);
        button.Add<Button>();

        Drag(scene, -2.5f, -1.6f, -0.9f, -0.4f);
        Assert.False(IsCut(scene, "left"), "over the button the swipe cuts nothing");

        Drag(scene, 0.4f);
        Assert.True(IsCut(scene, "left"), "off the button, the ray runs from -1.6 to 0.4 across the left rope");
        Assert.False(IsCut(scene, "right"));
    }

    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    public void Once_a_level_is_over_a_swipe_shows_no_trail_and_cuts_nothing(string outcome)
    {
        using var scene = TwoRopes();
        if (outcome == "won") PlayState.CanCut = false;
        else scene.Parts.GameManager.GameFail();
        var trail = scene.World.FindObjectOfType<TrailRenderer>(includeInactive: true)!;

        Drag(scene, -2.5f, -1.5f, 0, 2.5f);

        Assert.False(IsCut(scene, "left"));
        Assert.False(IsCut(scene, "right"));
        Assert.False(trail.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_trail_follows_a_swipe_and_goes_when_the_pointer_is_released()
    {
        using var scene = TwoRopes();
        var trail = scene.World.FindObjectOfType<TrailRenderer>(includeInactive: true)!;
        Assert.False(trail.GameObject.ActiveSelf);
        Drag(scene, -2.5f, -2.3f, -2.1f);
        Assert.True(trail.GameObject.ActiveSelf);
        Assert.Equal(-2.1f, trail.Transform.Position.X, 2);
        scene.Host.PointerUp();
        scene.Host.Frame();
        Assert.False(trail.GameObject.ActiveSelf);
    }
}
