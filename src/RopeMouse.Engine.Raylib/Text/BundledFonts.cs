using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Raylib.Text;

/// <summary>
/// Loads the font folder (fonts.json and its face files) and registers each role with
/// <see cref="UiFonts"/> under its name ("Arial Black", "Normal"). Faces shared by roles load once.
/// </summary>
public static class BundledFonts
{
    public const string ManifestName = "fonts.json";

    /// <summary>The font folder copied next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "font");

    public static IReadOnlyList<UiFont> Load(string folder)
    {
        var manifestPath = Path.Combine(folder, ManifestName);
        if (!File.Exists(manifestPath)) throw new FileNotFoundException($"Font manifest not found: {manifestPath}", manifestPath);
        var manifest = FontManifest.Parse(File.ReadAllText(manifestPath), manifestPath);
        var faces = new Dictionary<string, RaylibFontFace>(StringComparer.Ordinal);
        var fonts = new List<UiFont>();
        foreach (var (role, chain) in manifest.Roles)
        {
            var roleFaces = chain.Select(file => faces.TryGetValue(file, out var loaded) ? loaded : faces[file] = LoadFace(folder, manifestPath, manifest, file));
            var font = new UiFont(role, roleFaces.Cast<IFontFace>().ToArray());
            UiFonts.Register(font);
            fonts.Add(font);
        }
        return fonts;
    }

    private static RaylibFontFace LoadFace(string folder, string manifestPath, FontManifest manifest, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path)) throw new FileNotFoundException($"{manifestPath}: face file '{file}' not found", path);
        return RaylibFontFace.Load(file, File.ReadAllBytes(path), manifest.Faces[file], manifest.RasterSize);
    }
}
