/*
 * Runs the cage and the scare box in small simulated levels and reads their state after a fixed
 * number of seconds. Each test puts the trap on the ground at x = 0, adds a cat, a mouse or a
 * crate according to its row, loads the scene and lets the host run. Outcomes are read from the
 * trap's flags and from the characters' CurState, so the run must be long enough for the character
 * to reach the trap.
 */
namespace RopeMouse.Game.Tests.Level.Traps;

using System.Numerics;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Traps;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Tests.Level;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>The cage catching the cat and the scare box striking the first character that touches it.</summary>
public sealed class TrapTests
{
    /// <summary>
    /// Characters start with their feet 0.02 above the ground, so they settle onto it instead of
    /// starting inside it.
    /// </summary>
    private static readonly float MouseY = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;
    private static readonly float CatY = LevelScene.GroundTop + CatModel.FeetBelow + 0.02f;
    private static readonly Vector2 Floor = new(0, LevelScene.GroundTop);

    public static TheoryData<string, float[], float?, bool> CageRows => new()
    {
        // who goes under the cage at x = 0: the cat's patrol from x = −3 (none: no cat), the mouse's
        // landing x (none: no mouse), whether the cage closes on the cat
        { "a cat on patrol", [5, -5], null, true },
        { "a cat chasing the mouse", [], 3.2f, true },
        { "the mouse alone", [], 0, false },
    };

    [Theory]
    [MemberData(nameof(CageRows))]
    public void A_cage_catches_the_first_cat_under_it_and_lets_the_mouse_pass(string who, float[] patrol, float? mouseX, bool closes)
    {
        var scene = new LevelScene().Ground().Add(TrapPieces.Cage("Cage", Floor));
        // The row has no column for the cat. A patrol implies one, and so does a mouse landing
        // beyond x = 1, which serves as bait; the mouse at 0 is alone, and a null mouseX fails the
        // pattern.
        var hasCat = patrol.Length > 0 || mouseX is > 1;
        if (hasCat) scene.Add(LevelPieces.Cat("Cat", new Vector2(-3, CatY), patrol));
        if (mouseX is { } x) scene.Mouse(new Vector2(x, MouseY));
        using var _ = scene.Load();
        var cage = scene.Get<Cage>("Cage");
        scene.Host.RunSeconds(4);
        Assert.True(closes == cage.IsClosed, $"{who}: the cage is {(cage.IsClosed ? "closed" : "open")}");
        if (hasCat)
        {
            var cat = scene.Get<Cat>("Cat");
            Assert.True(cat.IsCatched);
            Assert.Equal(STATE.IDLE, cat.CurState);
            // The cat comes from x = -3 on the left, so being caught on entry leaves it between
            // -1.2 and the cage's centre, not past it.
            Assert.InRange(cat.Transform.Position.X, -1.2f, 0);
        }
        if (mouseX is not null) Assert.NotEqual(STATE.DIE, scene.TheMouse.CurState);
    }

    private static LevelScene BoxScene() => new LevelScene().Ground().Add(TrapPieces.ScareBox("Box", Floor, 50));

    /// <summary>
    /// A falling body with a collider but no character component, to show that weight alone does
    /// not spring the box.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject Crate(Vector2 at) =>
        Object("Crate", at, Component("Rigidbody2D"), Component("BoxCollider2D", ("Size", Vector(new Vector2(0.4f, 0.4f)))));

    /// <summary>
    /// A drop height of 1.2 above the top of the box, measured from the ground.
    /// </summary>
    private static readonly float AboveBox = LevelScene.GroundTop + TrapArt.BoxSize.Y + 1.2f;

    /// <summary>
    /// Opening and striking are separate: a mouse landing beside the box opens it by being near,
    /// but is not struck because it does not touch it.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> BoxRows => new()
    {
        // what comes, whether the box opens, strikes, and the mouse dies
        { "the mouse landing on it", true, true, true },
        { "the mouse landing beside it", true, false, false },
        { "a crate falling on it", false, false, false },
        { "a crate and then the mouse", true, true, true },
    };

    [Theory]
    [MemberData(nameof(BoxRows))]
    public void A_scare_box_springs_at_a_character_near_it_and_strikes_one_that_touches_it(string what, bool opens, bool strikes, bool mouseDies)
    {
        var scene = BoxScene();
        // The crate comes down on the box's left half, a mouse after it on the right half.
        if (what.Contains("crate")) scene.Add(Crate(new Vector2(-0.3f, AboveBox)));
        // The order of these tests matters, because the rows with "beside" and "then" also contain
        // "mouse" and must be picked out first. The later mouse starts 2.5 higher than the crate,
        // so it arrives second.
        if (what.Contains("beside")) scene.Mouse(new Vector2(1, MouseY + 0.3f));
        else if (what.Contains("then")) scene.Mouse(new Vector2(0.35f, AboveBox + 2.5f));
        else if (what.Contains("mouse")) scene.Mouse(new Vector2(0, AboveBox));
        using var _ = scene.Load();
        var box = scene.Get<ScareBox>("Box");
        scene.Host.RunSeconds(2);
        Assert.True(opens == box.IsOpen, $"{what}: open {box.IsOpen}");
        Assert.True(strikes == box.HasStruck, $"{what}: struck {box.HasStruck}");
        // The crate row has no mouse to look up, so its state is checked only where the row names
        // one.
        if (what.Contains("mouse")) Assert.Equal(mouseDies, scene.TheMouse.CurState == STATE.DIE);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_box_strikes_only_the_first_character_a_cat_walks_through_it_once_it_struck_the_mouse(bool mouseFirst)
    {
        var scene = BoxScene().Add(LevelPieces.Cat("Cat", new Vector2(-6, CatY), [12, -12]));
        if (mouseFirst) scene.Mouse(new Vector2(0, AboveBox));
        using var _ = scene.Load();
        var cat = scene.Get<Cat>("Cat");
        scene.Host.RunSeconds(6);
        // Without this check, a cat that never got as far as the box would pass as one that was
        // spared.
        Assert.True(cat.Transform.Position.X > -1 || cat.CurState == STATE.DIE, "the cat reached the box");
        // The box has one strike: the cat dies if it comes first and walks on if the mouse has
        // already used the strike up.
        Assert.Equal(!mouseFirst, cat.CurState == STATE.DIE);
        if (mouseFirst) Assert.Equal(STATE.DIE, scene.TheMouse.CurState);
    }
}
