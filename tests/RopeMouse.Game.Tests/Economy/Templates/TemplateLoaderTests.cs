/*
 * Checks the path from template JSON to a tree of game objects, and from there to a copy in a
 * world. Load runs a TemplateLoader over the small registry of TestRegistry and the table of
 * FakeAssets, so no bundles are needed. The Full template sets the members of Everything and
 * serves both the loading and the copying test. The others use short templates with one fault each
 * and check the exception, or the log when an asset is missing.
 */
namespace RopeMouse.Game.Tests.Economy.Templates;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Tests.Economy;

public sealed class TemplateLoaderTests
{
    /// <summary>
    /// Big does not fit an int and Small is the top of a byte, so each number type is tried beyond
    /// the next smaller one or at its edge. The root's component refers to children that come later
    /// in the text, so references can only be resolved once the tree stands. Joint leaves out
    /// Limit, to show that a default survives.
    /// </summary>
    private const string Full = """
        {
          "name": "Level7",
          "components": [{
            "$type": "Everything", "$enabled": false,
            "Count": 3, "Big": 10000000000, "Small": 255, "Speed": 1.5, "Precise": 0.1, "Flag": true, "Label": "hi",
            "Facing": "Up", "Walls": 3, "Offset": [1, 2], "Point": [1, 2, 3], "Box": [1, 2, 3, 4], "Turn": 90,
            "Tint": "#ff000080", "Weights": [0.5, 1], "Names": ["a", "b"],
            "Target": { "ref": "mouse" }, "Anchor": { "ref": "rope/node1" }, "Partner": { "ref": "mouse" },
            "Marks": [{ "ref": "." }, { "ref": "rope/node1" }],
            "Joint": { "Anchor": [0, -1], "Other": { "ref": "rope" } }, "Joints": [{ "Limit": 5 }],
            "Texture": { "asset": "bg/Wood" }, "Effect": { "asset": "effect/boom01" }, "Power": 7
          }],
          "children": [
            { "name": "mouse", "tag": "Player", "layer": 3, "position": [10, 20], "rotation": 45, "scale": 2,
              "components": [{ "$type": "Mover", "Speed": 4, "Velocity": [1, 0] }] },
            { "name": "rope", "active": false, "position": [0, 5, 1], "rotation": [0, 0, 30], "scale": [1, 2],
              "children": [{ "name": "node1", "tag": "rope", "layer": 8 }] }
          ]
        }
        """;

    /// <summary>
    /// The second argument of Load is the name that error messages begin with. A test that wants to
    /// see the asset requests passes its own FakeAssets.
    /// </summary>
    private static GameObject Load(string json, FakeAssets? assets = null) =>
        new TemplateLoader(TestRegistry.Create(), assets ?? FakeAssets.WithDefaults()).Load(json, "level/level7.json");

