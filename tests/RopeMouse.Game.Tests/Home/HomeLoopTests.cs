namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>The whole home loop from a fresh profile on the built packages, headless, as the launcher plays a script.</summary>
public sealed class HomeLoopTests
{
    private static readonly string Script = Path.Combine(LevelFolders.Find(AppContext.BaseDirectory).Root, "tools", "RopeMouse.LevelLab", "Playthrough", "stage1-to-stage2.txt");

    [Fact]
    public void Stage_one_is_played_rewarded_carded_and_closed_and_stage_two_begins_with_no_error_logged()
    {
        using var data = new TempFolder();
        var log = new MemoryLogSink();
        var world = new World(new WorldServices
        {
            Log = new Logger(log),
            App = new AppServices { DataPath = data.Path, StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets") },
        });
        GameRuntime.Attach(world);
        var moments = new List<string>();
        world.App.Signalled += moment =>
        {
            if (moment == RunMoments.LevelWon || moment == RunMoments.LevelReady) moments.Add(moment + " " + GameManager.Instance.CurLv);
            else moments.Add(moment);
        };
        StartScene.Build(world);

        var options = new LaunchOptionParser().Parse(["--headless", "--seconds", "125", "--script", Script]);
        new HeadlessHost(world, 60).Run(new HostRun(world, options));

        Assert.Equal(
            ["level won Level1", "level won Level1001", "level won Level1002"],
            moments.Where(m => m.StartsWith(RunMoments.LevelWon, StringComparison.Ordinal)));
        Assert.Equal(
            [RunMoments.ScreenOpen("UIMain"), RunMoments.ScreenOpen("UIReward"), RunMoments.ScreenOpen("UIReward"), RunMoments.ScreenOpen("UIReward"),
             RunMoments.ScreenOpen("UICard"), RunMoments.ScreenOpen("UIMain")],
            moments.Where(m => m is "screen open UIMain" or "screen open UIReward" or "screen open UICard"));
        Assert.Equal(RunMoments.LevelReady + " Level2", moments.Last(m => m.StartsWith(RunMoments.LevelReady, StringComparison.Ordinal)));
        Assert.Equal(1, world.Prefs.GetInt(GameData.StageComplete + 1, 0));
        Assert.Equal(0.34f, world.Prefs.GetFloat(GameData.Exp, 0), 3);
        Assert.Equal(3, world.Prefs.GetInt(GameData.CheeseCount, 0));
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
