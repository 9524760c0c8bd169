/*
 * Checks which piece of a level is taken as the floor for wrecks, and that the height reaches the
 * running game. The theory builds bare objects from a short text and asks WreckFloor.Of directly.
 * The other test sends a level template through LevelStage and reads the height from the world's
 * WreckWorld.
 */
namespace RopeMouse.Game.Tests.Level;

using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Devtools.Preview;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Tests.Economy;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

public sealed class WreckFloorTests
{
    /// <summary>Pieces as "tag x y width height", separated by ";".</summary>
    [Theory]
    [InlineData("ground 0 -5.3 7 1.4", -4.6f)]
    // A shelf above the floor is not where wrecks land.
    [InlineData("ground 0 -5.3 7 1.4; ground 2.2 -1 1.6 0.3", -4.6f)]
    // Of two wide pieces the lower one is the floor.
    [InlineData("ground 0 -2 6 1; ground 0 -5.3 7 1.4", -4.6f)]
    // A shelf alone, a wall or a decorative strip is no floor.
    [InlineData("ground 2.2 -1 1.6 0.3", null)]
    [InlineData("Wall -3.5 0 1 14", null)]
    [InlineData("Ground 0 -5.3 7 1.4", null)]
    [InlineData("", null)]
    public void Wrecks_land_on_the_lowest_ground_piece_that_spans_the_screen(string pieces, float? expected)
    {
        var level = new GameObject("Level");
        // An empty text gives no pieces, so the level stays without children and the expected
        // floor is null.
        foreach (var piece in pieces.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = piece.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The tag is taken letter for letter, which is what sets the "ground" rows apart from
            // the "Ground" row.
            var box = new GameObject("piece", level.Transform) { Tag = f[0] };
            // The invariant culture keeps "-5.3" readable on machines that write decimals with a
            // comma.
            box.Transform.LocalPosition = new Vector3(float.Parse(f[1], CultureInfo.InvariantCulture), float.Parse(f[2], CultureInfo.InvariantCulture), 0);
            box.AddComponent<BoxCollider2D>().Size = new Vector2(float.Parse(f[3], CultureInfo.InvariantCulture), float.Parse(f[4], CultureInfo.InvariantCulture));
        }

        var floor = WreckFloor.Of(level);

        if (expected is null) Assert.Null(floor);
        else Assert.Equal(expected.Value, floor!.Value, 3);
    }

    [Fact]
    public void A_level_put_into_the_scene_gives_the_wreckage_its_floor()
    {
        using var game = new TestGame();
        LevelStage.Build(game.World);
        var level = Object("Level7", Vector2.Zero, Component("Level"));
        // The same wide piece as in the theory, so the same height of -4.6 must come out at the
        // end.
        var floor = Object("Ground1", new Vector2(0, -5.3f), Component("BoxCollider2D", ("Size", Vector(new Vector2(7, 1.4f)))));
        floor["tag"] = Tags.Ground;
        Children(level).Add(floor);

        LevelStage.Load(game.World, level, "test/level7.json");
        // The floor is read after one frame has run on the loaded level.
        game.Host.Frame();

        Assert.Equal(-4.6f, game.World.RequireSystem<WreckWorld>().GroundHeight!.Value, 3);
    }
}
