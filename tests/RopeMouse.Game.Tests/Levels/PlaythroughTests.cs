namespace RopeMouse.Game.Tests.Levels;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>
/// The playthrough scripts, run as the launcher runs them: each level tool script, opened at its level,
/// wins it, at the frame rates a window may run at, and the stage script plays from the map. A
/// script left behind by a changed level, stored plan or screen fails here.
/// </summary>
public sealed class PlaythroughTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    private static readonly string Folder = LevelFolders.Find(AppContext.BaseDirectory).Playthroughs;

    public static TheoryData<string, int> Scripts()
    {
        var data = new TheoryData<string, int>();
        // Every level tool script, by the level its name gives ("level-tool-Level1005.txt").
        foreach (var script in Directory.EnumerateFiles(Folder, "level-tool-Level*.txt").Order(StringComparer.Ordinal))
            foreach (var fps in new[] { 30, 60, 144 }) data.Add(Path.GetFileNameWithoutExtension(script)["level-tool-".Length..], fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_level_tool_script_wins_its_level(string level, int fps)
    {
        var (world, won) = Game(level + "-" + fps);
        LevelToolScene.Build(world, level);

        Play(world, $"level-tool-{level}.txt", fps, 14);

        Assert.Equal([level], won);
    }

    [Fact]
    public void The_stage_one_script_wins_two_levels_from_the_map_and_loses_the_third()
    {
        var (world, won) = Game("stage1");
        var ready = new List<string>();
        world.App.Signalled += moment =>
        {
            if (moment == RunMoments.LevelReady) ready.Add(GameManager.Instance.CurLv);
        };
        StartScene.Build(world);

        Play(world, "stage1-win-then-lose.txt", 60, 56);

        Assert.Equal(["Level1", "Level1001"], won);
        Assert.Equal(["Level1", "Level1001", "Level1002"], ready.Take(3));
        Assert.True(ready.Count > 3, "the lost level restarts by itself");
    }

    /// <summary>A fresh game on the shipped packages, and the levels won in it.</summary>
    private (World World, List<string> Won) Game(string name)
    {
        var world = new World(new WorldServices
        {
            App = new AppServices { DataPath = Path.Combine(shipped.Packages.Root, "data-" + name), StreamingAssetsPath = shipped.Packages.StreamingAssetsPath },
        });
        GameRuntime.Attach(world);
        var won = new List<string>();
        world.App.Signalled += moment =>
        {
            if (moment == RunMoments.LevelWon) won.Add(GameManager.Instance.CurLv);
        };
        return (world, won);
    }

    private static void Play(World world, string script, int fps, int seconds)
    {
        var options = new LaunchOptionParser().Parse(
            ["--headless", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--script", Path.Combine(Folder, script)]);
        new HeadlessHost(world, fps).Run(new HostRun(world, options));
    }
}
