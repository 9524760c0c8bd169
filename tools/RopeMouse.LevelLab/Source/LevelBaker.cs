using System.Numerics;
using System.Text.Json.Nodes;
using static RopeMouse.LevelLab.TemplateJsonWriter;

namespace RopeMouse.LevelLab;

/// <summary>
/// Bakes a level source into a level template (docs/templates.md): the pieces put in place, and each
/// rope laid out as explicit nodes, each hinged to the one before it (the first to its anchor point),
/// the last one hinged a second time to what the rope holds. Numbers are rounded (<see cref="TemplateJsonWriter.Number"/>).
/// </summary>
public static class LevelBaker
{
    public const string MouseObject = "Mouse";

    public static JsonObject Bake(LevelSource level, LevelPieces pieces)
    {
        var root = pieces.Copy("level");
        root["name"] = level.Name;
        var children = root["children"] as JsonArray ?? new JsonArray();
        root["children"] = children;

        AddBoxes(children, pieces, "ground", "Ground", level.Ground);
        AddBoxes(children, pieces, "wall", "Wall", level.Walls);
        children.Add(Place(pieces.Copy("cheese"), "Cheese", level.Cheese));
        foreach (var iron in level.Irons) children.Add(Place(pieces.Copy("iron"), iron.Name, iron.Position));
        for (var i = 0; i < level.Cats.Count; i++) children.Add(Cat(pieces, level.Cats[i], i + 1));
        for (var i = 0; i < level.Ropes.Count; i++) children.Add(Rope(level, pieces, i));
        children.Add(Place(pieces.Copy("mouse"), MouseObject, level.Mouse));
        return root;
    }

    private static void AddBoxes(JsonArray children, LevelPieces pieces, string piece, string name, IReadOnlyList<BoxSource> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = Place(pieces.Copy(piece), name + (i + 1), boxes[i].Position, boxes[i].Angle);
            // Every component of the piece that has a size takes the box's: the collider and the art.
            foreach (var component in Components(box))
                if (component.ContainsKey("Size")) component["Size"] = Point(boxes[i].Size);
            children.Add(box);
        }
    }

    private static JsonObject Cat(LevelPieces pieces, CatSource cat, int number)
    {
        var obj = Place(pieces.Copy("cat"), "Cat" + number, cat.Position);
        var component = Components(obj).FirstOrDefault(c => (string?)c["$type"] == "Cat")
            ?? throw new LevelFileException("pieces/cat.json", "components", "the cat piece needs a Cat component");
        component["moveDir"] = new JsonArray(cat.Patrol.Select(d => (JsonNode)Number(d)).ToArray());
        component["waitTime"] = Number(cat.Wait);
        component["moveSpeed"] = Number(cat.Speed);
        return obj;
    }

    private static JsonObject Rope(LevelSource level, LevelPieces pieces, int index)
    {
        var rope = level.Ropes[index];
        var name = "Rope" + (index + 1);
        var (heldObject, heldPoint) = rope.Holds == LevelSource.MouseName
            ? (MouseObject, level.Mouse + pieces.MouseAttach)
            : (rope.Holds, level.Irons.First(i => i.Name == rope.Holds).Position + pieces.IronAttach);
        var reach = Vector2.Distance(rope.Anchor, heldPoint);
        if (rope.Length < reach - 1e-4f)
            throw new LevelFileException(level.Name + ".json", $"ropes[{index}].length",
                FormattableString.Invariant($"{rope.Length} is shorter than the {reach:0.###} from the anchor to where the rope ties on"));

        // Joint anchors are in the node's own units: its ends, half its capsule above and below its centre.
        var half = pieces.NodeLocalLength / 2;
        var layout = RopeLayout.Lay(rope.Anchor, heldPoint, pieces.NodeLength, rope.Length);
        var nodes = new JsonArray { Place(pieces.Copy("anchor"), "Anchor", rope.Anchor) };
        var refs = new JsonArray();
        for (var i = 0; i < layout.Count; i++)
        {
            var nodeName = "Node" + (i + 1);
            var node = Place(pieces.Copy("rope-node"), nodeName, layout[i].Centre, layout[i].Angle);
            var components = node["components"] as JsonArray ?? new JsonArray();
            node["components"] = components;
            var toPrevious = new JsonObject { ["$type"] = "HingeJoint2D", ["Anchor"] = Point(new Vector2(0, half)) };
            if (i > 0) toPrevious["ConnectedBody"] = Ref($"{name}/Node{i}");
            components.Add(toPrevious);
            if (i == layout.Count - 1)
                components.Add(new JsonObject { ["$type"] = "HingeJoint2D", ["Anchor"] = Point(new Vector2(0, -half)), ["ConnectedBody"] = Ref(heldObject) });
            nodes.Add(node);
            refs.Add(Ref($"{name}/{nodeName}"));
        }
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray { new JsonObject { ["$type"] = "Rope", ["NodeCollects"] = new JsonArray { new JsonObject { ["Nodes"] = refs } } } },
            ["children"] = nodes,
        };
    }

    private static JsonObject Place(JsonObject obj, string name, Vector2 position, float angle = 0)
    {
        var placed = new JsonObject { ["name"] = name, ["position"] = Point(position) };
        if (angle != 0) placed["rotation"] = Number(angle);
        // Name and pose first, so that the baked file reads from what an object is to what it holds.
        foreach (var (key, value) in obj.ToList())
        {
            if (key is "name" or "position" or "rotation") continue;
            obj.Remove(key);
            placed[key] = value;
        }
        return placed;
    }

    private static IEnumerable<JsonObject> Components(JsonObject obj) =>
        (obj["components"] as JsonArray)?.OfType<JsonObject>() ?? [];

    private static JsonObject Ref(string path) => new() { ["ref"] = path };
}
