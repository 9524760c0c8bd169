namespace RopeMouse.Game.Tests.Level.Portals;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Portals;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Tests.Level;

/// <summary>Doors: the mouse goes through, the cat is left behind and caught.</summary>
public sealed class DoorTests
{
    private static readonly float MouseY = LevelScene.GroundTop + MouseModel.FeetBelow + 0.02f;
    private static readonly float CatY = LevelScene.GroundTop + CatModel.FeetBelow + 0.02f;
    private static readonly Vector2 EntryFoot = new(-1, LevelScene.GroundTop);
    private static readonly Vector2 ExitFoot = new(2, LevelScene.GroundTop);
    private static readonly Vector2 ShelfTop = new(-5, 0);

    /// <summary>
    /// The mouse dropping onto the floor left of the entry door, the cheese far right of the exit door,
    /// a cat patrolling on a shelf where it cannot see the floor.
    /// </summary>
    private static LevelScene Scene() => new LevelScene().Ground()
        .Cheese(new Vector2(7, LevelScene.GroundTop + 0.38f))
        .Add(PortalPieces.Doors("Doors", EntryFoot, ExitFoot))
        .Add(LevelScene.Solid("Shelf", ShelfTop - new Vector2(0, 0.1f), new Vector2(2.4f, 0.2f), RopeMouse.Game.Level.Physics.Tags.Ground))
        .Add(LevelPieces.Cat("Cat", ShelfTop + new Vector2(0, CatModel.FeetBelow + 0.02f), [0.5f, -0.5f]))
        .Mouse(new Vector2(-3.5f, MouseY + 0.2f))
        .Load();

    private static Door DoorOf(LevelScene scene, int number) => scene.Get<Door>("Doors/door" + number);

    public static TheoryData<string, double> Rows => new()
    {
        // how the mouse meets the door: seconds after landing it is put in the door (−1: it walks in, −2: it falls in)
        { "walking to the cheese", -1 },
        { "landed, its walk still to start", 0.2 },
        { "falling", -2 },
    };

    /// <summary>
    /// However it came in, the mouse is out of the other door in NONE (its walk stopped) and every cat
    /// is caught; it then touches the floor at the exit anew, lands and walks on to the cheese.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_mouse_comes_out_of_the_other_door_lands_and_walks_on_and_the_cat_is_caught(string how, double afterLanding)
    {
        using var scene = Scene();
        var mouse = scene.TheMouse;
        var cat = scene.Get<Cat>("Cat");
        mouse.ChangeState(STATE.AIR);
        if (afterLanding == -2)
        {
            mouse.Body!.Position = EntryFoot + new Vector2(0, 1.6f);
            mouse.Body.Velocity = new Vector2(0, -3);
        }
        else
        {
            scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 2);
            if (afterLanding >= 0)
            {
                scene.Host.RunSeconds(afterLanding);
                mouse.Body!.Position = new Vector2(EntryFoot.X, mouse.Body.Position.Y);
            }
        }
        var exit = DoorOf(scene, 2).Transform.Position;
        scene.Until(() => mouse.CurState == STATE.NONE, timeout: 1.5);
        Assert.Equal(exit.X, mouse.Transform.Position.X, 2);
        Assert.True(cat.IsCatched, $"{how}: the cat is caught");
        Assert.False(DoorOf(scene, 1).IsReady);
        Assert.False(DoorOf(scene, 2).IsReady);

        scene.Host.RunSeconds(1.5);
        Assert.True(DoorOf(scene, 1).IsReady, "ready again after a second");
        Assert.Equal(STATE.GROUND, mouse.CurState);
        var walked = mouse.Transform.Position.X - exit.X;
        Assert.True(walked > 1.5f, $"{how}: it walked {walked} from the exit towards the cheese");
    }

    [Fact]
    public void A_mouse_through_a_door_before_its_walk_started_walks_once_from_its_landing_at_the_exit()
    {
        using var scene = Scene();
        var mouse = scene.TheMouse;
        mouse.ChangeState(STATE.AIR);
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 2);
        scene.Host.RunSeconds(0.2);
        mouse.Body!.Position = new Vector2(EntryFoot.X, mouse.Body.Position.Y);
        scene.Until(() => mouse.CurState == STATE.NONE, timeout: 1.5);
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 1);
        var landed = mouse.Transform.Position.X;

        // The walk the first landing had pending is replaced by this landing's: it waits its pause first.
        scene.Host.RunSeconds(0.4);
        Assert.Equal(landed, mouse.Transform.Position.X, 2);
        scene.Host.RunSeconds(0.5);
        Assert.True(mouse.Transform.Position.X > landed + 0.5f, "and then walks to the cheese");
    }

    [Fact]
    public void A_dead_cat_is_not_caught_by_a_door_and_keeps_its_pose()
    {
        using var scene = Scene();
        var cat = scene.Get<Cat>("Cat");
        cat.ChangeState(STATE.DIE);
        var pose = cat.Transform.Rotation;

        Facade.GetInstance().SendNotification(EventMessage.Door, DoorOf(scene, 2).Transform);

        Assert.False(cat.IsCatched);
        Assert.Equal(STATE.DIE, cat.CurState);
        Assert.Equal(pose, cat.Transform.Rotation);
    }

    [Fact]
    public void The_cat_walks_through_a_door_and_the_door_stays_ready()
    {
        using var scene = new LevelScene().Ground()
            .Add(PortalPieces.Doors("Doors", EntryFoot, ExitFoot))
            .Add(LevelPieces.Cat("Cat", new Vector2(EntryFoot.X + 1.5f, CatY), [-3, 3]))
            .Load();
        var cat = scene.Get<Cat>("Cat");
        scene.Until(() => cat.Transform.Position.X < EntryFoot.X - 1, timeout: 4);
        Assert.True(DoorOf(scene, 1).IsReady);
        Assert.False(cat.IsCatched);
    }

    [Theory]
    [InlineData(STATE.DIE)]
    [InlineData(STATE.DANCE)]
    public void A_dead_or_dancing_mouse_stays_where_it_is(STATE final)
    {
        using var scene = Scene();
        var mouse = scene.TheMouse;
        mouse.ChangeState(final);
        var at = mouse.Transform.Position;
        Facade.GetInstance().SendNotification(EventMessage.Door, DoorOf(scene, 2).Transform);
        Assert.Equal(final, mouse.CurState);
        Assert.Equal(at, mouse.Transform.Position);
    }
}
