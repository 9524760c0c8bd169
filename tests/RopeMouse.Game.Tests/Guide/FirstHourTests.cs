namespace RopeMouse.Game.Tests.Guide;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>A new player's first hour from a fresh profile on the built packages, headless, as the launcher plays the script.</summary>
public sealed class FirstHourTests
{
    private static readonly string Script = Path.Combine(LevelFolders.Find(AppContext.BaseDirectory).Root, "tools", "RopeMouse.LevelLab", "Playthrough", "first-hour.txt");

    private static SqlitePreferenceStore Saves(string dataPath) =>
        new(Path.Combine(dataPath, HostServices.PreferenceFileName), new Logger(new MemoryLogSink()));

    /// <summary>One launcher run on <paramref name="dataPath"/>: the moments marked and the log.</summary>
    private static (List<string> Moments, MemoryLogSink Log) Run(string dataPath, IPreferenceStore prefs, double seconds, string? script)
    {
        var log = new MemoryLogSink();
        var world = new World(new WorldServices
        {
            Prefs = prefs,
            Log = new Logger(log),
            App = new AppServices { DataPath = dataPath, StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets") },
        });
        GameRuntime.Attach(world);
        var moments = new List<string>();
        world.App.Signalled += moments.Add;
        StartScene.Build(world);
        string[] args = script is null ? ["--headless", "--seconds", $"{seconds}"] : ["--headless", "--seconds", $"{seconds}", "--script", script];
        new HeadlessHost(world, 60).Run(new HostRun(world, new LaunchOptionParser().Parse(args)));
        return (moments, log);
    }

    [Fact]
    public void Consent_guides_three_stages_a_level_up_the_gifts_and_settings_play_through_and_the_guides_never_return()
    {
        using var data = new TempFolder();
        using (var prefs = Saves(data.Path))
        {
            var (moments, log) = Run(data.Path, prefs, 290, Script);

            string[] stage = ["UIReward", "UIReward", "UIReward", "UICard", "UIMain"];
            string[] expected = ["UIMain", "UIGuide", .. stage, "UIGuide2", "UITimeBonus", .. stage, "UIFiveStar", .. stage, "UILevelUp", "UISetting"];
            Assert.Equal(expected, moments.Where(m => m.StartsWith("screen open ", StringComparison.Ordinal)).Select(m => m["screen open ".Length..])
                .Where(expected.Contains));
            Assert.Equal(9, moments.Count(m => m == RunMoments.LevelWon));
            Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("never came", StringComparison.Ordinal));
            // The name typed into the user-data screen the guide led to.
            Assert.Equal("{\"Sex\":1,\"Name\":\"Mouse_Fan\"}", prefs.GetString(GameData.UserData));
            Assert.Equal(1, prefs.GetInt(GameData.Guide, 0));
            Assert.Equal(1, prefs.GetInt(GameData.Guide2, 0));
            Assert.Equal(2, PlayerLevel.Read(prefs));
            Assert.Equal(3, prefs.GetInt(GameData.CompleteStageCount, 0));
            // The daily box's claim stores its time in place of the first time bonus's mark.
            Assert.Equal(PreferenceKind.String, prefs.KindOf(GameData.DailyBox));
        }

        using var saves = Saves(data.Path);
        var (again, againLog) = Run(data.Path, saves, 12, null);
        Assert.Contains(RunMoments.ScreenOpen("UIMain"), again);
        Assert.DoesNotContain(again, m => m is "screen open UIGuide" or "screen open UIGuide2");
        Assert.Empty(againLog.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
