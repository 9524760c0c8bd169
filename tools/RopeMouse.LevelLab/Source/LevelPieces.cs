using System.Numerics;
using System.Text.Json.Nodes;

namespace RopeMouse.LevelLab;

/// <summary>
/// The templates a baked level is made of, one JSON file each in the template format: the level's
/// root, the mouse, the cheese, a cat, a rope node, a rope's anchor, an iron, a piece of ground and a
/// wall. The mouse and the iron mark where ropes tie on with a child named <see cref="RopeAttachName"/>
/// (left out of the level); the rope node's length is its capsule's height times its scale.
/// </summary>
public sealed class LevelPieces
{
    public const string RopeAttachName = "RopeAttach";

    private static readonly string[] Names = ["level", "mouse", "cheese", "cat", "rope-node", "anchor", "iron", "ground", "wall"];

    private readonly Dictionary<string, JsonObject> _pieces;

    private LevelPieces(Dictionary<string, JsonObject> pieces)
    {
        _pieces = pieces;
        MouseAttach = TakeAttach("mouse");
        IronAttach = TakeAttach("iron");
        (NodeLocalLength, NodeLength) = MeasureNode();
    }

    /// <summary>Where ropes tie onto the mouse, from its centre.</summary>
    public Vector2 MouseAttach { get; }

    /// <summary>Where ropes tie onto an iron, from its centre.</summary>
    public Vector2 IronAttach { get; }

    /// <summary>Length of one rope node in world units.</summary>
    public float NodeLength { get; }

    /// <summary>Length of one rope node in its own units (its capsule's height).</summary>
    public float NodeLocalLength { get; }

    public static LevelPieces Load(string folder)
    {
        var pieces = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (var name in Names)
        {
            var path = Path.Combine(folder, name + ".json");
            if (!File.Exists(path)) throw new LevelFileException(Label(name), "", "the piece is missing");
            var node = JsonText.ParseNode(File.ReadAllText(path), Label(name));
            pieces[name] = node as JsonObject ?? throw new LevelFileException(Label(name), "", "a piece is one template object");
        }
        return new LevelPieces(pieces);
    }

    /// <summary>A fresh copy of a piece, free to change.</summary>
    public JsonObject Copy(string name) => (JsonObject)_pieces[name].DeepClone();

    private static string Label(string name) => $"pieces/{name}.json";

    private Vector2 TakeAttach(string name)
    {
        var piece = _pieces[name];
        if (piece["children"] is JsonArray children)
            foreach (var child in children)
                if (child is JsonObject obj && (string?)obj["name"] == RopeAttachName)
                {
                    children.Remove(child);
                    if (children.Count == 0) piece.Remove("children");
                    return ReadPoint(obj["position"], name, "children." + RopeAttachName + ".position");
                }
        throw new LevelFileException(Label(name), "children", $"no child named {RopeAttachName} marks where ropes tie on");
    }

    private (float Local, float World) MeasureNode()
    {
        var node = _pieces["rope-node"];
        var capsule = (node["components"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => (string?)c["$type"] == "CapsuleCollider2D")
            ?? throw new LevelFileException(Label("rope-node"), "components", "a rope node needs a CapsuleCollider2D");
        var height = ReadPoint(capsule["Size"], "rope-node", "CapsuleCollider2D.Size").Y;
        var scale = node["scale"] switch
        {
            null => 1f,
            JsonArray => ReadPoint(node["scale"], "rope-node", "scale").Y,
            var s => s.GetValue<float>(),
        };
        if (!(height * scale > 0)) throw new LevelFileException(Label("rope-node"), "scale", "the node has no length");
        return (height, height * scale);
    }

    private static Vector2 ReadPoint(JsonNode? node, string piece, string path) =>
        node is JsonArray { Count: >= 2 } xy
            ? new Vector2(xy[0]!.GetValue<float>(), xy[1]!.GetValue<float>())
            : throw new LevelFileException(Label(piece), path, "expected [x, y]");
}
