using RopeMouse.AssetPack;
using RopeMouse.Game.Economy.Assets;

using RopeMouse.LevelLab;
namespace RopeMouse.LevelLab.Lab;

/// <summary>
/// The repository's template packages (the levels as committed, backgrounds, effects, shared assets)
/// bundled once into a scratch streaming-assets folder, as the game's build packs them; every run of
/// a lab session loads its level from there. Removed on dispose.
/// </summary>
public sealed class LabPackages : IDisposable
{
    public static readonly string[] Packages = ["baseasset", "level", "bg", "effect"];

    public LabPackages(LevelFolders folders)
    {
        Root = Path.Combine(Path.GetTempPath(), "ropemouse-lab", Guid.NewGuid().ToString("N"));
        StreamingAssetsPath = Path.Combine(Root, "StreamingAssets");
        var bundles = Path.Combine(StreamingAssetsPath, "AssetBundle", "Android");
        foreach (var package in Packages)
            BundleWriter.Write(Path.Combine(folders.Root, "assets", package), package, Path.Combine(bundles, package));
    }

    public string Root { get; }

    public string StreamingAssetsPath { get; }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
