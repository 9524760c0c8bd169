using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Devtools.LevelTooling;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Level.Scenery;
using static RopeMouse.Game.Devtools.LevelTooling.TemplateJson;

namespace RopeMouse.LevelLab.Source;

/// <summary>
/// Bakes a level source into a level template (docs/templates.md): the themed level root (the shared
/// backdrop comes from the "bg" package), walls just past the screen's sides, the ground, shelves,
/// walls and irons (drawn by the scenery's pieces), the cheese, the cats, an anchor and a rope for
/// each rope of the source (laid out by the level tooling as explicit nodes, the first hinged to the
/// anchor, each to the one before it, the last a second time to what it holds), the mouse and the
/// cutter. Objects are named so that the
/// lab can find them: "Rope1", "Anchor1", "Cat1", "Ground1", "Wall1", the irons by their names.
/// </summary>
public static class LevelBaker
{
    public const string MouseObject = "Mouse";
    public const string RopePrefix = "Rope";
    public const float EdgeThickness = 0.6f;

    /// <summary>Ground boxes at most this tall are drawn as shelves; thicker ones as the floor of the level's theme.</summary>
    public const float ShelfHeight = 0.5f;

    public const float IronMass = 4;

    private static readonly string[] Themes = ["Garden", "Kitchen"];

    public static JsonObject Bake(LevelSource level)
    {
        var root = Object(level.Name, Vector2.Zero, Component("Level",
            ("bgsTex", new JsonArray([.. Themes.Select(t => (JsonNode)Asset(Level.BackgroundPackage, "Bg" + t))])),
            ("groundsTex", new JsonArray([.. Themes.Select(t => (JsonNode)Asset(Level.BackgroundPackage, "Ground" + t))])),
            ("bgMat", Asset(Level.BackgroundPackage, "BgMat")),
            ("groundMat", Asset(Level.BackgroundPackage, "GroundMat"))));
        var children = Children(root);
        AddEdges(children);
        for (var i = 0; i < level.Ground.Count; i++) children.Add(Box("Ground" + (i + 1), Tags.Ground, level.Ground[i], GroundLook(level.Ground[i])));
        for (var i = 0; i < level.Walls.Count; i++) children.Add(Box("Wall" + (i + 1), Tags.Wall, level.Walls[i], SceneryArt.WallPiece));
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in level.Items)
            children.Add(item.Bake(item.Name ?? item.AnchorName ?? ItemName(item.Type, counts[item.Type] = counts.GetValueOrDefault(item.Type) + 1, level)));
        children.Add(LevelPieces.Cheese("Cheese", level.Cheese));
        foreach (var iron in level.Irons) children.Add(Iron(iron));
        for (var i = 0; i < level.Cats.Count; i++) children.Add(Cat(level.Cats[i], i + 1));
        for (var i = 0; i < level.Ropes.Count; i++)
        {
            var rope = level.Ropes[i];
            var anchor = rope.HangsFrom is { } rail ? rail + "/" + CarrierPieces.TrolleyName : "Anchor" + (i + 1);
            var (held, tie) = rope.Holds == LevelSource.MouseName
                ? (MouseObject, LevelPieces.MouseRopePoint(level.Mouse))
                : (rope.Holds, HeldRopePoint(level, rope.Holds));
            if (rope.HangsFrom is null) children.Add(LevelPieces.Anchor(anchor, rope.Anchor));
            children.Add(RopeLayout.Template(new RopePlan(RopePrefix + (i + 1), rope.Anchor, tie) { FromBody = anchor, ToBody = held }));
        }
        children.Add(LevelPieces.Mouse(MouseObject, level.Mouse));
        children.Add(LevelPieces.Cutter());
        return root;
    }

    /// <summary>
    /// An item's object name: its type capitalised and its number among the items of that type
    /// ("Platform1"); anchors go on after the ropes' own ("Anchor3" in a level of two ropes).
    /// </summary>
    public static string ItemName(string type, int number, LevelSource level) =>
        char.ToUpperInvariant(type[0]) + type[1..] + (type == "anchor" ? level.Ropes.Count + number : number);

    /// <summary>Where a rope ties onto an iron: the ring on its top.</summary>
    public static Vector2 IronRopePoint(Vector2 iron) => iron + new Vector2(0, SceneryArt.IronSize.Y / 2 + 0.08f);

    /// <summary>Where a rope ties onto the iron or the bomb called <paramref name="name"/>.</summary>
    private static Vector2 HeldRopePoint(LevelSource level, string name) =>
        level.Irons.FirstOrDefault(iron => iron.Name == name) is { } iron
            ? IronRopePoint(iron.Position)
            : level.Items.First(item => item.Name == name).RopePoint!.Value;

    /// <summary>Walls just past both sides of the screen, so a swing throws nothing out of sight.</summary>
    private static void AddEdges(JsonArray children)
    {
        var half = LevelSource.VisibleHalfSize;
        foreach (var (name, side) in new[] { ("EdgeLeft", -1), ("EdgeRight", 1) })
        {
            var edge = Object(name, new Vector2(side * (half.X + EdgeThickness / 2), 0), Component("BoxCollider2D", ("Size", Vector(new Vector2(EdgeThickness, 4 * half.Y)))));
            edge["tag"] = Tags.Wall;
            children.Add(edge);
        }
    }

    /// <summary>The floor in the level's theme, or a wooden shelf for a thin box (the scenery draws a lying "wall" as a shelf).</summary>
    private static string GroundLook(BoxSource box) => box.Size.Y > ShelfHeight ? SceneryArt.GroundPiece : SceneryArt.WallPiece;

    /// <summary>A fixed box with the scenery piece that draws it at its size.</summary>
    private static JsonObject Box(string name, string tag, BoxSource box, string piece)
    {
        var obj = Object(name, box.Position,
            Component("BoxCollider2D", ("Size", Vector(box.Size))),
            Component("SceneryArt", ("piece", piece), ("Size", Vector(box.Size))));
        obj["tag"] = tag;
        if (box.Angle != 0) obj["rotation"] = Round(box.Angle);
        return obj;
    }

    private static JsonObject Iron(IronSource iron)
    {
        var obj = Object(iron.Name, iron.Position,
            Component("Rigidbody2D", ("Mass", IronMass)),
            Component("BoxCollider2D", ("Size", Vector(SceneryArt.IronSize))),
            Component("SceneryArt", ("piece", SceneryArt.IronPiece)),
            Component("Iron", ("needFade", iron.Fade)));
        obj["tag"] = Tags.Trap;
        return obj;
    }

    private static JsonObject Asset(string package, string name) => new() { ["asset"] = package + "/" + name };

    private static JsonObject Cat(CatSource cat, int number)
    {
        var obj = LevelPieces.Cat("Cat" + number, cat.Position, [.. cat.Patrol]);
        var component = obj["components"]!.AsArray().OfType<JsonObject>().First(c => (string?)c["$type"] == "Cat");
        component["waitTime"] = Round(cat.Wait);
        component["moveSpeed"] = Round(cat.Speed);
        return obj;
    }
}
