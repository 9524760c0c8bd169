/*
 * Drives plank-shaped platforms through real level scenes and checks how they give way or turn.
 * The breakable ones are struck by a direct Break call, a neighbouring bomb or a dropped weight,
 * and are judged by their wreckage, their lost physics parts and whatever stood on them. The
 * hinged one is left to gravity while its pivot is watched frame by frame. The tests share one
 * plank plan, centred on the origin, so expected heights and pivots follow from its size.
 */
namespace RopeMouse.Game.Tests.Level.Carriers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Tests.Level;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

/// <summary>A breakable platform breaks once, from a blast or a heavy landing; a hinged one turns about its pivot.</summary>
public sealed class PlatformTests
{
    private static readonly PlankPlan Shelf = new(new Vector2(0, 0), new Vector2(2.4f, 0.3f));

    private static int Wrecked(GameObject platform) => platform.GetComponentsInChildren<WreckBody>().Count;

    public enum Blow { OneBlast, TwoBlasts, BombBeside }

    [Theory]
    [InlineData(Blow.OneBlast)]
    [InlineData(Blow.TwoBlasts)]
    [InlineData(Blow.BombBeside)]
    public void A_breaking_platform_hit_by_a_blast_breaks_once_into_wreckage_and_goes(Blow blow)
    {
        var bomb = HazardPieces.Bomb("Bomb", new Vector2(1.5f, 0.8f), power: 4);
        // The first component in the bomb's template is its body; making it static keeps the bomb
        // beside the shelf until it is set off by hand.
        bomb["components"]![0]!["BodyType"] = "Static";
        var scene = new LevelScene().Ground().Add(CarrierPieces.Breakable("Biscuit", Shelf, breakMass: 0));
        if (blow == Blow.BombBeside) scene.Add(bomb);
        using var _ = scene.Load();
        var biscuit = scene.Get<Platrform_Broken>("Biscuit");
        // Counted before the blow, since the art's children are the pieces that must each turn up
        // as one wreck body.
        var pieces = biscuit.Transform.Find("art")!.ChildCount;

        if (blow == Blow.BombBeside) scene.Get<Boom>("Bomb").DoBoom();
        else biscuit.Break(4, new Vector3(0.5f, 1, 0), 2.5f);
        scene.Host.Frame();
        // ToList fixes the velocities one frame after the first blow, before a second blow could
        // alter them. The later count must still equal the number of pieces, or the second blow
        // has broken the platform again.
        var first = biscuit.GameObject.GetComponentsInChildren<WreckBody>().Select(b => b.Velocity).ToList();
        if (blow == Blow.TwoBlasts) biscuit.Break(4, new Vector3(-0.5f, 1, 0), 2.5f);
        scene.Host.Frame();

        Assert.True(biscuit.IsBroken);
        Assert.Null(biscuit.GetComponent<Collider2D>());
        Assert.Null(biscuit.GetComponent<Rigidbody2D>());
        Assert.Equal(pieces, first.Count);
        Assert.Equal(pieces, Wrecked(biscuit.GameObject));
        Assert.Contains(first, v => v.Length() > 0.1f);
        scene.Host.RunSeconds(Platrform_Broken.FadeWait + Platrform_Broken.FadeTime + 0.1);
        Assert.False(biscuit.GameObject.ActiveSelf, "faded and gone");
    }

    /// <summary>
    /// A mass of 4 passes the limit of 3 and a mass of 2 does not. The last case shows that a limit
    /// of 0 switches breaking by weight off, rather than letting any weight break it.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f, true)]
    [InlineData(2f, 3f, false)]
    [InlineData(4f, 0f, false)]
    public void A_breaking_platform_breaks_under_a_body_as_heavy_as_it_allows(float mass, float breakMass, bool breaks)
    {
        // Automatic mass is turned off so that the given mass is the one compared with the limit.
        var weight = Object("Weight", new Vector2(0, 1.2f),
            Component("Rigidbody2D", ("UseAutoMass", false), ("Mass", mass)),
            Component("BoxCollider2D", ("Size", Vector(new Vector2(0.6f, 0.6f)))));
        using var scene = new LevelScene().Ground().Add(CarrierPieces.Breakable("Biscuit", Shelf, breakMass)).Add(weight).Load();
        var biscuit = scene.Get<Platrform_Broken>("Biscuit");
        scene.Host.RunSeconds(1);
        Assert.Equal(breaks, biscuit.IsBroken);
        var y = scene.Find("Weight").Transform.Position.Y;
        // On an unbroken shelf the box rests at 0.15 (half the shelf) + 0.3 (half the box) = 0.45,
        // the middle of the allowed range.
        if (breaks) Assert.True(y < -1, $"the weight fell through to the floor ({y})");
        else Assert.InRange(y, 0.3f, 0.6f);
    }

    [Fact]
    public void A_mouse_on_a_breaking_platform_falls_when_a_blast_breaks_it()
    {
        var onShelf = Shelf.Position + new Vector2(-0.6f, Shelf.Size.Y / 2 + MouseModel.FeetBelow + 0.02f);
        using var scene = new LevelScene().Ground().Add(CarrierPieces.Breakable("Biscuit", Shelf with { Dir = -1 }, breakMass: 0)).Mouse(onShelf).Load();
        var mouse = scene.TheMouse;
        // The mouse must be standing on the platform before the blast, or reaching the ground
        // would prove nothing.
        scene.Until(() => mouse.CurState == STATE.PLATFORM, timeout: 1);
        scene.Get<Platrform_Broken>("Biscuit").Break(4, new Vector3(3.5f, 0, 0), 2.5f);
        scene.Until(() => mouse.CurState == STATE.GROUND, timeout: 2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(25f, -0.9f)]
    [InlineData(-40f, 0.6f)]
    public void A_hinged_platform_turns_about_its_pivot_without_a_jump_at_the_start(float angle, float pivot)
    {
        using var scene = new LevelScene().Add(CarrierPieces.Hinged("Plank", Shelf with { Angle = angle }, pivot, limit: 80));
        var turn = float.DegreesToRadians(angle);
        // The pivot is a signed distance along the plank from its centre, turned with the plank:
        // -0.9 at 25 degrees gives about (-0.82, -0.38).
        var expected = new Vector2(pivot * MathF.Cos(turn), pivot * MathF.Sin(turn));
        scene.Load();
        var plank = scene.Get<Platform_Axis>("Plank");
        var axis = scene.Find("Plank/axis").Transform;
        var body = plank.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);

        // Checking from the very first frame catches a hinge that snaps the plank into place when
        // the simulation starts.
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Host.Frame();
            Assert.Equal(expected.X, axis.Position.X, 2);
            Assert.Equal(expected.Y, axis.Position.Y, 2);
        }
        // Weighted by its longer side, it has turned that side down.
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(angle, body.Rotation)) > 5, $"turned from {angle} to {body.Rotation}");
        // A pivot right of centre leaves the longer side on the left; as that side sinks the plank
        // turns anticlockwise, which is a positive angle.
        Assert.Equal(pivot > 0 ? 1 : -1, MathF.Sign(EulerMath.DeltaAngle(angle, body.Rotation)));
    }
}
