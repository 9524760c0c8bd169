using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.LevelLab;

namespace RopeMouse.Game.Tests.Levels;

public sealed class LevelBakerTests : IDisposable
{
    private readonly TestPieces _pieces = new();

    public void Dispose() => _pieces.Dispose();

    private JsonObject Bake(string json, string file = "Level1.json") => LevelBaker.Bake(LevelSourceReader.Read(json, file), _pieces.Pieces);

    private static JsonObject Child(JsonObject obj, string name) =>
        obj["children"]!.AsArray().OfType<JsonObject>().Single(c => (string?)c["name"] == name);

    private static List<JsonObject> Components(JsonObject obj, string type) =>
        obj["components"]!.AsArray().OfType<JsonObject>().Where(c => (string?)c["$type"] == type).ToList();

    private static Vector2 Position(JsonObject obj) => new((float)obj["position"]![0]!.GetValue<double>(), (float)obj["position"]![1]!.GetValue<double>());

    [Fact]
    public void A_rope_is_a_chain_of_nodes_hinged_to_the_one_before_and_the_last_to_the_mouse()
    {
        // The mouse ties on at (0, 1.3): three units below the anchor, fifteen nodes.
        var level = Bake("""{ "idea": "drop", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4.3] }] }""");
        var rope = Child(level, "Rope1");
        var nodes = rope["children"]!.AsArray().OfType<JsonObject>().Where(n => ((string)n["name"]!).StartsWith("Node", StringComparison.Ordinal)).ToList();

        Assert.Equal(15, nodes.Count);
        Assert.Equal(new Vector2(0, 4.3f), Position(Child(rope, "Anchor")));
        for (var i = 0; i < nodes.Count; i++)
        {
            Assert.Equal($"Node{i + 1}", (string?)nodes[i]["name"]);
            Assert.Equal(4.3f - TestPieces.NodeLength * (i + 0.5f), Position(nodes[i]).Y, 3);
            var hinges = Components(nodes[i], "HingeJoint2D");
            // Anchors are in the node's own units: the capsule's ends, 0.4 from its centre.
            Assert.Equal(0.4, hinges[0]["Anchor"]![1]!.GetValue<double>());
            Assert.Equal(i == 0 ? null : $"Rope1/Node{i}", (string?)hinges[0]["ConnectedBody"]?["ref"]);
            Assert.Equal(i == nodes.Count - 1 ? 2 : 1, hinges.Count);
        }
        var toMouse = Components(nodes[^1], "HingeJoint2D")[1];
        Assert.Equal("Mouse", (string?)toMouse["ConnectedBody"]!["ref"]);
        Assert.Equal(-0.4, toMouse["Anchor"]![1]!.GetValue<double>());

        var collect = Components(rope, "Rope").Single()["NodeCollects"]!.AsArray().Single()!["Nodes"]!.AsArray();
        Assert.Equal(nodes.Select((_, i) => $"Rope1/Node{i + 1}"), collect.Select(n => (string?)n!["ref"]));
    }

    [Fact]
    public void Pieces_are_put_in_place_with_their_own_components_and_without_the_rope_marker()
    {
        var level = Bake("""
            {
              "idea": "iron on the cat", "mouse": [-2, 1], "cheese": [2, -4],
              "ropes": [{ "anchor": [-2, 4] }, { "anchor": [1, 4], "holds": "iron1" }],
              "irons": [{ "name": "iron1", "position": [1, 2] }],
              "ground": [{ "position": [0, -5.5], "size": [7.5, 1] }],
              "walls": [{ "position": [3, 0], "size": [0.5, 4], "angle": 15 }],
              "cats": [{ "position": [1, -4.6], "patrol": [1, -2], "wait": 2, "speed": 1.25 }]
            }
            """, "Level1001.json");

        Assert.Equal("Level1001", (string?)level["name"]);
        Assert.Equal(["Backdrop", "Ground1", "Wall1", "Cheese", "iron1", "Cat1", "Rope1", "Rope2", "Mouse"],
            level["children"]!.AsArray().Select(c => (string?)c!["name"]));

        var mouse = Child(level, "Mouse");
        Assert.Equal(new Vector2(-2, 1), Position(mouse));
        Assert.Equal("Player", (string?)mouse["tag"]);
        Assert.Equal(["Body"], mouse["children"]!.AsArray().Select(c => (string?)c!["name"]));
        Assert.Null(Child(level, "iron1")["children"]);

        var ground = Child(level, "Ground1");
        Assert.All(Components(ground, "BoxCollider2D").Concat(Components(ground, "GroundArt")), c => Assert.Equal("[7.5,1]", c["Size"]!.ToJsonString()));
        Assert.False(Components(ground, "Marker").Single().ContainsKey("Size"));
        Assert.Equal(15, Child(level, "Wall1")["rotation"]!.GetValue<double>());

        var cat = Components(Child(level, "Cat1"), "Cat").Single();
        Assert.Equal(("[1,-2]", 2.0, 1.25), (cat["moveDir"]!.ToJsonString(), cat["waitTime"]!.GetValue<double>(), cat["moveSpeed"]!.GetValue<double>()));

        var ironRope = Child(level, "Rope2")["children"]!.AsArray().OfType<JsonObject>().Last();
        Assert.Equal("iron1", (string?)Components(ironRope, "HingeJoint2D")[1]["ConnectedBody"]!["ref"]);
    }

    [Fact]
    public void A_rope_too_short_to_reach_what_it_holds_names_its_length()
    {
        var e = Assert.Throws<LevelFileException>(() => Bake("""{ "idea": "x", "mouse": [0, 1], "cheese": [0, -4], "ropes": [{ "anchor": [0, 4], "length": 2.5 }] }"""));
        Assert.Equal(("Level1.json", "ropes[0].length"), (e.File, e.Path));
    }

    [Fact]
    public void Baking_twice_gives_the_same_text()
    {
        const string Source = """{ "idea": "x", "mouse": [0.123456, 1], "cheese": [0, -4], "ropes": [{ "anchor": [-1.5, 4.2], "length": 5 }] }""";
        var first = TemplateJsonWriter.Write(Bake(Source));

        Assert.Equal(first, TemplateJsonWriter.Write(Bake(Source)));
        Assert.Contains("\"position\": [0.1235, 1]", first, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("mouse", """{ "tag": "Player" }""", "children", "RopeAttach")]
    [InlineData("rope-node", """{ "components": [{ "$type": "Rigidbody2D" }] }""", "components", "CapsuleCollider2D")]
    [InlineData("rope-node", """{ "scale": 0, "components": [{ "$type": "CapsuleCollider2D", "Size": [0.3, 0.8] }] }""", "scale", "no length")]
    [InlineData("cheese", """[1, 2]""", "", "one template object")]
    public void A_broken_piece_is_named(string piece, string json, string path, string problem)
    {
        File.WriteAllText(Path.Combine(_pieces.Folder, piece + ".json"), json);
        var e = Assert.Throws<LevelFileException>(() => LevelPieces.Load(_pieces.Folder));
        Assert.Equal(($"pieces/{piece}.json", path), (e.File, e.Path));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
