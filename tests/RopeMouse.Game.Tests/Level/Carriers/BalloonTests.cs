/*
 * Runs small physics scenes of ground, one balloon and a visitor, to check when the balloon takes
 * a passenger and how it gives it back. Scene builds the common part, lets the test add its
 * visitor and then loads everything. The tests follow Carried, IsUsed and the mouse's parent and
 * body type over time.
 */
namespace RopeMouse.Game.Tests.Level.Carriers;

using System.Numerics;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Tests.Level;

/// <summary>A balloon carries the mouse once, along its arc, and lets it go at the end.</summary>
public sealed class BalloonTests
{
    private static readonly Vector2 BalloonAt = new(-1, 0);
    private static readonly Vector2 Flight = new(2, 0.5f);

    /// <summary>
    /// Pieces have to be added before Load, which is why the test passes them in as a callback. The
    /// caller disposes the returned scene.
    /// </summary>
    private static LevelScene Scene(Action<LevelScene> add)
    {
        var scene = new LevelScene().Ground().Add(CarrierPieces.Balloon("Balloon", BalloonAt, Flight, height: 1, seconds: 1));
        add(scene);
        return scene.Load();
    }

    [Fact]
    public void A_balloon_taken_twice_carries_the_mouse_once()
    {
        // The mouse starts 1.2 above the balloon and drops into it.
        using var scene = Scene(s => s.Mouse(BalloonAt + new Vector2(0, 1.2f)));
        var balloon = scene.Get<Balloon>("Balloon");
        var mouse = scene.TheMouse;

        scene.Until(() => balloon.Carried is not null, timeout: 2);
        Assert.Same(balloon.Transform, mouse.Transform.Parent);
        // A static body is not moved by gravity, so the mouse follows its parent. On release both
        // the parent and the dynamic body type must change back.
        Assert.Equal(RigidbodyType2D.Static, mouse.Body!.BodyType);
        Assert.Equal(STATE.AIR, mouse.CurState);

        // The mouse stays inside the trigger all the way: the flight is not started again, it lasts its second.
        var flight = scene.Until(() => balloon.Carried is null, timeout: 3);
        // The balloon is built with a flight of one second; a flight begun again midway would last
        // longer than this range allows.
        Assert.InRange(flight, 0.95, 1.1);
        Assert.NotSame(balloon.Transform, mouse.Transform.Parent);
        Assert.Equal(RigidbodyType2D.Dynamic, mouse.Body.BodyType);
        // -1 + 2 - 0.1 = 0.9, compared to one decimal because physics moves the mouse again after
        // its release.
        Assert.Equal(BalloonAt.X + Flight.X - 0.1f, mouse.Transform.Position.X, 1);

        // Put back into the rising balloon: it is spent and does not take the mouse again.
        mouse.Body.Position = new Vector2(balloon.Transform.Position.X, balloon.Transform.Position.Y - 0.3f);
        scene.Host.RunSeconds(0.3);
        Assert.Null(balloon.Carried);
        Assert.NotSame(balloon.Transform, mouse.Transform.Parent);
        Assert.Equal(RigidbodyType2D.Dynamic, mouse.Body.BodyType);

        // Waits out the delay and the fade, plus a small margin, before the balloon must be
        // inactive.
        scene.Host.RunSeconds(Balloon.FadeAfter + Balloon.FadeTime + 0.1);
        Assert.False(balloon.GameObject.ActiveSelf, "risen, faded and gone");
    }

    public enum Visitor { Cat, MouseOnRope }

    [Theory]
    [InlineData(Visitor.Cat)]
    [InlineData(Visitor.MouseOnRope)]
    public void A_balloon_leaves_the_cat_and_a_mouse_still_on_its_rope_alone(Visitor visitor)
    {
        var inside = BalloonAt + new Vector2(0, -0.3f);
        using var scene = Scene(s =>
        {
            // The cat falls in from above, while the mouse is hung inside the balloon from the
            // start. Neither being a character nor being inside is enough: it takes a mouse that
            // is off its rope.
            if (visitor == Visitor.Cat) s.Add(LevelPieces.Cat("Cat", BalloonAt + new Vector2(0, 1.5f)));
            else s.Mouse(inside).RopeToMouse("Hang", new Vector2(BalloonAt.X, 3), inside);
        });
        var balloon = scene.Get<Balloon>("Balloon");
        scene.Host.RunSeconds(1.5);
        Assert.False(balloon.IsUsed);
        Assert.Null(balloon.Carried);
    }
}
