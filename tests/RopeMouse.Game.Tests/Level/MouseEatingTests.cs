/*
 * Follows a mouse from reaching the cheese through its bites and dance to the recorded win, and
 * checks that a declined win is not recorded. Events are gathered by a listener and by the app's
 * signals, while progress is read from active cheese pieces, the mouse's state and the saved
 * cheese count.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Hub;

public sealed class MouseEatingTests
{
    private static readonly Vector2 CheeseAt = new(0, LevelScene.GroundTop + 0.38f);

    [Fact]
    public void Three_bites_hide_three_pieces_then_the_mouse_dances_a_second_later_and_the_win_follows()
    {
        using var scene = new LevelScene().Ground().Cheese(CheeseAt)
            .Mouse(new Vector2(CheeseAt.X - 1.4f, LevelScene.GroundTop + MouseModel.FeetBelow + 0.2f))
            .Load();
        // Both recorders are attached before the mouse starts towards the cheese, so that no event
        // is missed.
        var heard = Listener.Spawn(scene.World, "hud", [EventMessage.UnlockCheese, EventMessage.MouseWin]);
        var moments = new List<string>();
        scene.World.App.Signalled += moments.Add;
        var mouse = scene.TheMouse;
        var cheese = scene.Get<Cheese>("Cheese");
        Assert.Equal(CheeseArt.PieceCount, cheese.objCheese.Length);
        mouse.ChangeState(STATE.AIR);
        scene.Until(() => mouse.CurState == STATE.EAT, timeout: 3);
        Assert.Equal([EventMessage.UnlockCheese], heard.Received);
        Assert.Equal(0, mouse.GameObject.Layer);

        int Shown() => cheese.objCheese.Count(p => p.ActiveSelf);
        var bites = new List<double>();
        var start = scene.World.Time.FrameTime;
        var eaten = CheeseArt.PieceCount;
        // The limit of 5 s keeps a mouse that never finishes from hanging the test; the checks
        // below then fail instead.
        while (mouse.CurState == STATE.EAT && scene.World.Time.FrameTime - start < 5)
        {
            scene.Host.Frame();
            // A change in the number of visible pieces marks a bite. Two pieces vanishing in one
            // frame would count as one bite and fail the count below.
            if (Shown() == eaten) continue;
            eaten = Shown();
            bites.Add(scene.World.Time.FrameTime - start);
            Assert.True(mouse.objEatCheeseEft!.ActiveSelf, "crumbs fly from the first bite on");
            Assert.Null(cheese.GetComponent<RopeMouse.Engine.Physics2D.Collider2D>());
        }
        var danced = scene.World.Time.FrameTime - start;

        Assert.Equal(CheeseArt.PieceCount, bites.Count);
        Assert.Equal(STATE.DANCE, mouse.CurState);
        Assert.InRange(danced - bites[^1], 0.98, 1.05);
        Assert.True(mouse.IsPlayingAnim("dance"));
        Assert.Equal([EventMessage.UnlockCheese, EventMessage.MouseWin], heard.Received);
        Assert.Single(moments, RunMoments.LevelWon);

        // Gives the mouse time to turn to 180 degrees for its dance.
        scene.Host.RunSeconds(0.55);
        Assert.Equal(180, EulerMath.Wrap360(mouse.Transform.EulerAngles.Y), 1);

        var cheeses = scene.World.Prefs.GetInt(GameData.CheeseCount, 0);
        // The win is saved about 2 s into the dance: not yet at 0.55 + 1.3 = 1.85 s, but done at
        // 2.05 s.
        scene.Host.RunSeconds(1.3);
        Assert.Equal(cheeses, scene.World.Prefs.GetInt(GameData.CheeseCount, 0));
        scene.Host.RunSeconds(0.2);
        Assert.Equal(cheeses + 1, scene.World.Prefs.GetInt(GameData.CheeseCount, 0));
        Assert.False(PlayState.CanCut);
        // A dancing mouse can no longer die, so the request must leave its state alone.
        mouse.ChangeState(STATE.DIE);
        Assert.Equal(STATE.DANCE, mouse.CurState);
    }

    [Fact]
    public void A_win_already_taken_up_is_not_recorded_again()
    {
        using var scene = new LevelScene().Ground().Cheese(CheeseAt).Mouse(new Vector2(-2, 0)).Load();
        scene.Parts.GameManager.DeclineWin();
        scene.TheMouse.ChangeState(STATE.DANCE);
        var cheeses = scene.World.Prefs.GetInt(GameData.CheeseCount, 0);
        // Runs well past the 2 s at which an undeclined win would have been saved.
        scene.Host.RunSeconds(2.5);
        Assert.Equal(cheeses, scene.World.Prefs.GetInt(GameData.CheeseCount, 0));
    }
}
