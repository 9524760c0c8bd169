/*
 * Parses JSON text into a read-only document or an editable node tree under one shared set of
 * options. Both ways turn a JsonException into a LevelFileException that carries the caller's file
 * label.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RopeMouse.LevelLab.Source;

/// <summary>The JSON the lab's files are written in: comments and trailing commas allowed.</summary>
internal static class JsonText
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonDocument Parse(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw NotJson(e, file);
        }
    }

    public static JsonNode? ParseNode(string json, string file)
    {
        try
        {
            return JsonNode.Parse(json, documentOptions: Options);
        }
        catch (JsonException e)
        {
            throw NotJson(e, file);
        }
    }

    private static LevelFileException NotJson(JsonException e, string file) =>
        new(file, "", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
}
