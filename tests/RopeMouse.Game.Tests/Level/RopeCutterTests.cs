/*
 * Plays pointer strokes over hanging ropes and checks which ropes the cutter cuts. The helpers
 * turn world points into screen points, feed them to the host and run a frame after each, so a
 * stroke's speed is set by how far apart its points are. Drag leaves the pointer held and Stroke
 * ends with a release. A cut is read from the rope's number of node groups, which has to happen
 * before the cut-off tail fades away.
 */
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
    /// <summary>
    /// The ropes hang from y = 3 to y = -1, so strokes at this height cross them halfway.
    /// </summary>
    private const float SwipeY = 1;

    /// <summary>Two free ropes hanging from the world at x = −1 ("left") and x = 1 ("right"), and the cutter.</summary>
    private static LevelScene TwoRopes() => new LevelScene()
        .FreeRope("left", new Vector2(-1, 3), new Vector2(-1, -1))
        .FreeRope("right", new Vector2(1, 3), new Vector2(1, -1))
        .Cutter()
        .Load();

    /// <summary>
    /// True only while the tail exists: once it has faded, the rope is back to one group and would
    /// read as uncut.
    /// </summary>
    private static bool IsCut(LevelScene scene, string rope) => scene.Rope(rope).NodeCollects.Count > 1;

    /// <summary>Presses at the first world point, then one frame per further point, holding.</summary>
    private static void Drag(LevelScene scene, params float[] xs)
    {
        // The press gets a frame of its own, and no release follows. A further Drag therefore
        // presses again while the pointer is still held.
        scene.Host.PointerDown(scene.Screen(new Vector2(xs[0], SwipeY)));
        scene.Host.Frame();
        foreach (var x in xs[1..])
        {
            scene.Host.PointerMove(scene.Screen(new Vector2(x, SwipeY)));
            scene.Host.Frame();
        }
    }

    private static readonly int[] FrameRates = [30, 60, 120, 144];

    /// <summary>Two or three free ropes hanging at x = −1, 0 and 1, or one laid out level from (0, 3) that swings down.</summary>
    private static LevelScene Ropes(string layout, int frameRate)
    {
        var scene = new LevelScene();
        // Set before the scene loads, so that all of it runs at this rate.
        scene.Host.FrameRate = frameRate;
        switch (layout)
        {
            case "two":
                scene.FreeRope("left", new Vector2(-1, 3), new Vector2(-1, -1)).FreeRope("right", new Vector2(1, 3), new Vector2(1, -1));
                break;
            case "three":
                scene.FreeRope("left", new Vector2(-1, 3), new Vector2(-1, -1)).FreeRope("middle", new Vector2(0, 3), new Vector2(0, -1))
                    .FreeRope("right", new Vector2(1, 3), new Vector2(1, -1));
                break;
            case "swinging":
                scene.FreeRope("swing", new Vector2(0, 3), new Vector2(3, 3));
                break;
        }
        return scene.Cutter().Load();
    }

    /// <summary>A stroke along y = 1 that lasts <paramref name="frames"/> frames after its press, the last of them the release at <paramref name="to"/>.</summary>
    private static void Stroke(LevelScene scene, float from, float to, int frames)
    {
        scene.Host.PointerDown(scene.Screen(new Vector2(from, SwipeY)));
        scene.Host.Frame();
        // With one frame this loop is skipped and the release makes the whole stroke. With two, a
        // stroke from -2.5 to 2.5 moves to 0 and is released at 2.5.
        for (var i = 1; i < frames; i++)
        {
            scene.Host.PointerMove(scene.Screen(new Vector2(float.Lerp(from, to, i / (float)frames), SwipeY)));
            scene.Host.Frame();
        }
        // The release carries the last point itself, so the final stretch is cut only if the
        // cutter also follows the path on release.
        scene.Host.PointerUp(scene.Screen(new Vector2(to, SwipeY)));
        scene.Host.Frame();
    }

    /// <summary>Holds the pointer on the swinging rope's path, 1.5 from its pin, nudged by <paramref name="drift"/> a frame, for up to three seconds.</summary>
    private static void HoldInTheWay(LevelScene scene, float drift)
    {
        // The point 60 degrees below level on a circle of radius 1.5 around the pin at (0, 3),
        // about (0.75, 1.70).
        var at = new Vector2(1.5f * MathF.Cos(-MathF.PI / 3), 3 + 1.5f * MathF.Sin(-MathF.PI / 3));
        scene.Host.PointerDown(scene.Screen(at));
        scene.Host.Frame();
        // Ends as soon as the rope is cut, so the cut is still readable afterwards.
        scene.Host.RunUntil(() =>
        {
            at.X += drift;
            scene.Host.PointerMove(scene.Screen(at));
            return IsCut(scene, "swing");
        }, 3);
    }

    /// <summary>
    /// Each entry gives the layout, the stroke to play and the ropes it should cut, joined by
    /// commas in alphabetical order; an empty text means none.
    /// </summary>
    private static readonly Dictionary<string, (string Layout, Action<LevelScene> Play, string Cut)> Swipes = new()
    {
        ["a flick of one frame"] = ("two", s => Stroke(s, -2.5f, 2.5f, 1), "left,right"),
        ["a swipe of two frames"] = ("two", s => Stroke(s, -2.5f, 2.5f, 2), "left,right"),
        ["a swipe of five frames"] = ("two", s => Stroke(s, -2.5f, 2.5f, 5), "left,right"),
        ["a swipe back the other way"] = ("two", s => Stroke(s, 2.5f, -2.5f, 2), "left,right"),
        ["two ropes in one frame, still held"] = ("two", s => Drag(s, -2.5f, 2.5f), "left,right"),
        ["three ropes in one frame, still held"] = ("three", s => Drag(s, -2.5f, 2.5f), "left,middle,right"),
        ["the last rope crossed only by the release"] = ("two", s =>
        {
            // The drag stops at 0, past the left rope only, so the right one at x = 1 is crossed
            // by the release alone.
            Drag(s, -2.5f, 0);
            s.Host.PointerUp(s.Screen(new Vector2(2.5f, SwipeY)));
            s.Host.Frame();
        }, "left,right"),
        ["a stroke that stops short of the ropes"] = ("two", s => Stroke(s, -2.5f, -1.3f, 3), ""),
        ["a stroke between the ropes"] = ("three", s => Stroke(s, -0.8f, -0.2f, 2), ""),
        ["a rope swinging across a still pointer"] = ("swinging", s => HoldInTheWay(s, 0), "swing"),
        ["a rope swinging across a slowly moving pointer"] = ("swinging", s => HoldInTheWay(s, 0.002f), "swing"),
    };

    /// <summary>
    /// Only names and rates go into the test data, and the test looks the stroke up by its name.
    /// Each swipe is paired with each frame rate.
    /// </summary>
    public static TheoryData<string, int> SwipesAtEachFrameRate()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Swipes.Keys)
            foreach (var rate in FrameRates) data.Add(name, rate);
        return data;
    }

    [Theory]
    [MemberData(nameof(SwipesAtEachFrameRate))]
    public void A_swipe_cuts_every_rope_its_path_crosses_at_any_frame_rate(string swipe, int frameRate)
    {
        var (layout, play, cut) = Swipes[swipe];
        using var scene = Ropes(layout, frameRate);
        play(scene);
        // Sorted by name, so the joined text matches the table whatever order the world returns
        // the ropes in.
        var ropes = scene.World.FindObjectsOfType<Rope>().Select(r => r.GameObject.Name).Order();
        Assert.Equal(cut, string.Join(",", ropes.Where(r => IsCut(scene, r))));
    }

    [Fact]
    public void Crossing_a_rope_cuts_it_once_however_many_of_its_overlapping_nodes_the_path_meets()
    {
        using var scene = TwoRopes();
        Drag(scene, -2.5f, 0);
        var left = scene.Rope("left").NodeCollects;
        // A single cut leaves two groups; a second cut on another node of the same crossing would
        // make three.
        Assert.Equal(2, left.Count);
        // All ten nodes are still in some group, so the cut lost none.
        Assert.Equal(10, left.Sum(g => g.Nodes.Count));
    }

    [Fact]
    public void Holding_still_after_a_cut_cuts_nothing_more_and_a_later_stroke_cuts_again()
    {
        using var scene = TwoRopes();
        Drag(scene, -2.5f, 0);
        // The pointer stays held at x = 0 meanwhile. The wait has to be shorter than the tail's
        // life, or the group count below would be back to one.
        scene.Host.RunFrames(30);
        Assert.Equal(2, scene.Rope("left").NodeCollects.Count);
        Assert.False(IsCut(scene, "right"));
        Drag(scene, 0, 2.5f);
        Assert.True(IsCut(scene, "right"));
    }

    [Fact]
    public void The_frame_of_the_press_only_starts_the_swipe()
    {
        using var scene = TwoRopes();
        // Moves the pointer to the left of both ropes without pressing. If the press at 2.5
        // counted the way from there, both ropes would be cut.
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
        // The button is centred over x = -0.6, so the points -0.9 and -0.4 fall on it while -1.6
        // does not.
        button.Transform.Position = new Vector3(scene.Screen(new Vector2(-0.6f, SwipeY)), 0);
        button.AddImage(Color.White);
        button.Add<Button>();

        // The step from -1.6 to -0.9 crosses the left rope at x = -1 but ends over the button, so
        // it must not cut.
        Drag(scene, -2.5f, -1.6f, -0.9f, -0.4f);
        Assert.False(IsCut(scene, "left"), "over the button the swipe cuts nothing");

        // The pointer was not released, so this continues the same swipe from its last point off
        // the button. It stops before the right rope at x = 1.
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
        // A won level is imitated by the CanCut flag alone, while a lost one goes through the game
        // manager.
        if (outcome == "won") PlayState.CanCut = false;
        else scene.Parts.GameManager.GameFail();
        // The trail's object is inactive until a swipe starts, so the search has to include
        // inactive ones.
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
        // These points stay left of both ropes, so the trail is tested without a cut.
        Drag(scene, -2.5f, -2.3f, -2.1f);
        Assert.True(trail.GameObject.ActiveSelf);
        Assert.Equal(-2.1f, trail.Transform.Position.X, 2);
        scene.Host.PointerUp();
        // The release takes effect on the trail only when a frame runs.
        scene.Host.Frame();
        Assert.False(trail.GameObject.ActiveSelf);
    }
}
