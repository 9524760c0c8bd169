/*
 * Checks how packages are loaded, kept, unloaded and listed, and how broken content is reported.
 * Each test starts a TestGame, writes package files with BundleFolder, and then asks the shared
 * AssetManager.Instance for bundles or assets. Running the game's host forward in time triggers
 * unloading, and failures are read back from the game's log, as the manager returns null or an
 * empty list instead of throwing. Since the manager is reached through a static instance, Start
 * has to run before a test touches it.
 */
namespace RopeMouse.Game.Tests.Economy.Assets;

using System.IO.Compression;
using System.Text;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Level;
using RopeMouse.Game.Tests.Economy;
using RopeMouse.Game.Tests.Economy.Templates;

public sealed class AssetManagerTests
{
    private static TestGame Start()
    {
        var game = new TestGame();
        // Text entries decode to plain strings, so a test can tell from the returned value which
        // version of a package was read.
        AssetManager.Instance.RegisterDecoder<string>([".txt"], source => Encoding.UTF8.GetString(source.Bytes));
        AssetManager.Instance.Components = TestRegistry.Create();
        return game;
    }

    [Fact]
    public void A_package_stays_loaded_until_60_unscaled_seconds_after_its_last_use()
    {
        using var game = Start();
        // With scaled time frozen, only unscaled time can bring the package to its unloading
        // point.
        game.World.Time.TimeScale = 0;
        BundleFolder.Write(game, "ui", ("Note.txt", "one"));
        var manager = AssetManager.Instance;

        Assert.Equal("one", manager.LoadAsset<string>("ui", "Note"));
        // The file is replaced while the package is loaded. Getting "one" afterwards proves the
        // loaded copy is in use, and "two" at the end proves a fresh read after unloading.
        BundleFolder.Write(game, "ui", ("Note.txt", "two"));
        game.Host.RunSeconds(30);
        Assert.Equal("one", manager.LoadAsset<string>("ui", "note")); // still the loaded file
        // These loads at 30 seconds restart the countdown. Without that, the package would go 30
        // seconds into the next wait; instead it survives 59.5 seconds and is gone at 60.5.
        var bundle = manager.LoadAssetBundle("ui")!;

        game.Host.RunSeconds(59.5);
        Assert.False(bundle.IsUnloaded);
        game.Host.RunSeconds(1);
        Assert.True(bundle.IsUnloaded);
        Assert.Equal("two", manager.LoadAsset<string>("ui", "Note"));
    }

    [Fact]
    public void A_package_keeps_its_file_open_only_while_it_is_loaded_and_a_damaged_one_not_at_all()
    {
        // Open files are listed under /proc on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        using var game = Start();
        BundleFolder.Write(game, "ui", ("Note.txt", "one"));
        var manager = AssetManager.Instance;

        Assert.Equal("one", manager.LoadAsset<string>("ui", "Note"));
        Assert.True(IsOpen(BundleFolder.PathOf(game, "ui")));
        game.Host.RunSeconds(61);
        Assert.False(IsOpen(BundleFolder.PathOf(game, "ui")));

        // Plain text is no valid package, so opening it fails halfway; the file must still be
        // closed afterwards.
        File.WriteAllText(BundleFolder.PathOf(game, "effect"), "not a package");
        Assert.Null(manager.LoadAssetBundle("effect"));
        Assert.True(game.Log.Contains("package effect cannot be loaded"));
        Assert.False(IsOpen(BundleFolder.PathOf(game, "effect")));
    }

    private static bool IsOpen(string path) =>
        Directory.EnumerateFileSystemEntries("/proc/self/fd").Any(fd =>
        {
            // Each entry is a link to the open file's absolute path, hence GetFullPath. A
            // descriptor may close between listing and reading, and such an entry counts as no
            // match.
            try { return new FileInfo(fd).LinkTarget == Path.GetFullPath(path); }
            catch (IOException) { return false; }
        });

    [Fact]
    public void Init_keeps_baseasset_for_good_and_warms_the_level_package()
    {
        using var game = Start();
        BundleFolder.Write(game, "baseasset");
        BundleFolder.Write(game, "level");
        var manager = AssetManager.Instance;

        manager.Init();
        var baseAsset = manager.LoadAssetBundle("baseasset");
        var level = manager.LoadAssetBundle("level");
        // With the file gone, a second Init that tried to load the package again would log a
        // failure. A quiet log and the same bundle object show that the first one was kept.
        File.Delete(BundleFolder.PathOf(game, "baseasset"));
        manager.Init();
        Assert.False(game.Log.Contains("cannot be loaded"));
        Assert.Same(baseAsset, manager.LoadAssetBundle("baseasset"));

        // Both packages sit unused for longer than the 60-second limit, so the only difference
        // left is that baseasset is exempt.
        game.Host.RunSeconds(61);
        Assert.True(level!.IsUnloaded);
        Assert.False(baseAsset!.IsUnloaded);
        Assert.True(manager.IsReleasePackage);
    }

