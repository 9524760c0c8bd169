namespace RopeMouse.Game.Tests.Gifts;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Screens.DailyBox;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>The daily box claimed by the launcher's script, then the game started again on the same data folder, headless.</summary>
public sealed class DailyBoxRestartTests
{
    private static readonly string Script = Path.Combine(LevelFolders.Find(AppContext.BaseDirectory).Root, "tools", "RopeMouse.LevelLab", "Playthrough", "daily-box-claim.txt");

    [Fact]
    public void A_claimed_box_counts_down_the_day_after_a_restart()
    {
        using var data = new TempFolder();
        double paid;
        using (var prefs = Saves(data.Path))
        {
            // A profile past the first-run guide, whose start clears the daily box.
            prefs.SetInt(GameData.Guide, 1);
            Launch(data.Path, prefs, ["--script", Script, "--seconds", "12"]);
            paid = DataManager.Instance.Robux;
            Assert.True(paid > 0);
            Assert.True(prefs.HasKey(GameData.DailyBox));
        }

        using var saves = Saves(data.Path);
        var second = Launch(data.Path, saves, ["--seconds", "8"]);
        var box = second.FindObjectOfType<DailyBoxItem>()!;
        Assert.False(box.CanClick);
        Assert.False(box.btnFree!.GameObject.ActiveSelf);
        Assert.InRange(box.SecondsLeft, DailyBoxRecord.Interval - 60, DailyBoxRecord.Interval - 1);
        Assert.Matches(@"^23:5\d:\d\d$", box.txtCd!.Value);
        Assert.Equal(paid, DataManager.Instance.Robux);
    }

    private static SqlitePreferenceStore Saves(string dataPath) =>
        new(Path.Combine(dataPath, HostServices.PreferenceFileName), new Logger(new MemoryLogSink()));

    /// <summary>Runs the start scene headless as the launcher does, on the built packages and the saves in the data folder.</summary>
    private static World Launch(string dataPath, IPreferenceStore prefs, string[] arguments)
    {
        var world = new World(new WorldServices
        {
            Prefs = prefs,
            App = new AppServices { DataPath = dataPath, StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets") },
        });
        GameRuntime.Attach(world);
        StartScene.Build(world);
        var options = new LaunchOptionParser().Parse(["--headless", .. arguments]);
        new HeadlessHost(world, 60).Run(new HostRun(world, options));
        return world;
    }
}
