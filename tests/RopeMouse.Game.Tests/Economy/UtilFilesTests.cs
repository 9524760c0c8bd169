/*
 * Exercises the file helpers of Util against real files in the folders of a TestGame. One test
 * writes JSON under StreamingAssetsPath and compares what Util parses from it; the other two ask
 * for absent files and look for the message in the game's log. Each test creates its own TestGame
 * before it touches Util.Instance.
 */
namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Sdk.Ads;

public sealed class UtilFilesTests
{
    public sealed class AdsConfig
    {
        public string serverIdKey = "";
        public List<int> slots = new();
    }

    [Fact]
    public void A_missing_streaming_assets_file_gives_empty_text_and_logs_its_path()
    {
        using var game = new TestGame();

        Assert.Equal("", Util.Instance.ReadFromStreamAssets("Config/Missing.json"));
        Assert.Null(Util.Instance.ReadFromStreamAssets<AdsConfig>("Config/Missing.json"));
        Assert.True(game.Log.Contains("The file Config/Missing.json is missing: looked for " + Util.Instance.GetFilePathOfStreamingAssetsPath("Config/Missing.json")));
    }

    [Fact]
    public void A_configuration_is_parsed_once_and_kept_under_its_key()
    {
        using var game = new TestGame();
        var file = Path.Combine(game.StreamingAssetsPath, "ads.json");
        File.WriteAllText(file, "{\"serverIdKey\":\"a1\",\"slots\":[1,2]}");

        var first = Util.Instance.GetConfig<AdsConfig>("ads.json", "ads");
        // The file changes after the first read, so "ads" can only give the same object if it was
        // kept. The key "other" has nothing kept yet, so it reads the file again and gets "b2".
        File.WriteAllText(file, "{\"serverIdKey\":\"b2\"}");

        Assert.NotNull(first);
        Assert.Equal("a1", first.serverIdKey);
        Assert.Equal([1, 2], first.slots);
        Assert.Same(first, Util.Instance.GetConfig<AdsConfig>("ads.json", "ads"));
        Assert.Equal("b2", Util.Instance.GetConfig<AdsConfig>("ads.json", "other")!.serverIdKey);
    }

    [Fact]
    public void Removing_a_missing_file_only_logs()
    {
        using var game = new TestGame();
        Util.Instance.SetItem("gone", 1);
        Util.Instance.RemoveFile("ls_gone.json");
        Assert.False(Util.Instance.IsFileExistInPersistentDataPath("ls_gone.json"));

        // The file is already gone here, so this second call must log and return without throwing.
        Util.Instance.RemoveFile("ls_gone.json");
        Assert.True(game.Log.Contains($"File ls_gone.json is not Exist in {game.DataPath}!"));
    }
}
