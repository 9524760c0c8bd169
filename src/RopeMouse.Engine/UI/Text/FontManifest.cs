using System.Globalization;
using System.Text.Json;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Line metrics and characters of one font file, as the font build wrote them. <see cref="Alternates"/>
/// are the private code points the build gave the glyphs only the shaper reaches (a Thai letter
/// without its tail, a mark moved left of a tall letter), so they are rasterised with the rest.
/// </summary>
public sealed record FontFaceInfo(string File, int UnitsPerEm, int Ascender, int Descender, int[] Codepoints, int[] Alternates)
{
    public FontFaceInfo(string file, int unitsPerEm, int ascender, int descender, int[] codepoints)
        : this(file, unitsPerEm, ascender, descender, codepoints, []) { }

    /// <summary>Every code point to rasterise: the characters, then the alternates.</summary>
    public int[] Rasterised => Alternates.Length == 0 ? Codepoints : [.. Codepoints, .. Alternates];
}

/// <summary>
/// The font folder's fonts.json: the raster size, each face file with its metrics and characters,
/// and each role as an ordered chain of face files. Errors name the file and the field.
/// </summary>
public sealed class FontManifest
{
    private FontManifest(int rasterSize, Dictionary<string, FontFaceInfo> faces, Dictionary<string, string[]> roles)
    {
        RasterSize = rasterSize;
        Faces = faces;
        Roles = roles;
    }

    public int RasterSize { get; }

    public IReadOnlyDictionary<string, FontFaceInfo> Faces { get; }

    public IReadOnlyDictionary<string, string[]> Roles { get; }

    public static FontManifest Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{fileName}: not valid JSON ({e.Message})", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            var raster = Int(root, "rasterSize", fileName, "rasterSize");
            var faces = new Dictionary<string, FontFaceInfo>(StringComparer.Ordinal);
            foreach (var face in Object(root, "faces", fileName, "faces").EnumerateObject())
            {
                var path = "faces." + face.Name;
                var runs = Field(face.Value, "codepoints", fileName, path + ".codepoints");
                var alternates = face.Value.TryGetProperty("alternates", out var alt) ? Codepoints(alt, fileName, path + ".alternates") : [];
                faces[face.Name] = new FontFaceInfo(face.Name,
                    Int(face.Value, "unitsPerEm", fileName, path + ".unitsPerEm"), Int(face.Value, "ascender", fileName, path + ".ascender"),
                    Int(face.Value, "descender", fileName, path + ".descender"), Codepoints(runs, fileName, path + ".codepoints"), alternates);
            }
            var roles = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var role in Object(root, "roles", fileName, "roles").EnumerateObject())
            {
                var chain = role.Value.EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
                foreach (var file in chain)
                    if (!faces.ContainsKey(file)) throw new FormatException($"{fileName}: field 'roles.{role.Name}' names unknown face '{file}'");
                roles[role.Name] = chain;
            }
            return new FontManifest(raster, faces, roles);
        }
    }

    private static JsonElement Field(JsonElement parent, string name, string file, string path) =>
        parent.TryGetProperty(name, out var v) ? v : throw new FormatException($"{file}: field '{path}' is missing");

    private static JsonElement Object(JsonElement parent, string name, string file, string path)
    {
        var v = Field(parent, name, file, path);
        return v.ValueKind == JsonValueKind.Object ? v : throw new FormatException($"{file}: field '{path}' must be an object");
    }

    private static int Int(JsonElement parent, string name, string file, string path)
    {
        var v = Field(parent, name, file, path);
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new FormatException($"{file}: field '{path}' must be a whole number");
    }

    /// <summary>Runs written as "XXXX-YYYY" in hexadecimal.</summary>
    private static int[] Codepoints(JsonElement runs, string file, string path)
    {
        var list = new List<int>();
        foreach (var run in runs.EnumerateArray())
        {
            var text = run.GetString() ?? "";
            var dash = text.IndexOf('-');
            if (dash < 0
                || !int.TryParse(text.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var lo)
                || !int.TryParse(text.AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hi)
                || hi < lo)
                throw new FormatException($"{file}: field '{path}' has a bad run '{text}' (expected XXXX-YYYY)");
            for (var cp = lo; cp <= hi; cp++) list.Add(cp);
        }
        return list.ToArray();
    }
}
