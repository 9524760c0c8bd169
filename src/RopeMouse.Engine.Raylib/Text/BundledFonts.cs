using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Raylib.Text;

/// <summary>
/// Loads the font folder (fonts.json and its face files) and registers each role with
/// <see cref="UiFonts"/> under its name ("Arial Black", "Normal"). Faces shared by roles load once.
/// A face file that is missing or damaged never reaches the rasteriser: it is logged, and its roles
/// use another face of the folder that has all of its characters, or go on without it.
/// </summary>
public static class BundledFonts
{
    public const string ManifestName = "fonts.json";

    /// <summary>The font folder copied next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "font");

    /// <summary>Reads the folder's fonts and registers them, and starts loading the line-breaking rules for their labels.</summary>
    /// <param name="log">Where unusable faces are reported; without one they are skipped silently.</param>
    public static IReadOnlyList<UiFont> Load(string folder, Logger? log = null)
    {
        var fonts = Read(folder, log);
        foreach (var font in fonts) UiFonts.Register(font);
        LineBreaks.PrepareInBackground();
        return fonts;
    }

    /// <summary>Reads the folder's fonts without registering them.</summary>
    public static IReadOnlyList<UiFont> Read(string folder, Logger? log = null)
    {
        var manifestPath = Path.Combine(folder, ManifestName);
        if (!File.Exists(manifestPath)) throw new FileNotFoundException($"Font manifest not found: {manifestPath}", manifestPath);
        var manifest = FontManifest.Parse(File.ReadAllText(manifestPath), manifestPath);
        var faces = new Dictionary<string, RaylibFontFace?>(StringComparer.Ordinal);
        RaylibFontFace? Face(string file) => faces.TryGetValue(file, out var loaded) ? loaded : faces[file] = TryLoadFace(folder, manifest, file, log);
        var fonts = new List<UiFont>();
        foreach (var (role, chain) in manifest.Roles)
        {
            var roleFaces = new List<IFontFace>();
            foreach (var file in chain)
            {
                if (Face(file) is { } face) roleFaces.Add(face);
                else if (StandIn(manifest, file, Face) is { } standIn && !roleFaces.Contains(standIn))
                {
                    roleFaces.Add(standIn);
                    log?.Warning($"Font '{role}': uses '{standIn.Name}' in place of '{file}'.");
                }
            }
            if (roleFaces.Count == 0)
            {
                log?.Warning($"Font '{role}': none of its faces can be used; its labels use the default font.");
                continue;
            }
            fonts.Add(new UiFont(role, roleFaces.ToArray()));
        }
        return fonts;
    }

    // Another face of the folder with every character of the missing one.
    private static RaylibFontFace? StandIn(FontManifest manifest, string file, Func<string, RaylibFontFace?> face)
    {
        var needed = manifest.Faces[file].Codepoints;
        return manifest.Faces.Values
            .Where(other => other.File != file && needed.All(new HashSet<int>(other.Codepoints).Contains))
            .Select(other => face(other.File))
            .FirstOrDefault(loaded => loaded is not null);
    }

    private static RaylibFontFace? TryLoadFace(string folder, FontManifest manifest, string file, Logger? log)
    {
        var path = Path.Combine(folder, file);
        var where = $"Font file '{file}' in {folder}";
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"{where} cannot be read ({e.Message}); it is left out.");
            return null;
        }
        if (FontFileCheck.Problem(data) is { } problem)
        {
            log?.Error($"{where} cannot be used: {problem}; it is left out.");
            return null;
        }
        try
        {
            return RaylibFontFace.Load(file, data, manifest.Faces[file], manifest.RasterSize);
        }
        catch (InvalidDataException e)
        {
            log?.Error($"{where} cannot be used: {e.Message}; it is left out.");
            return null;
        }
    }
}