    [Fact]
    public void The_level_list_drops_the_manifest_and_splits_normal_and_cat_levels_in_number_order()
    {
        using var game = Start();
        BundleFolder.Write(game, "level",
            ("Level10.json", "{}"), ("Level2.json", "{}"), ("Level1001.json", "{}"), ("Level1.json", "{}"),
            ("sub/Level1500.json", "{}"), ("LevelX.json", "{}"), ("notes.txt", "x"));
        var manager = AssetManager.Instance;

        // Sorting is by number, since by text Level10 would come before Level2. An entry in a
        // subfolder is listed by its bare name, and the text file is left out.
        Assert.Equal(["Level1", "Level2", "Level10"], manager.GetAllAssetName("level", "normal"));
        Assert.Equal(["Level1001", "Level1500"], manager.GetAllAssetName("level", "cat"));
        Assert.True(game.Log.Contains("level/levelx.json is not named Level + number"));
    }

    [Fact]
    public void A_level_listed_in_the_manifest_but_missing_from_the_package_is_logged_with_both_names()
    {
        using var game = Start();
        BundleFolder.Write(game, "level", ("Level1.json", "{}"), ("Level2.json", "{}"));
        // The entry is removed after the manifest was written, so the two disagree. The archive
        // must be disposed before the manager reads it, because ZipArchive saves an update only
        // then.
        using (var zip = ZipFile.Open(BundleFolder.PathOf(game, "level"), ZipArchiveMode.Update))
            zip.GetEntry("assets/level/level2.json")!.Delete();

        Assert.Equal(["Level1"], AssetManager.Instance.GetAllAssetName("level", "normal"));
        Assert.True(game.Log.Contains("level: assets/level/level2.json is listed in the package's manifest but missing from the package"));
    }

    [Fact]
    public void A_missing_package_gives_nothing_and_is_not_kept()
    {
        using var game = Start();
        var manager = AssetManager.Instance;

        Assert.Null(manager.LoadAsset<string>("effect", "boom01"));
        Assert.Empty(manager.GetAllAssetName("level", "normal"));
        Assert.True(game.Log.Contains("level不存在"));

        // The failed load above must leave no memory of the miss, or the package written now would
        // not be found.
        BundleFolder.Write(game, "effect", ("boom01.txt", "bang"));
        Assert.Equal("bang", manager.LoadAsset<string>("effect", "boom01"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".hidden")]
    [InlineData("Level1\n")]
    [InlineData("")]
    public void Asset_names_from_stored_data_are_checked_before_they_reach_a_path(string name)
    {
        using var game = Start();
        BundleFolder.Write(game, "ui", ("Note.txt", "one"));
        File.WriteAllText(Path.Combine(game.StreamingAssetsPath, "AssetBundle", "secret.txt"), "secret");

        // Each bad name is tried both as an asset and as a package, because the two are checked
        // separately and log different messages.
        Assert.Null(AssetManager.Instance.LoadAsset<string>("ui", name));
        Assert.Null(AssetManager.Instance.LoadAsset<string>(name, "Note"));
        Assert.True(game.Log.Contains("is not an asset name"));
        Assert.True(game.Log.Contains("is not a package name"));
    }

    /// <summary>
    /// The case with a trailing newline guards against a pattern ending in "$", which in .NET also
    /// matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData("Level12", true)]
    [InlineData("Level1001", true)]
    [InlineData("level12", false)]
    [InlineData("Level", false)]
    [InlineData("Level12/../x", false)]
    [InlineData("Level12\n", false)]
    [InlineData("Level-3", false)]
    public void Level_names_are_Level_and_a_number(string name, bool valid) =>
        Assert.Equal(valid, AssetNames.IsLevelName(name));

    [Fact]
    public void Templates_load_from_packages_with_their_asset_references()
    {
        using var game = Start();
        BundleFolder.Write(game, "level", ("Level3.json", """{"name":"Level3","components":[{"$type":"Everything","Effect":{"asset":"effect/boom01"}}]}"""));
        BundleFolder.Write(game, "effect", ("boom01.json", """{"name":"boom01"}"""));

        var template = AssetManager.Instance.LoadAsset<GameObject>("level", "Level3")!;

        // The reference "effect/boom01" is a package name and an asset name, so loading the level
        // also loads a template from a second package.
        Assert.Equal("boom01", template.GetComponent<Everything>()!.Effect!.Name);
        // Repeated loads return the same template object, which belongs to no world; a change made
        // to it would be seen by later callers.
        Assert.Same(template, AssetManager.Instance.LoadAsset<GameObject>("level", "Level3"));
        Assert.Null(template.World);
    }

    [Theory]
    [InlineData("""{"components":[{"$type":"Mover","Speed":"x"}]}""", "level/level3.json: components[0].Speed: expected a number", false)]
    [InlineData("""{"components":[{"$type":"Everything","Effect":{"asset":"level/Level3"}}]}""", "level/Level3 refers to itself while it loads", true)]
    public void Broken_templates_are_logged_instead_of_failing_the_caller(string json, string logged, bool loadsWithoutTheReference)
    {
        using var game = Start();
        BundleFolder.Write(game, "level", ("Level3.json", json));

        var template = AssetManager.Instance.LoadAsset<GameObject>("level", "Level3");

        Assert.True(game.Log.Contains(logged));
        // The two failures differ in reach: a value of the wrong type loses the whole template,
        // while a reference back to the template being loaded loses only that reference.
        Assert.Equal(loadsWithoutTheReference, template is not null);
        // The null checks let this line cover both cases: no template at all, or a template whose
        // Effect stayed empty.
        Assert.Null(template?.GetComponent<Everything>()?.Effect);
    }
}
