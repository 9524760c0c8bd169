namespace RopeMouse.Game.Economy.Templates;

using System.Text;
using System.Text.Json;
using RopeMouse.Engine;

/// <summary>
/// Loads the JSON template format (docs/templates.md) into a detached scene tree, which
/// <see cref="World.Instantiate(GameObject, Transform?, bool)"/> copies. Component types come only
/// from the registry. Every error is a <see cref="TemplateException"/> naming the file and the field.
/// </summary>
public sealed class TemplateLoader(ComponentRegistry registry, ITemplateAssets? assets = null)
{
    public const string Extension = ".json";

    public GameObject Load(string json, string file) => Load(Encoding.UTF8.GetBytes(json), file);

    /// <param name="json">UTF-8 text of the template.</param>
    /// <param name="file">How errors name the file, e.g. "level/level12.json".</param>
    public GameObject Load(ReadOnlyMemory<byte> json, string file)
    {
        using var document = Parse(json, file);
        return new TemplateBuild(file, registry, assets).Run(document.RootElement);
    }

    /// <summary>JSON as templates allow it (comments, trailing commas); broken text is a <see cref="TemplateException"/>.</summary>
    internal static JsonDocument Parse(ReadOnlyMemory<byte> json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TemplateException(file, "", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})", e);
        }
    }
}
