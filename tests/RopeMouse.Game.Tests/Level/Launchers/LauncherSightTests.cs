/*
 * Asks LauncherSight whether it sees a character along a straight line, for a mouse or a cat, with
 * or without a wall between and in different states. Each case builds a level, looks once before
 * touching the character, applies the state if there is one, and looks again. The first look shows
 * that the character was visible to begin with, so a later miss is due to the state.
 */
namespace RopeMouse.Game.Tests.Level.Launchers;

using System.Numerics;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Launchers;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;

public sealed class LauncherSightTests
{
    /// <summary>
    /// The line starts at x = -6, half a unit above the ground, low enough to meet a character
    /// standing at x = 2. The wall goes between them at x = -2.
    /// </summary>
    private static readonly Vector2 Eye = new(-6, LevelScene.GroundTop + 0.5f);

    public static TheoryData<string, STATE?, bool, bool> Cases => new()
    {
        // who, the state it is put in (none: left as it stands), a wall between, seen
        { "mouse", null, false, true },
        { "cat", null, false, true },
        { "mouse", null, true, false },
        { "cat", null, true, false },
        { "mouse", STATE.EAT, false, false },
        { "mouse", STATE.DANCE, false, false },
        { "mouse", STATE.DIE, false, false },
        { "cat", STATE.DIE, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_launcher_sees_a_living_character_in_line_but_not_one_out_of_play_or_behind_a_wall(
        string who, STATE? state, bool wall, bool seen)
    {
        using var scene = new LevelScene().Ground();
        // The cat gets an empty patrol so that it stays on its spot in the line of sight.
        if (who == "mouse") scene.Mouse(new Vector2(2, LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f));
        else scene.Add(LevelPieces.Cat("Cat", new Vector2(2, LevelScene.GroundTop + CatModel.FeetBelow + 0.02f), moveDir: []));
        if (wall) scene.Add(LevelScene.Solid("wall", new Vector2(-2, 0), new Vector2(0.5f, 12), Tags.Wall));
        scene.Load();
        Assert.True(new LauncherSight().SeesCharacter(scene.Physics, Eye, Vector2.UnitX) == !wall, "before any change, only a wall hides it");

        // After the change one frame runs, so that it has taken effect before the second look.
        if (state is { } s)
        {
            if (who == "mouse") scene.TheMouse.ChangeState(s);
            else scene.Get<Cat>("Cat").ChangeState(s);
            scene.Host.Frame();
        }

        // A fresh LauncherSight for each look keeps an earlier answer from carrying over.
        Assert.Equal(seen, new LauncherSight().SeesCharacter(scene.Physics, Eye, Vector2.UnitX));
        Assert.False(new LauncherSight().SeesCharacter(scene.Physics, Eye, -Vector2.UnitX), "nothing behind the launcher");
    }
}