    [Fact]
    public void A_template_builds_a_detached_tree_with_every_kind_of_value()
    {
        var assets = FakeAssets.WithDefaults();
        var root = Load(Full, assets);

        // The loaded tree belongs to no world; it is a pattern to copy from.
        Assert.Null(root.World);
        var mouse = root.Transform.Find("mouse")!.GameObject;
        var rope = root.Transform.Find("rope")!.GameObject;
        var node = root.Transform.Find("rope/node1")!.GameObject;
        Assert.Equal(("Level7", "Player", 3, "rope", 8), (root.Name, mouse.Tag, mouse.Layer, node.Tag, node.Layer));
        // Two numbers for a position leave z at 0, and a single number for the scale applies to
        // all three axes.
        Assert.Equal((new Vector3(10, 20, 0), new Vector3(2)), (mouse.Transform.LocalPosition, mouse.Transform.LocalScale));
        // A single number for the rotation is an angle in degrees about z. It is stored as a
        // rotation and turned back here, hence the tolerance.
        Assert.Equal(45f, mouse.Transform.LocalEulerAngles.Z, 3);
        // A scale of two numbers leaves z at 1, not at 0 as a position would.
        Assert.Equal((new Vector3(0, 5, 1), new Vector3(1, 2, 1)), (rope.Transform.LocalPosition, rope.Transform.LocalScale));
        Assert.Equal(30f, rope.Transform.LocalEulerAngles.Z, 3);
        Assert.False(rope.ActiveSelf);

        var e = root.GetComponent<Everything>()!;
        Assert.False(e.Enabled);
        Assert.Equal((3, 10000000000L, (byte)255, 1.5f, 0.1, true, "hi"), (e.Count, e.Big, e.Small, e.Speed, e.Precise, e.Flag, e.Label));
        // Enums can be given by name or by number: "Up" for Facing, and 3 for Walls, which is Top
        // (1) and Bottom (2) together.
        Assert.Equal((Direction.Up, Sides.Top | Sides.Bottom), (e.Facing, e.Walls));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (e.Offset, e.Point, e.Box));
        Assert.Equal(90f, EulerMath.ToEuler(e.Turn).Z, 3);
        // The last two hex digits are the alpha: 80 is 128, and 128 of 255 is about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e.Tint);
        Assert.Equal([0.5f, 1f], e.Weights);
        Assert.Equal(["a", "b"], e.Names);
        // The same "ref" form gives an object, its transform or one of its components, depending
        // on the type of the member it is put into.
        Assert.Same(mouse, e.Target);
        Assert.Same(node.Transform, e.Anchor);
        Assert.Same(mouse.GetComponent<Mover>(), e.Partner);
        // The path "." means the root of the template.
        Assert.Equal([root, node], e.Marks);
        // Limit was not given, so it keeps the 30 that JointSettings starts with.
        Assert.Equal((new Vector2(0, -1), 30f, rope.Transform), (e.Joint!.Anchor, e.Joint.Limit, e.Joint.Other));
        Assert.Equal(5f, Assert.Single(e.Joints).Limit);
        Assert.Same(assets.Assets["bg/Wood"], e.Texture);
        Assert.Same(assets.Assets["effect/boom01"], e.Effect);
        // The type asked for comes from the member, and each asset is requested once, in the order
        // of the template.
        Assert.Equal(["FakeTexture bg/Wood", "GameObject effect/boom01"], assets.Requests);
        Assert.Equal(7, e.Power);
        // Velocity was given as two numbers though it is a Vector3; z becomes 0.
        Assert.Equal((4f, new Vector3(1, 0, 0)), (mouse.GetComponent<Mover>()!.Speed, mouse.GetComponent<Mover>()!.Velocity));
    }

    [Fact]
    public void Instantiating_a_template_points_its_references_at_the_copy()
    {
        var template = Load(Full);
        var world = new World();

        var copy = world.Instantiate(template);

        var e = copy.GetComponent<Everything>()!;
        var mouse = copy.Transform.Find("mouse")!.GameObject;
        // References within the template must move to the copy, or every copy would steer the
        // objects of the template.
        Assert.Same(mouse, e.Target);
        Assert.Same(mouse.GetComponent<Mover>(), e.Partner);
        Assert.Same(copy, e.Marks[0]);
        // References inside nested data are moved as well, not just those held directly by a
        // component.
        Assert.Same(copy.Transform.Find("rope"), e.Joint!.Other);
        // Nested data is copied, so changing the joint of one copy leaves the template alone; a
        // shared asset such as the texture stays the same instance.
        Assert.NotSame(template.GetComponent<Everything>()!.Joint, e.Joint);
        Assert.Same(template.GetComponent<Everything>()!.Texture, e.Texture);
        Assert.False(e.Enabled);
        Assert.False(copy.Transform.Find("rope")!.GameObject.ActiveSelf);
        // Copying must not pull the template itself into the world.
        Assert.Null(template.World);
    }

    /// <summary>
    /// Each message gives the file, the path to the field counted from 0, and the reason: a bad
    /// Speed in the second component of the fourth child is children[3].components[1].Speed. Names
    /// are matched by case, so "speed" is unknown to Mover. A readonly field, a member marked
    /// RuntimeState and a property without a setter are reported just like a name that does not
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("""{"components":[{"$type":"Nope"}]}""", "level/level7.json: components[0].$type: 'Nope' is not a registered component type")]
    [InlineData("""{"components":[{"$type":"Unlisted"}]}""", "level/level7.json: components[0].$type: 'Unlisted' is not a registered component type")]
    [InlineData("""{"children":[{},{},{},{"components":[{"$type":"Mover"},{"$type":"Mover","Speed":"fast"}]}]}""", "level/level7.json: children[3].components[1].Speed: expected a number")]
    [InlineData("""{"children":[{"children":[{"layer":40}]}]}""", "level/level7.json: children[0].children[0].layer: expected a layer from 0 to 31")]
    [InlineData("""{"components":[{"$type":"Mover","speed":1}]}""", "level/level7.json: components[0].speed: Mover has no settable member of that name")]
    [InlineData("""{"components":[{"$type":"Everything","Fixed":4}]}""", "level/level7.json: components[0].Fixed: Everything has no settable member of that name")]
    [InlineData("""{"components":[{"$type":"Everything","Body":{}}]}""", "level/level7.json: components[0].Body: Everything has no settable member of that name")]
    [InlineData("""{"components":[{"$type":"Everything","ReadOnlyPower":1}]}""", "level/level7.json: components[0].ReadOnlyPower: Everything has no settable member of that name")]
    [InlineData("""{"components":[{"$type":"Everything","Facing":"Down"}]}""", "level/level7.json: components[0].Facing: 'Down' is not a Direction (one of Left, Right, Up)")]
    [InlineData("""{"components":[{"$type":"Everything","Facing":7}]}""", "level/level7.json: components[0].Facing: 7 is not a Direction")]
    [InlineData("""{"components":[{"$type":"Everything","Count":1.5}]}""", "level/level7.json: components[0].Count: expected a whole number")]
    [InlineData("""{"components":[{"$type":"Everything","Small":256}]}""", "level/level7.json: components[0].Small: 256 is out of range for Byte")]
    [InlineData("""{"components":[{"$type":"Everything","Flag":null}]}""", "level/level7.json: components[0].Flag: expected true or false, not null")]
    [InlineData("""{"components":[{"$type":"Everything","Label":5}]}""", "level/level7.json: components[0].Label: expected a string")]
    [InlineData("""{"components":[{"$type":"Everything","Offset":[1]}]}""", "level/level7.json: components[0].Offset: expected [x, y]")]
    [InlineData("""{"components":[{"$type":"Everything","Weights":[1,"x"]}]}""", "level/level7.json: components[0].Weights[1]: expected a number")]
    [InlineData("""{"components":[{"$type":"Everything","Tint":"red"}]}""", "level/level7.json: components[0].Tint: expected a colour \"#rrggbb\" or \"#rrggbbaa\"")]
    [InlineData("""{"components":[{"$type":"Everything","Target":{"ref":"cat"}}]}""", "level/level7.json: components[0].Target.ref: no object at \"cat\"")]
    [InlineData("""{"components":[{"$type":"Everything","Partner":{"ref":"."}}]}""", "level/level7.json: components[0].Partner.ref: \".\" has no Mover")]
    [InlineData("""{"components":[{"$type":"Everything","Target":"mouse"}]}""", "level/level7.json: components[0].Target: expected {\"ref\": \"path/in/template\"} or {\"asset\": \"package/name\"}")]
    [InlineData("""{"components":[{"$type":"Everything","Texture":"Wood"}]}""", "level/level7.json: components[0].Texture: expected {\"asset\": \"package/name\"}")]
    [InlineData("""{"components":[{"$type":"Everything","Texture":{"asset":"Wood"}}]}""", "level/level7.json: components[0].Texture.asset: expected \"package/name\"")]
    [InlineData("""{"components":[{"$type":"Everything","Effect":{"asset":"bg/Wood"}}]}""", "level/level7.json: components[0].Effect.asset: 'bg/Wood' is a FakeTexture, not a GameObject")]
    [InlineData("""{"components":[{"$type":"Everything","Joint":{"Limit":"x"}}]}""", "level/level7.json: components[0].Joint.Limit: expected a number")]
    [InlineData("""{"components":[{"$type":"Everything","Joints":[{},{"Other":{"ref":"x"}}]}]}""", "level/level7.json: components[0].Joints[1].Other.ref: no object at \"x\"")]
    [InlineData("""{"components":[{"Speed":1}]}""", "level/level7.json: components[0]: expected \"$type\": the registered name of a component type")]
    [InlineData("""{"components":{}}""", "level/level7.json: components: expected an array")]
    [InlineData("""{"nme":"x"}""", "level/level7.json: nme: unknown key; an object has name, tag")]
    [InlineData("""[]""", "level/level7.json: expected an object")]
    [InlineData("""{"name": """, "level/level7.json: not valid JSON (line 1")]
    public void Errors_name_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<TemplateException>(() => Load(json));

        // Only the start is compared, because some expected texts stop early, such as the list of
        // known keys and the position in broken JSON.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_missing_asset_is_logged_with_its_field_and_left_empty()
    {
        // The warning goes to the log of the attached game, so one must be running here although
        // the template itself does not need it.
        using var game = new TestGame();

        // The table of FakeAssets has no bg/Stone, so the loader gets null. Unlike an asset of the
        // wrong type, this does not throw and the rest of the template still loads.
        var root = Load("""{"components":[{"$type":"Everything","Texture":{"asset":"bg/Stone"}}]}""");

        Assert.Null(root.GetComponent<Everything>()!.Texture);
        Assert.True(game.Log.Contains("level/level7.json: components[0].Texture.asset: no FakeTexture 'bg/Stone'"));
    }
}
