namespace RopeMouse.Game.Devtools.LevelTooling;

using System.Numerics;
using System.Text.Json.Nodes;

/// <summary>Writing pieces of the template format (docs/templates.md) for the level tooling.</summary>
public static class TemplateJson
{
    public static JsonObject Object(string name, Vector2 position, params JsonObject[] components)
    {
        var obj = new JsonObject { ["name"] = name, ["position"] = Vector(position) };
        if (components.Length > 0) obj["components"] = new JsonArray([.. components]);
        return obj;
    }

    public static JsonObject Component(string type, params (string Member, JsonNode? Value)[] members)
    {
        var component = new JsonObject { ["$type"] = type };
        foreach (var (member, value) in members) component[member] = value;
        return component;
    }

    public static JsonArray Vector(Vector2 v) => [Round(v.X), Round(v.Y)];

    public static JsonArray Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    /// <summary>The path of a child below <paramref name="parentPath"/> ("" for the template's root).</summary>
    public static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    public static JsonArray Children(JsonObject obj)
    {
        if (obj["children"] is JsonArray children) return children;
        children = new JsonArray();
        obj["children"] = children;
        return children;
    }

    /// <summary>Short, stable numbers: level files stay readable and diff cleanly.</summary>
    public static double Round(float v) => Math.Round(v, 4);
}
