namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>The launcher's headless run of the level-up script on the built packages.</summary>
public sealed class LevelUpPlaythroughTests
{
    private static readonly string Script = Path.Combine(LevelFolders.Find(AppContext.BaseDirectory).Root, "tools", "RopeMouse.LevelLab", "Playthrough", "stage1-level-up.txt");

    [Fact]
    public void A_closed_stage_fills_the_bar_the_level_up_is_claimed_and_the_stage_it_opens_is_played()
    {
        using var data = new TempFolder();
        var log = new MemoryLogSink();
        var world = new World(new WorldServices
        {
            Log = new Logger(log),
            App = new AppServices { DataPath = data.Path, StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets") },
        });
        GameRuntime.Attach(world);
        world.Prefs.SetFloat(GameData.Exp, 0.68f);
        var moments = new List<string>();
        world.App.Signalled += moment => moments.Add(moment == RunMoments.LevelReady ? moment + " " + GameManager.Instance.CurLv : moment);
        StartScene.Build(world);

        var options = new LaunchOptionParser().Parse(["--headless", "--seconds", "165", "--script", Script]);
        new HeadlessHost(world, 60).Run(new HostRun(world, options));

        Assert.Single(moments, RunMoments.ScreenOpen("UILevelUp"));
        Assert.Equal(RunMoments.LevelReady + " " + GameManager.Instance.GetStage(5).Data[0].LvName, moments.Last(m => m.StartsWith(RunMoments.LevelReady, StringComparison.Ordinal)));
        Assert.Equal(2, PlayerLevel.Read(world.Prefs));
        Assert.Equal(0f, PlayerLevel.ReadExp(world.Prefs));
        Assert.Equal(5, GameManager.Instance.CurStage.Index);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
    }
}
