/*
 * Checks what BundleWriter.Write puts into a bundle by packing small folders and reading the
 * result as a zip. Source creates the input files and Entries lists the archive's names in stored
 * order. xUnit makes a new instance for each test, so each test works in its own temp folder.
 */
namespace RopeMouse.Game.Tests.Economy.Assets;

using System.IO.Compression;
using System.Text.Json;
using RopeMouse.AssetPack;

public sealed class BundleWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The folder is the same on each call, so a second call within one test would add to the first
    /// one's files.
    /// </summary>
    private string Source(params string[] files)
    {
        var folder = Path.Combine(_folder.Path, "src");
        foreach (var file in files)
        {
            var path = Path.Combine(folder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "{\"file\":\"" + file + "\"}");
        }
        return folder;
    }

    private static string[] Entries(string bundle)
    {
        using var zip = ZipFile.OpenRead(bundle);
        return zip.Entries.Select(e => e.FullName).ToArray();
    }

    [Fact]
    public void The_manifest_comes_first_then_lower_case_entries_in_order()
    {
        // Three of these seven must not reach the bundle: .gitkeep, README.md and the file inside
        // .hidden.
        var source = Source("Level10.json", "Level2.json", "Sub/Bg.PNG", "level1.json", ".gitkeep", "README.md", ".hidden/x.json");
        var bundle = Path.Combine(_folder.Path, "out", "level");

        BundleWriter.Write(source, "level", bundle);

        // The order goes by character, not by number: level10 precedes level2 because '1' sorts
        // before '2', and level1.json precedes level10.json because '.' sorts before '0'.
        string[] expected = ["level.manifest", "assets/level/level1.json", "assets/level/level10.json", "assets/level/level2.json", "assets/level/sub/bg.png"];
        Assert.Equal(expected, Entries(bundle));
        using var zip = ZipFile.OpenRead(bundle);
        using var manifest = JsonDocument.Parse(zip.Entries[0].Open());
        Assert.Equal(expected[1..], manifest.RootElement.GetProperty("Entries").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void A_missing_source_folder_gives_a_bundle_with_only_its_manifest()
    {
        var bundle = Path.Combine(_folder.Path, "out", "effect");

        BundleWriter.Write(Path.Combine(_folder.Path, "nothing"), "effect", bundle);

        Assert.Equal(["effect.manifest"], Entries(bundle));
    }

    [Fact]
    public void The_same_folder_always_gives_the_same_bytes()
    {
        var source = Source("a.json", "b/c.json");
        BundleWriter.Write(source, "ui", Path.Combine(_folder.Path, "one"));
        // Moving one file's write time back three days between the two runs shows that timestamps
        // do not reach the bundle.
        File.SetLastWriteTimeUtc(Path.Combine(source, "a.json"), DateTime.UtcNow.AddDays(-3));
        BundleWriter.Write(source, "ui", Path.Combine(_folder.Path, "two"));

        Assert.Equal(File.ReadAllBytes(Path.Combine(_folder.Path, "one")), File.ReadAllBytes(Path.Combine(_folder.Path, "two")));
    }

    [Fact]
    public void Files_that_differ_only_in_case_are_refused()
    {
        var source = Source("Bg.json");
        File.WriteAllText(Path.Combine(source, "bg.json"), "{}");
        if (Directory.GetFiles(source).Length < 2) return; // a case-insensitive file system cannot hold both

        var e = Assert.Throws<InvalidDataException>(() => BundleWriter.Write(source, "bg", Path.Combine(_folder.Path, "bg")));
        Assert.Contains("differ only in case", e.Message);
        // The refusal must also leave no bundle at the target path.
        Assert.False(File.Exists(Path.Combine(_folder.Path, "bg")));
    }
}
