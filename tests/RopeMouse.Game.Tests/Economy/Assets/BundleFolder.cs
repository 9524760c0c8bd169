/*
 * Builds bundles for tests from inline text: Write lays the given files out in a scratch folder
 * under the game's root, then has BundleWriter pack that folder to the location PathOf names.
 */
namespace RopeMouse.Game.Tests.Economy.Assets;

using RopeMouse.AssetPack;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Tests.Economy;

/// <summary>Writes packages into a test game's bundle folder from files given as (relative path, text).</summary>
internal static class BundleFolder
{
    public static string PathOf(TestGame game, string package) =>
        Path.Combine(game.StreamingAssetsPath, "AssetBundle", "Android", package);

    public static void Write(TestGame game, string package, params (string Path, string Text)[] files)
    {
        // A new GUID for each call keeps files from an earlier Write of the same package out of
        // this bundle.
        var source = Path.Combine(game.Root, "source", package, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(source);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(source, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        BundleWriter.Write(source, package, PathOf(game, package));
    }
}
