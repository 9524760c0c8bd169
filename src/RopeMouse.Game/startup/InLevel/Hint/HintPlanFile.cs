/*
 * Turns the JSON bytes of a stored plan into a HintPlan, or throws a TemplateException at the
 * first fault found. Read parses and checks the top-level fields, then ReadSwipes checks and
 * builds the swipes in file order. Both use the small helpers below, which carry the file name and
 * a field path along so that an error can point at its place. HintPlans registers Read as the
 * decoder for .json assets.
 */
namespace RopeMouse.Game.Startup.InLevel.Hint;

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;

/// <summary>
/// Reads a stored plan file of the "plans" package, the file the level lab writes and proves:
/// <c>{ "level": "Level3", "space": "world", "swipes": [{ "at": 1.2, "from": [x, y], "to": [x, y], "duration": 0.15 }], "cuts": [...], "stored": {...} }</c>.
/// The hint draws the swipes; the cuts and the stored outcome are the lab's. Errors name the file and the field.
/// </summary>
public static class HintPlanFile
{
    public const double DefaultDuration = 0.15;

    /// <summary>
    /// Comments and trailing commas are accepted, which strict JSON would refuse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string[] Keys = ["level", "space", "swipes", "cuts", "stored"];
    private static readonly string[] SwipeKeys = ["at", "from", "to", "duration"];

    public static HintPlan Read(byte[] json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new TemplateException(file, "", "not valid JSON: " + e.Message);
        }
        // The elements read here are views into the document, so everything the plan keeps is
        // copied out before the block disposes it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new TemplateException(file, "", "expected an object");
            OnlyKeys(root, Keys, file, "");
            var level = Required(root, "level", file, "").ValueKind == JsonValueKind.String ? root.GetProperty("level").GetString()! : "";
            if (!AssetNames.IsLevelName(level)) throw new TemplateException(file, "level", "expected a level name (Level + number)");
            // Without a "space" key the points are taken as world units.
            var screen = root.TryGetProperty("space", out var space) && space.ValueKind == JsonValueKind.String ? space.GetString() : "world";
            if (screen is not ("world" or "screen")) throw new TemplateException(file, "space", "expected \"world\" or \"screen\"");
            return new HintPlan(level, screen == "screen", ReadSwipes(root, file));
        }
    }

    private static List<HintSwipe> ReadSwipes(JsonElement root, string file)
    {
        var swipes = new List<HintSwipe>();
        // A plan without swipes is valid here; HintPlans.Load then treats the empty list as no
        // hint.
        if (!root.TryGetProperty("swipes", out var list)) return swipes;
        if (list.ValueKind != JsonValueKind.Array) throw new TemplateException(file, "swipes", "expected an array");
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var path = $"swipes[{i++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new TemplateException(file, path, "expected an object");
            OnlyKeys(item, SwipeKeys, file, path);
            var at = Number(Required(item, "at", file, path), file, path + ".at");
            if (at < 0) throw new TemplateException(file, path + ".at", "a swipe cannot start before the level");
            var duration = item.TryGetProperty("duration", out var d) ? Number(d, file, path + ".duration") : DefaultDuration;
            // HintSwipe.PointAt and HintGhost divide by the duration, so zero must not get
            // through.
            if (duration <= 0) throw new TemplateException(file, path + ".duration", "expected a positive number");
            // HintGhost picks the first swipe whose end has not passed, which relies on time order
            // without overlap. After a swipe at 1 lasting 0.5, the next may start at 1.5 but not
            // at 1.4.
            if (swipes.Count > 0 && at < swipes[^1].End) throw new TemplateException(file, path + ".at", "a swipe starts before the one before it has ended");
            swipes.Add(new HintSwipe(at, Point(Required(item, "from", file, path), file, path + ".from"), Point(Required(item, "to", file, path), file, path + ".to"), duration));
        }
        return swipes;
    }

    /// <summary>
    /// Refusing unknown names exposes a misspelt optional key, which would otherwise silently fall
    /// back to its default. The match is case-sensitive.
    /// </summary>
    private static void OnlyKeys(JsonElement value, string[] allowed, string file, string path)
    {
        foreach (var property in value.EnumerateObject())
            if (!allowed.Contains(property.Name))
                throw new TemplateException(file, Join(path, property.Name), $"unknown key (expected one of: {string.Join(", ", allowed)})");
    }

    private static JsonElement Required(JsonElement value, string name, string file, string path) =>
        value.TryGetProperty(name, out var member) ? member : throw new TemplateException(file, Join(path, name), "is missing");

    /// <summary>
    /// The kind is tested first because TryGetDouble throws on anything but a number; the finite
    /// test stops a literal too large for a double from passing as infinity.
    /// </summary>
    private static double Number(JsonElement value, string file, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw new TemplateException(file, path, "expected a number");

    private static Vector2 Point(JsonElement value, string file, string path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new TemplateException(file, path, "expected [x, y]");
        return new Vector2((float)Number(value[0], file, path + "[0]"), (float)Number(value[1], file, path + "[1]"));
    }

    /// <summary>
    /// Gives "level" at the root, where the path is empty, and "swipes[0].at" inside a swipe.
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
