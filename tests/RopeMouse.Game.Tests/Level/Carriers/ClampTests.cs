/*
 * Checks when a clamp turns solid, whom it catches and what becomes of it afterwards. The theory
 * calls Catch directly on a clamp at rest, with a mouse or a cat that is alive or already dead.
 * The last test lets physics do the work: the clamp falls past a hanging mouse, and the mouse is
 * then dropped onto it.
 */
namespace RopeMouse.Game.Tests.Level.Carriers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Tests.Level;

/// <summary>A clamp passes through what it falls past, turns solid where it rests, and snaps shut once on a living character.</summary>
public sealed class ClampTests
{
    /// <summary>
    /// Start heights just clear of the ground: the distance down to the feet, or half the clamp's
    /// height, plus a small gap that closes while the scene settles.
    /// </summary>
    private static readonly float MouseY = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;
    private static readonly float CatY = LevelScene.GroundTop + CatModel.FeetBelow + 0.02f;
    private static readonly Vector2 RestingAt = new(0, LevelScene.GroundTop + CarrierArt.ClampSize.Y / 2 + 0.05f);

    public enum Who { Mouse, Cat }

    /// <summary>
    /// The character stands 2.5 to the side of the clamp, so nothing is caught before a test asks
    /// for it. The scene is returned open and the caller has to dispose it.
    /// </summary>
    private static (LevelScene Scene, Clamp Clamp, GameObject Character, Func<STATE> State) Setup(Who who)
    {
        var scene = new LevelScene().Ground().Add(CarrierPieces.Clamp("Clamp", RestingAt));
        if (who == Who.Mouse) scene.Mouse(new Vector2(2.5f, MouseY));
        else scene.Add(LevelPieces.Cat("Cat", new Vector2(2.5f, CatY)));
        scene.Load();
        scene.Host.RunSeconds(0.5);
        var character = scene.Find(who == Who.Mouse ? "Mouse" : "Cat");
        // A delegate and not a value, so the state is read at the moment of the assertion.
        Func<STATE> state = who == Who.Mouse ? () => character.GetComponent<Mouse>()!.CurState : () => character.GetComponent<Cat>()!.CurState;
        return (scene, scene.Get<Clamp>("Clamp"), character, state);
    }

    [Theory]
    [InlineData(Who.Mouse, false)]
    [InlineData(Who.Mouse, true)]
    [InlineData(Who.Cat, false)]
    [InlineData(Who.Cat, true)]
    public void A_clamp_catches_a_living_character_once_and_leaves_one_already_dead_alone(Who who, bool alreadyDead)
    {
        var (scene, clamp, character, state) = Setup(who);
        using var _ = scene;
        Assert.True(clamp.IsSolid, "resting on the ground");
        if (alreadyDead)
        {
            // The character has one of the two components; the null-conditional call skips the
            // other.
            character.GetComponent<Mouse>()?.ChangeState(STATE.DIE);
            character.GetComponent<Cat>()?.ChangeState(STATE.DIE);
        }
        var parent = character.Transform.Parent;

        // Called twice in a row: the second call must change nothing.
        clamp.Catch(character);
        clamp.Catch(character);
        scene.Host.RunSeconds(Clamp.RaiseTime + 0.1);

        // The state is DIE in all four rows, so it cannot tell a catch from a refusal. The checks
        // below do: a catch makes the character a child of the clamp and replaces the clamp's
        // rigid body with a wreck body, which is no longer solid. A refused corpse leaves all of
        // that as it was.
        Assert.Equal(STATE.DIE, state());
        Assert.Equal(!alreadyDead, clamp.IsUsed);
        Assert.Same(alreadyDead ? parent : clamp.Transform, character.Transform.Parent);
        Assert.Equal(alreadyDead, clamp.GetComponent<Rigidbody2D>() is not null);
        Assert.Equal(!alreadyDead, clamp.GetComponent<WreckBody>() is not null);
        Assert.Equal(alreadyDead, clamp.IsSolid);

        // Caught or not, the clamp ends up lying on the floor.
        scene.Host.RunSeconds(1.5);
        Assert.InRange(clamp.Transform.Position.Y, LevelScene.GroundTop, LevelScene.GroundTop + 0.5f);
    }

    [Fact]
    public void A_falling_clamp_passes_the_hanging_mouse_and_snaps_on_it_once_at_rest()
    {
        var hanging = new Vector2(-1.2f, 0.5f);
        // The clamp starts 2 above the mouse at the same X, so its way down leads right through
        // it.
        using var scene = new LevelScene().Ground()
            .Add(CarrierPieces.Clamp("Clamp", new Vector2(hanging.X, 2.5f)))
            .Mouse(hanging).RopeToMouse("Hang", new Vector2(hanging.X, 3.2f), hanging)
            .Load();
        var clamp = scene.Get<Clamp>("Clamp");
        var mouse = scene.TheMouse;

        scene.Until(() => clamp.IsSolid, timeout: 3);
        // The clamp has come to rest below, and the mouse is still idle and uncaught: passing it
        // had no effect.
        Assert.Equal(STATE.IDLE, mouse.CurState);
        Assert.False(clamp.IsUsed);
        Assert.InRange(clamp.Transform.Position.Y, LevelScene.GroundTop, LevelScene.GroundTop + 0.4f);

        // With the rope cut the mouse falls onto the resting clamp, which now snaps shut through
        // contact and without a direct call to Catch.
        scene.Rope("Hang").Cut(scene.Node("Hang", 1));
        scene.Until(() => clamp.IsUsed, timeout: 3);
        Assert.Equal(STATE.DIE, mouse.CurState);
        Assert.Same(clamp.Transform, mouse.Transform.Parent);
    }
}
