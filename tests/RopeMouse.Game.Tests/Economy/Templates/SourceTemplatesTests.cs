/*
 * Packs the repository's template folders into bundles in a test game's folder, then loads each
 * template found in them and expects no TemplateException.
 */
namespace RopeMouse.Game.Tests.Economy.Templates;

using System.IO.Compression;
using RopeMouse.AssetPack;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Assets;

/// <summary>The templates in the repository's asset folders load with the game's registry, as packed by the build.</summary>
public sealed class SourceTemplatesTests
{
    private static readonly string[] TemplatePackages = ["baseasset", "level", "ui", "bg", "effect"];

    [Fact]
    public void Every_template_of_the_source_packages_loads()
    {
        using var game = new TestGame();
        var assets = Repository.PathOf("assets");
        // All packages are written before any template is loaded, since a template may name assets
        // of another package.
        foreach (var package in TemplatePackages)
            BundleWriter.Write(Path.Combine(assets, package), package, BundleFolder.PathOf(game, package));

        var failures = new List<string>();
        var loader = new TemplateLoader(ComponentRegistry.Default, AssetManager.Instance);
        foreach (var package in TemplatePackages)
        {
            using var zip = ZipFile.OpenRead(BundleFolder.PathOf(game, package));
            // The first entry of each archive is passed over whatever its name; of the rest only
            // template files are loaded.
            foreach (var entry in zip.Entries.Skip(1).Where(e => e.FullName.EndsWith(TemplateLoader.Extension, StringComparison.Ordinal)))
            {
                using var stream = entry.Open();
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                try
                {
                    loader.Load(bytes.ToArray(), package + "/" + entry.Name);
                }
                catch (TemplateException e)
                {
                    // Collected instead of thrown, so one run reports every broken template. Any
                    // other exception still ends the test at once.
                    failures.Add(e.Message);
                }
            }
        }

        Assert.Empty(failures);
    }
}
