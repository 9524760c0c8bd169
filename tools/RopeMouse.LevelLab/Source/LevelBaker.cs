using System.Numerics;
using System.Text.Json.Nodes;
using RopeMouse.Game.Items;
using static RopeMouse.Game.Items.TemplateJson;

namespace RopeMouse.LevelLab;

/// <summary>
/// Bakes a level source into a level template (docs/templates.md): the backdrop, the ground and the
/// walls, the cheese, the irons, the cats, an anchor and a rope for each rope of the source (laid out
/// by the level tooling as explicit nodes, the first hinged to the anchor, each to the one before it,
/// the last a second time to what it holds), the mouse and the cutter. Objects are named so that the
/// lab can find them: "Rope1", "Anchor1", "Cat1", "Ground1", "Wall1", the irons by their names.
/// </summary>
public static class LevelBaker
{
    public const string MouseObject = "Mouse";
    public const string RopePrefix = "Rope";

    /// <summary>Mass of an iron weight: heavy enough to drop straight through a swing.</summary>
    public const float IronMass = 4;

    public static JsonObject Bake(LevelSource level)
    {
        var root = Object(level.Name, Vector2.Zero, Component("Level"));
        var children = Children(root);
        var backdrop = Object("Backdrop", Vector2.Zero, Component("SceneryArt", ("piece", SceneryArt.BackdropPiece), ("variant", level.Number % 3)));
        backdrop["position"] = Vector(new Vector3(0, 0, 2));
        children.Add(backdrop);
        AddBoxes(children, "Ground", Tags.Ground, SceneryArt.GroundPiece, level.Ground);
        AddBoxes(children, "Wall", Tags.Wall, SceneryArt.WallPiece, level.Walls);
        children.Add(LevelPieces.Cheese("Cheese", level.Cheese));
        foreach (var iron in level.Irons) children.Add(Iron(iron));
        for (var i = 0; i < level.Cats.Count; i++) children.Add(Cat(level.Cats[i], i + 1));
        for (var i = 0; i < level.Ropes.Count; i++)
        {
            var rope = level.Ropes[i];
            var anchor = "Anchor" + (i + 1);
            var (held, tie) = rope.Holds == LevelSource.MouseName
                ? (MouseObject, LevelPieces.MouseRopePoint(level.Mouse))
                : (rope.Holds, IronRopePoint(level.Irons.First(iron => iron.Name == rope.Holds).Position));
            children.Add(LevelPieces.Anchor(anchor, rope.Anchor));
            children.Add(RopeLayout.Template(new RopePlan(RopePrefix + (i + 1), rope.Anchor, tie) { FromBody = anchor, ToBody = held }));
        }
        children.Add(LevelPieces.Mouse(MouseObject, level.Mouse));
        children.Add(LevelPieces.Cutter());
        return root;
    }

    /// <summary>Where a rope ties onto an iron: its ring on top.</summary>
    public static Vector2 IronRopePoint(Vector2 iron) => iron + new Vector2(0, SceneryArt.IronSize.Y / 2 + 0.08f);

    private static void AddBoxes(JsonArray children, string name, string tag, string piece, IReadOnlyList<BoxSource> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var obj = Object(name + (i + 1), box.Position,
                Component("BoxCollider2D", ("Size", Vector(box.Size))),
                Component("SceneryArt", ("piece", piece), ("Size", Vector(box.Size))));
            obj["tag"] = tag;
            if (box.Angle != 0) obj["rotation"] = Round(box.Angle);
            children.Add(obj);
        }
    }

    private static JsonObject Iron(IronSource iron)
    {
        var obj = Object(iron.Name, iron.Position,
            Component("Rigidbody2D", ("Mass", IronMass)),
            Component("BoxCollider2D", ("Size", Vector(SceneryArt.IronSize))),
            Component("SceneryArt", ("piece", SceneryArt.IronPiece)));
        obj["tag"] = Tags.Trap;
        return obj;
    }

    private static JsonObject Cat(CatSource cat, int number)
    {
        var obj = LevelPieces.Cat("Cat" + number, cat.Position, [.. cat.Patrol]);
        var component = obj["components"]!.AsArray().OfType<JsonObject>().First(c => (string?)c["$type"] == "Cat");
        component["waitTime"] = Round(cat.Wait);
        component["moveSpeed"] = Round(cat.Speed);
        return obj;
    }
}
