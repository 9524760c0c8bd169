using RopeMouse.AssetPack;
using RopeMouse.LevelLab.Source;

namespace RopeMouse.LevelLab.Lab;

/// <summary>
/// The repository's template packages (the levels as committed, backgrounds, effects, shared assets)
/// bundled once into a scratch streaming-assets folder, as the game's build packs them; every run of
/// a lab session loads its level from there. Extra level sources given here are baked into the level
/// package beside the committed ones (fixtures of tests, levels being drafted). Removed on dispose.
/// </summary>
public sealed class LabPackages : IDisposable
{
    public static readonly string[] Packages = ["baseasset", "level", "bg", "effect"];

    /// <param name="extraLevels">Level sources by file name ("Level901.json" → its JSON), added to the level package.</param>
    public LabPackages(LevelFolders folders, IReadOnlyDictionary<string, string>? extraLevels = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "ropemouse-lab", Guid.NewGuid().ToString("N"));
        StreamingAssetsPath = Path.Combine(Root, "StreamingAssets");
        var bundles = Path.Combine(StreamingAssetsPath, "AssetBundle", "Android");
        foreach (var package in Packages)
        {
            var folder = Path.Combine(folders.Root, "assets", package);
            if (package == "level" && extraLevels is { Count: > 0 }) folder = WithExtraLevels(folder, extraLevels);
            BundleWriter.Write(folder, package, Path.Combine(bundles, package));
        }
    }

    public string Root { get; }

    public string StreamingAssetsPath { get; }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    /// <summary>A scratch copy of the level folder with the extra sources baked into it.</summary>
    private string WithExtraLevels(string levels, IReadOnlyDictionary<string, string> extraLevels)
    {
        var folder = Path.Combine(Root, "level");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(levels, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (var (file, json) in extraLevels)
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(file)), TemplateJsonWriter.Write(LevelBaker.Bake(LevelSourceReader.Read(json, file))));
        return folder;
    }
}
