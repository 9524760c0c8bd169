/*
 * Feeds small JSON level sources through LevelSourceReader and LevelBaker and checks the JSON tree
 * that comes out: object names and their order, tags, component values and the joints that chain a
 * rope together. Most tests search the tree with Child and Components, and Connected reads where a
 * hinge leads. The last test goes further: it writes the tree as text, has the game's
 * TemplateLoader load it, and bakes the same source again to compare the texts.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Level.Scenery;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.LevelLab.Source;

public sealed class LevelBakerTests
{
    /// <summary>
    /// The ropes cover both kinds of load: the first and third leave out "holds" and so carry the
    /// mouse, the second names iron1. Changing a name, count or number here shifts the values
    /// expected by several tests below.
    /// </summary>
    private const string IronOnTheCat = """
        {
          "idea": "iron on the cat", "mouse": [-2, 1], "cheese": [2, -4],
          "ropes": [{ "anchor": [-2, 3.4] }, { "anchor": [1, 3.4], "holds": "iron1" }, { "anchor": [0.5, 3] }],
          "irons": [{ "name": "iron1", "position": [1, 1.2] }],
          "ground": [{ "position": [0, -5.2], "size": [7, 1] }],
          "walls": [{ "position": [3, 0], "size": [0.5, 4], "angle": 15 }],
          "cats": [{ "position": [1, -4], "patrol": [1, -2], "wait": 2, "speed": 1.25 }]
        }
        """;

    /// <summary>
    /// The file name is part of the input. The baked root takes its name from it, and number 1001
    /// lets the source contain a cat, which the reader refuses in a normal level such as Level2.
    /// </summary>
    private static JsonObject Bake(string json, string file = "Level1001.json") => LevelBaker.Bake(LevelSourceReader.Read(json, file));

    /// <summary>
    /// Looks at direct children only. Single throws when the name is missing or occurs twice, so
    /// each lookup also checks that the name is unique among them.
    /// </summary>
    private static JsonObject Child(JsonObject obj, string name) =>
        obj["children"]!.AsArray().OfType<JsonObject>().Single(c => (string?)c["name"] == name);

    private static List<JsonObject> Components(JsonObject obj, string type) =>
        obj["components"]!.AsArray().OfType<JsonObject>().Where(c => (string?)c["$type"] == type).ToList();

    /// <summary>
    /// Gives the "ref" path of the joined body, or null when the hinge has no ConnectedBody.
    /// </summary>
    private static string? Connected(JsonObject hinge) => (string?)hinge["ConnectedBody"]?["ref"];

    [Fact]
    public void Every_thing_of_the_source_is_put_in_place_under_a_name_the_lab_finds()
    {
        var level = Bake(IronOnTheCat);

        Assert.Equal("Level1001", (string?)level["name"]);
        // Order counts here as well as names. Each anchor stands directly before its rope, and the
        // mouse and the cutter follow after the last rope.
        Assert.Equal(["EdgeLeft", "EdgeRight", "Ground1", "Wall1", "Cheese", "iron1", "Cat1", "Anchor1", "Rope1", "Anchor2", "Rope2", "Anchor3", "Rope3", "Mouse", "RopeCutter"],
            level["children"]!.AsArray().Select(c => (string?)c!["name"]));
        Assert.Equal("[-2,1]", Child(level, "Mouse")["position"]!.ToJsonString());
        Assert.Equal(2, Components(level, "Level").Single()["bgsTex"]!.AsArray().Count);

        var ground = Child(level, "Ground1");
        Assert.Equal(Tags.Ground, (string?)ground["tag"]);
        Assert.All(Components(ground, "BoxCollider2D").Concat(Components(ground, "SceneryArt")), c => Assert.Equal("[7,1]", c["Size"]!.ToJsonString()));
        Assert.Equal("ground", (string?)Components(ground, "SceneryArt").Single()["piece"]);
        var wall = Child(level, "Wall1");
        Assert.Equal((Tags.Wall, 15.0), ((string?)wall["tag"], wall["rotation"]!.GetValue<double>()));
        Assert.Equal("wall", (string?)Components(wall, "SceneryArt").Single()["piece"]);
        Assert.Equal(Tags.Trap, (string?)Child(level, "iron1")["tag"]);

        var cat = Components(Child(level, "Cat1"), "Cat").Single();
        // The patrol [1, -2] arrives as moveDir with its signs kept; wait and speed become
        // waitTime and moveSpeed.
        Assert.Equal(("[1,-2]", 2.0, 1.25), (cat["moveDir"]!.ToJsonString(), cat["waitTime"]!.GetValue<double>(), cat["moveSpeed"]!.GetValue<double>()));
    }

    [Fact]
    public void Items_are_named_by_their_type_and_number_and_anchors_count_on_after_the_ropes()
    {
        var level = Bake("""
            {
              "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4] }],
              "items": [
                { "type": "platform", "position": [-1, -2], "dir": -1 }, { "type": "spring", "position": [2, -4.6], "power": [0, 5] },
                { "type": "platform", "position": [1, -2] }, { "type": "anchor", "position": [2, 3] }
              ]
            }
            """, "Level2.json");

        // Numbers run per type, so the spring between two platforms does not stop the second from
        // being Platform2. The one rope already owns Anchor1, which makes the anchor item Anchor2
        // although it is listed earlier.
        Assert.Equal(["EdgeLeft", "EdgeRight", "Platform1", "Spring1", "Platform2", "Anchor2", "Cheese", "Anchor1", "Rope1", "Mouse", "RopeCutter"],
            level["children"]!.AsArray().Select(c => (string?)c!["name"]));
        var platform = Child(level, "Platform1");
        Assert.Equal((Tags.Platform, -1.0), ((string?)platform["tag"], Components(platform, "Platform").Single()["Dir"]!.GetValue<double>()));
        Assert.True(Components(Child(level, "Spring1"), "BoxCollider2D").Single()["IsTrigger"]!.GetValue<bool>());
    }

    [Theory]
    [InlineData("Rope1", "Anchor1", "Mouse")]
    [InlineData("Rope2", "Anchor2", "iron1")]
    [InlineData("Rope3", "Anchor3", "Mouse")]
    public void Each_rope_hangs_from_its_anchor_and_its_last_node_holds_what_the_source_says(string rope, string anchor, string held)
    {
        var nodes = Child(Bake(IronOnTheCat), rope)["children"]!.AsArray().OfType<JsonObject>().ToList();

        Assert.Equal(anchor, Connected(Components(nodes[0], "HingeJoint2D")[0]));
        // The first hinge of each later node leads one node up, by a path from the level's root:
        // node 2 of Rope1 is joined to the rope's node 1.
        for (var i = 1; i < nodes.Count; i++)
            Assert.Equal($"{rope}/{RopeLayout.NodePrefix}{i - 1}", Connected(Components(nodes[i], "HingeJoint2D")[0]));
        // Only the second hinge carries the load; the first still ties the last node to the chain.
        var last = Components(nodes[^1], "HingeJoint2D");
        Assert.Equal(2, last.Count);
        Assert.Equal(held, Connected(last[1]));
    }

    [Fact]
    public void A_rope_to_the_mouse_ends_where_the_mouse_is_tied_on()
    {
        var level = Bake("""{ "idea": "drop", "mouse": [0, 0], "cheese": [0, -4], "ropes": [{ "anchor": [0, 3] }] }""", "Level1.json");

        var nodes = Child(level, "Rope1")["children"]!.AsArray().OfType<JsonObject>().ToList();
        var tie = LevelPieces.MouseRopePoint(Vector2.Zero);
        var lastY = nodes[^1]["position"]![1]!.GetValue<double>();
        // The nodes share the stretch from the anchor at y = 3 down to the tie equally, and a
        // node's position is its centre, so the last one lies half a length above the tie. With a
        // tie at 0.5 and 10 nodes, the length would be 0.25 and the last centre 0.625.
        var nodeLength = (3 - tie.Y) / nodes.Count;
        Assert.Equal(tie.Y + nodeLength / 2, lastY, 3);
    }

    [Fact]
    public void A_baked_level_loads_with_the_game_s_components_and_the_same_source_bakes_to_the_same_text()
    {
        using var game = new TestGame();
        var text = TemplateJsonWriter.Write(Bake(IronOnTheCat));

        var template = new TemplateLoader(ComponentRegistry.Default, AssetManager.Instance).Load(text, "level/level1001.json");

        Assert.NotNull(template.Transform.Find("Rope2/" + RopeLayout.NodePrefix + "0"));
        // Bakes from the JSON again instead of writing the same tree twice, so an order or value
        // that varied between bakes would show up.
        Assert.Equal(text, TemplateJsonWriter.Write(Bake(IronOnTheCat)));
    }
}
