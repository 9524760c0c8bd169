using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RopeMouse.LevelLab.Source;

/// <summary>
/// Writes baked templates so that they read well and diff well: two-space indents, and any value
/// that fits on a line of 100 characters (points, references, small components) kept on one line.
/// </summary>
public static class TemplateJsonWriter
{
    private const int InlineWidth = 100;

    private static readonly JsonSerializerOptions Inline = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A number rounded to 0.1 mm (or 0.1 ms), so that written files are the same on every machine.</summary>
    // Adding 0.0 turns -0 into 0.
    public static JsonValue Number(double value) => JsonValue.Create(Math.Round(value, 4) + 0.0);

    public static JsonArray Point(Vector2 p) => [Number(p.X), Number(p.Y)];

    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        Append(text, node, 0, 0);
        return text.Append('\n').ToString();
    }

    /// <param name="lead">How much of the line is taken before the value (indent and key).</param>
    private static void Append(StringBuilder text, JsonNode? node, int depth, int lead)
    {
        var inline = InlineForm(node);
        if (lead + inline.Length <= InlineWidth || node is not (JsonObject or JsonArray))
        {
            text.Append(inline);
            return;
        }
        var pad = new string(' ', 2 * (depth + 1));
        if (node is JsonObject obj)
        {
            text.Append("{\n");
            var i = 0;
            foreach (var (key, value) in obj)
            {
                var keyText = JsonSerializer.Serialize(key, Inline) + ": ";
                text.Append(pad).Append(keyText);
                Append(text, value, depth + 1, pad.Length + keyText.Length);
                text.Append(++i < obj.Count ? ",\n" : "\n");
            }
            text.Append(' ', 2 * depth).Append('}');
            return;
        }
        var array = (JsonArray)node;
        text.Append("[\n");
        for (var i = 0; i < array.Count; i++)
        {
            text.Append(pad);
            Append(text, array[i], depth + 1, pad.Length);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        text.Append(' ', 2 * depth).Append(']');
    }

    /// <summary>The value on one line, with a space after each comma and colon.</summary>
    private static string InlineForm(JsonNode? node) => node switch
    {
        JsonObject { Count: 0 } => "{}",
        JsonObject obj => "{ " + string.Join(", ", obj.Select(p => JsonSerializer.Serialize(p.Key, Inline) + ": " + InlineForm(p.Value))) + " }",
        JsonArray array => "[" + string.Join(", ", array.Select(InlineForm)) + "]",
        null => "null",
        _ => node.ToJsonString(Inline),
    };
}
