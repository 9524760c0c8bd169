/*
 * Pins down how LevelSourceReader.Read turns a level's JSON text and its file name into a
 * LevelSource, and how it refuses a broken one. Three tests read valid sources and compare the
 * result with expected values, covering fields written out as well as fields left to their
 * defaults. The last one runs a table of broken sources and checks the file, the field path and
 * the problem carried by the LevelFileException. The file name matters throughout, because the
 * level's name and the rules on cats depend on it.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Numerics;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Scenery.Art;
using RopeMouse.LevelLab.Lab;
using RopeMouse.LevelLab.Source;

public sealed class LevelSourceReaderTests
{
    /// <summary>
    /// Valid under a normal level's file name, so the cases below that use it fail through the name
    /// alone: Level1002.json calls for a cat that is not here, while Level0.json and Bonus.json do
    /// not fit the pattern Level&lt;number&gt;.json. Adding a cat or removing a field would make
    /// those cases fail for another reason.
    /// </summary>
    private const string Minimal = """{ "idea": "drop", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }] }""";

    [Fact]
    public void A_source_reads_with_its_defaults()
    {
        // The comment line and the comma after the last rope are deliberate input, since strict
        // JSON allows neither. The optional fields are spread so that one entry leaves them out
        // and another sets them: the first rope has no "holds", the ground has no angle, the first
        // cat has no wait or speed, and the second has no patrol.
        var level = LevelSourceReader.Read("""
            {
              // comments and trailing commas are fine
              "idea": "Swing past the cat",
              "mouse": [-2, 3], "cheese": [2.5, -4],
              "ropes": [{ "anchor": [0, 4] }, { "anchor": [1, 5], "holds": "iron" },],
              "irons": [{ "name": "iron", "position": [1, 3] }],
              "ground": [{ "position": [0, -5.5], "size": [7.5, 1] }],
              "walls": [{ "position": [3, 0], "size": [0.5, 4], "angle": 15 }],
              "cats": [{ "position": [1, -4.6], "patrol": [1, -2] }, { "position": [-1, -4.6], "wait": 1, "speed": 0.5 }],
              "mustLose": [
                { "why": "one swipe across both ropes", "swipes": [{ "at": 0, "from": [-3, 3.5], "to": [3, 3.5] }] },
                { "why": "the mouse first", "cuts": ["1@0.5", "2@1"] }
              ]
            }
            """, "Level1003.json");

        // The JSON holds no name of its own; it is the file name without its extension.
        Assert.Equal("Level1003", level.Name);
        // Follows from the number in the file name, not from the cats in the list: a source called
        // Level1002.json without cats is refused, and so is one called Level2.json with a cat.
        Assert.True(level.IsCatLevel);
        Assert.Equal(new Vector2(-2, 3), level.Mouse);
        // A rope without "holds" gets the mouse's reserved name instead of null, so code that
        // follows ropes to their loads needs no special case. That is also why an iron may not be
        // called "mouse", as a case below shows.
        Assert.Equal([new RopeSource(new Vector2(0, 4), LevelSource.MouseName), new RopeSource(new Vector2(1, 5), "iron")], level.Ropes);
        Assert.Equal(new BoxSource(new Vector2(3, 0), new Vector2(0.5f, 4), 15), level.Walls.Single());
        // The ground entry gives no angle, which reads as level; the wall above keeps its 15.
        Assert.Equal(0, level.Ground.Single().Angle);
        // Legs are signed distances walked one after the other, not places. This cat starts at x =
        // 1, walks to 2 and then back to 0. The reader keeps the legs as written and adds them up
        // to check the turning points.
        Assert.Equal([1f, -2f], level.Cats[0].Patrol);
        // Compared with the constants rather than with numbers, so tuning a default does not break
        // the test.
        Assert.Equal((CatSource.DefaultWait, CatSource.DefaultSpeed), (level.Cats[0].Wait, level.Cats[0].Speed));
        // A cat without a patrol has an empty list, not null, so its legs can be looped over
        // without a check.
        Assert.Empty(level.Cats[1].Patrol);
        Assert.Equal((1f, 0.5f), (level.Cats[1].Wait, level.Cats[1].Speed));
        // The plans keep the order of the source, which the two checks below rely on when they
        // pick them by index.
        Assert.Equal(["one swipe across both ropes", "the mouse first"], level.MustLose.Select(p => p.Why));
        // A plan given as "swipes" holds points in the level's own coordinates, with the time
        // beside them, and needs no rope to aim at.
        Assert.Equal(new Vector2(3, 3.5f), level.MustLose[0].Swipes.Swipes.Single().To);
        // A plan given as "cuts" is read from text with the rope's number before the @ and the
        // time after it: "2@1" is rope 2 at 1 second. The numbers count from 1, in step with the
        // baked names Rope1 and Rope2.
        Assert.Equal([new RopeCut(1, 0.5), new RopeCut(2, 1)], level.MustLose[1].Cuts);
    }

    [Fact]
    public void Items_read_by_their_type_with_their_defaults()
    {
        // Types with optional fields appear twice, once bare and once with the fields set, so that
        // both the default and the given value are seen. The same key can differ in shape between
        // types: "power" is a pair [x, y] for a spring but a single number for a bomb, a scarebox
        // or a portal's cap.
        var level = LevelSourceReader.Read("""
            {
              "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }],
              "items": [
                { "type": "platform", "position": [-1, -2] },
                { "type": "platform", "position": [1, -2], "size": [2, 0.4], "angle": -10, "dir": -1, "style": "Biscuit" },
                { "type": "spring", "position": [2, -4.6], "power": [0, 5] },
                { "type": "anchor", "position": [2, 3] },
                { "type": "bomb", "name": "bomb1", "position": [1, 1] },
                { "type": "bomb", "name": "big", "position": [2, 1], "power": 9 },
                { "type": "saw", "position": [0, -4] },
                { "type": "knife", "position": [0, -1] },
                { "type": "spikes", "position": [1, -4.6] },
                { "type": "spikes", "position": [-1, -4.6], "width": 2 },
                { "type": "beam", "position": [-3, -2] },
                { "type": "beam", "position": [3, -2], "dir": -1 },
                { "type": "portal", "caps": [{ "position": [-2, 0] }, { "position": [2, 1], "opens": 180, "power": 3 }] },
                { "type": "door", "doors": [[-2, -4], [2, -1]] },
                { "type": "cage", "position": [1, -4] },
                { "type": "scarebox", "position": [-1, -4] },
                { "type": "scarebox", "position": [-2, -4], "power": 80 }
              ]
            }
            """, "Level2.json");

        // The explicit ItemSource gives the list one element type although its entries are of
        // many. Entries are compared by value and in source order, so an item added to the JSON
        // needs its partner at the same place here. The bare platform shows its defaults: angle 0,
        // direction 1 and the Shelf style. The second writes its style with a capital, which is
        // accepted although the error text lists the styles in small letters. For the portal, the
        // first cap leaves "opens" and "power" to CapPlan's own defaults, while the second sets
        // them to 180 and 3.
        Assert.Equal<ItemSource>([
            new PlatformItem(new Vector2(-1, -2), PlatformItem.DefaultSize, 0, 1, PlatformStyle.Shelf),
            new PlatformItem(new Vector2(1, -2), new Vector2(2, 0.4f), -10, -1, PlatformStyle.Biscuit),
            new SpringItem(new Vector2(2, -4.6f), new Vector2(0, 5)),
            new AnchorItem(new Vector2(2, 3)),
            new BombItem(new Vector2(1, 1), "bomb1", BombItem.DefaultPower),
            new BombItem(new Vector2(2, 1), "big", 9),
            new SawItem(new Vector2(0, -4)),
            new KnifeItem(new Vector2(0, -1)),
            new SpikesItem(new Vector2(1, -4.6f), SpikesItem.DefaultWidth),
            new SpikesItem(new Vector2(-1, -4.6f), 2),
            new BeamItem(new Vector2(-3, -2), 1),
            new BeamItem(new Vector2(3, -2), -1),
            new PortalItem(new CapPlan(new Vector2(-2, 0)), new CapPlan(new Vector2(2, 1), 180, 3)),
            new DoorItem(new Vector2(-2, -4), new Vector2(2, -1)),
            new CageItem(new Vector2(1, -4)),
            new ScareBoxItem(new Vector2(-1, -4), ScareBoxItem.DefaultPower),
            new ScareBoxItem(new Vector2(-2, -4), 80),
        ], level.Items);
    }

    [Fact]
    public void Moving_and_breaking_items_read_with_their_defaults_and_ropes_hang_from_a_rail_by_its_name()
    {
        // The ropes use names that are declared only further down, under "items", so a name has to
        // resolve wherever its item stands in the source. The three ropes differ on purpose: one
        // hangs from a rail and holds the mouse, one holds a clamp and one holds a hinged plank.
        // The names "slider", "trap" and "gate" must match on both sides, or the reader refuses
        // the source.
        var level = LevelSourceReader.Read("""
            {
              "idea": "x", "mouse": [0, 1], "cheese": [0, -4],
              "ropes": [{ "anchor": "slider" }, { "anchor": [2, 3], "holds": "trap" }, { "anchor": [-2, 3], "holds": "gate" }],
              "items": [
                { "type": "hinged", "position": [-1, -2] },
                { "type": "hinged", "name": "gate", "position": [1, -2], "size": [2, 0.3], "angle": 10, "dir": -1, "pivot": -0.8, "limit": 45 },
                { "type": "breakable", "position": [0, -1] },
                { "type": "breakable", "position": [0, -3], "breakMass": 3 },
                { "type": "balloon", "position": [0, 0], "offset": [2, 0.5] },
                { "type": "balloon", "position": [1, 0], "offset": [-2, 0], "height": 2, "time": 3 },
                { "type": "rail", "name": "slider", "position": [0, 3], "between": [-2, 2] },
                { "type": "clamp", "position": [1, -4] },
                { "type": "clamp", "name": "trap", "position": [2, 1] }
              ]
            }
            """, "Level2.json");

        // Hinged and breakable planks without a "size" take the platform's default, so a change to
        // that constant reaches them too.
        var plank = PlatformItem.DefaultSize;
        // The position stands twice in hinged and breakable items, once for the item and once in
        // its PlankPlan, and both must agree. A "breakMass" left out reads as 0, whereas a
        // negative one is refused. The pivot is measured along the plank from its middle: -0.8
        // fits on a plank 2 wide, which reaches from -1 to 1. Names are optional for a hinged
        // plank and a clamp and stay null when missing, while a rail must have one. The rail's
        // "between" pair is split into its two ends, here -2 and 2.
        Assert.Equal<ItemSource>([
            new HingedItem(new Vector2(-1, -2), new PlankPlan(new Vector2(-1, -2), plank), 0, HingedItem.DefaultLimit, null),
            new HingedItem(new Vector2(1, -2), new PlankPlan(new Vector2(1, -2), new Vector2(2, 0.3f), 10, -1), -0.8f, 45, "gate"),
            new BreakableItem(new Vector2(0, -1), new PlankPlan(new Vector2(0, -1), plank), 0),
            new BreakableItem(new Vector2(0, -3), new PlankPlan(new Vector2(0, -3), plank), 3),
            new BalloonItem(new Vector2(0, 0), new Vector2(2, 0.5f), BalloonItem.DefaultHeight, BalloonItem.DefaultSeconds),
            new BalloonItem(new Vector2(1, 0), new Vector2(-2, 0), 2, 3),
            new RailItem(new Vector2(0, 3), "slider", -2, 2, RailItem.DefaultSpeed),
            new ClampItem(new Vector2(1, -4), null),
            new ClampItem(new Vector2(2, 1), "trap"),
        ], level.Items);
        // An "anchor" may be a rail's name instead of a point. The rope then takes the rail's
        // position, (0, 3), as its anchor and keeps the name in HangsFrom, so the rope has a
        // starting point and the link to the rail is not lost.
        Assert.Equal(new RopeSource(new Vector2(0, 3), LevelSource.MouseName) { HangsFrom = "slider" }, level.Ropes[0]);
        // Skips the first rope, which holds the mouse. The other two show that a clamp and a
        // hinged plank are valid loads once they have a name; a rail is not, as a case below
        // shows.
        Assert.Equal(["trap", "gate"], level.Ropes.Skip(1).Select(r => r.Holds));
        // Null marks a rope that hangs from a fixed point.
        Assert.Null(level.Ropes[1].HangsFrom);
    }

    /// <summary>
    /// Each case gives the file name, the JSON, the expected path and a piece of the message. A bad
    /// value is reported at its own field, a missing one at the object that lacks it: no "mouse"
    /// gives an empty path, no "type" gives items[0]. Lists count from 0. The edge cases include
    /// the body's width: the mouse may go to 2.72 of 3.24, so it needs 0.52 on each side, and at
    /// -2.9 it would reach -3.42. Patrols are checked at each turn: [1, -4] from 0 fails at its
    /// end, -3, and [2.9, -1] at its first turn, 2.9.
    /// </summary>
    [Theory]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "mice": [] }""", "mice", "unknown key")]
    [InlineData("Level2.json", """{ "idea": "x", "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }] }""", "", "'mouse' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4, 1] }] }""", "ropes[0].anchor", "expected [x, y]")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -40], "ropes": [{ "anchor": [0, 4] }] }""", "cheese", "off the screen")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [] }""", "ropes", "no rope holds the mouse")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [-2.9, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }] }""", "mouse", "the mouse at x = -2.9 reaches past the screen's edge at ±3.24; keep its centre within ±2.72")]
    [InlineData("Level1002.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "cats": [{ "position": [2.9, -4] }] }""", "cats[0].position", "the cat at x = 2.9 reaches past")]
    [InlineData("Level1002.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "cats": [{ "position": [0, -4], "patrol": [1, -4] }] }""", "cats[0].patrol", "the cat walks to x = -3, where")]
    [InlineData("Level1002.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "cats": [{ "position": [0, -4], "patrol": [2.9, -1] }] }""", "cats[0].patrol", "the cat walks to x = 2.9, where")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4], "holds": "box" }] }""", "ropes[0].holds", "neither")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4], "length": 3 }] }""", "ropes[0].length", "unknown key")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "ground": [{ "position": [0, -5], "size": [7, -1] }] }""", "ground[0].size", "more than 0")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "irons": [{ "name": "a", "position": [1, 1] }, { "name": "a", "position": [2, 1] }] }""", "irons[1].name", "a second iron")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "irons": [{ "name": "mouse", "position": [1, 1] }] }""", "irons[0].name", "cannot name an iron")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "cats": [{ "position": [1, -4] }] }""", "cats", "normal level")]
    [InlineData("Level1002.json", Minimal, "", "needs at least one cat")]
    [InlineData("Level1002.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "cats": [{ "position": [1, -4], "patrol": [2] }] }""", "cats[0].patrol", "first leg")]
    [InlineData("Level1002.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "cats": [{ "position": [1, -4], "speed": "fast" }] }""", "cats[0].speed", "expected a number")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "mustLose": [{ "why": "nothing" }] }""", "mustLose[0]", "needs \"swipes\" or \"cuts\"")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "mustLose": [{ "cuts": ["1@0"] }] }""", "mustLose[0]", "'why' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "position": [0, 0] }] }""", "items[0]", "'type' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "sprong", "position": [0, 0] }] }""", "items[0].type", "unknown item type 'sprong' (expected one of: anchor, balloon, beam, bolt, bomb, breakable, cage, cannon, clamp, door, hinged, knife, platform, portal, rail, saw, scarebox, spikes, spring)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "portal", "caps": [{ "position": [0, 0] }, { "position": [1, 0] }, { "position": [2, 0] }] }] }""", "items[0].caps", "a pair needs exactly two caps (it has 3)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "portal", "caps": [{ "position": [0, 0] }, { "position": [1, 0], "angle": 90 }] }] }""", "items[0].caps[1].angle", "unknown key (expected one of: position, opens, power)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "portal", "caps": [{ "position": [0, 0], "power": -1 }, { "position": [1, 0] }] }] }""", "items[0].caps[0].power", "must be 0 or more")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "door", "doors": [[0, -4], [9, -4]] }] }""", "items[0].doors[1]", "off the screen")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "scarebox", "position": [0, -4], "power": 0 }] }""", "items[0].power", "more than 0")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "spring", "position": [0, 0], "dir": 1, "power": [0, 1] }] }""", "items[0].dir", "unknown key (expected one of: type, position, power)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "spring", "position": [0, 0] }] }""", "items[0]", "'power' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "anchor", "position": [9, 0] }] }""", "items[0].position", "off the screen")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "platform", "position": [0, 0], "dir": 0 }] }""", "items[0].dir", "expected 1")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "cannon", "position": [2, -4], "auto": 1 }] }""", "items[0].auto", "expected true or false")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "cannon", "position": [2, -4], "duration": 0 }] }""", "items[0].duration", "must be more than 0")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "cannon", "position": [2, -4], "dir": 0.5 }] }""", "items[0].dir", "expected 1 (fires towards +x)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "bolt", "position": [2, -4], "auto": true }] }""", "items[0].auto", "unknown key (expected one of: type, position, dir, power, speed)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "bolt", "position": [2, -4], "speed": "fast" }] }""", "items[0].speed", "expected a number")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "platform", "position": [0, 0], "style": "glass" }] }""", "items[0].style", "shelf, biscuit, stone")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "bomb", "position": [0, 0] }] }""", "items[0]", "'name' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "irons": [{ "name": "a", "position": [1, 1] }], "items": [{ "type": "bomb", "name": "a", "position": [0, 0] }] }""", "items[0].name", "a second item or iron named 'a'")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }, { "anchor": [1, 4], "holds": "b" }], "items": [{ "type": "bomb", "name": "bomb1", "position": [0, 0] }] }""", "ropes[1].holds", "nor an iron, a bomb, a clamp or a hinged plank")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "bomb", "name": "b", "position": [0, 0], "power": -2 }] }""", "items[0].power", "more than 0")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "beam", "position": [0, 0], "dir": 0 }] }""", "items[0].dir", "expected 1")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": "slide" }], "items": [{ "type": "rail", "name": "slider", "position": [0, 3], "between": [-1, 1] }] }""", "ropes[0].anchor", "'slide' is no rail of this level")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }, { "anchor": [1, 4], "holds": "slider" }], "items": [{ "type": "rail", "name": "slider", "position": [0, 3], "between": [-1, 1] }] }""", "ropes[1].holds", "neither")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "rail", "name": "slider", "position": [0, 3], "between": [1, 1] }] }""", "items[0].between", "must differ")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "rail", "name": "slider", "position": [0, 3], "between": [-1, 4] }] }""", "items[0].between", "on the screen")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "rail", "position": [0, 3], "between": [-1, 1] }] }""", "items[0]", "'name' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "clamp", "name": "c", "position": [0, 0] }, { "type": "rail", "name": "c", "position": [0, 3], "between": [-1, 1] }] }""", "items[1].name", "a second item or iron named 'c'")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "hinged", "position": [0, 0], "pivot": 1 }] }""", "items[0].pivot", "must lie on the plank")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "hinged", "position": [0, 0], "limit": 120 }] }""", "items[0].limit", "at most 90")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "breakable", "position": [0, 0], "breakMass": -1 }] }""", "items[0].breakMass", "more than 0")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "balloon", "position": [0, 0] }] }""", "items[0]", "'offset' is missing")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "balloon", "position": [0, 0], "offset": [1, 0], "jump": 2 }] }""", "items[0].jump", "unknown key (expected one of: type, position, offset, height, time)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "spikes", "position": [0, 0], "width": 0 }] }""", "items[0].width", "more than 0")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "saw", "position": [0, 0], "power": 1 }] }""", "items[0].power", "unknown key (expected one of: type, position)")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "irons": [{ "name": "a", "position": [1, 1], "fade": "yes" }] }""", "irons[0].fade", "expected true or false")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }], "items": [{ "type": "platform", "position": [0, 0], "style": "1" }] }""", "items[0].style", "shelf, biscuit, stone")]
    [InlineData("Level2.json", """{ "idea": "x", "mouse": [0, 1], """, "", "not valid JSON")]
    [InlineData("Level0.json", Minimal, "", "named Level<number>.json")]
    [InlineData("Bonus.json", Minimal, "", "named Level<number>.json")]
    public void A_broken_source_names_the_file_and_the_field(string file, string json, string path, string problem)
    {
        // Throws accepts exactly this type and no other, so even text that cannot be parsed, such
        // as the case that breaks off after the mouse, has to surface as a LevelFileException and
        // not as the JSON parser's own exception. Each source should hold one fault only; with
        // two, the result would depend on the order in which the reader checks.
        var e = Assert.Throws<LevelFileException>(() => LevelSourceReader.Read(json, file));
        // Both must match exactly. The file is the name as it was passed in, extension included,
        // and the path is written the way a person would look it up, for example
        // items[0].caps[1].angle for the angle of the second cap.
        Assert.Equal((file, path), (e.File, e.Path));
        // Only part of the message has to match, so the wording around it may change freely. Some
        // cases quote a whole list, though: a new item type changes the "unknown item type" text,
        // and a new key for springs, bolts, saws, balloons or portal caps changes the matching
        // "expected one of" text. Those cases have to be updated together with the reader.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
