namespace RopeMouse.Game.Tests.Levels;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Engine.Headless;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.LevelLab;

/// <summary>
/// The level tool's playthrough scripts, run as the launcher runs them: each steps to its level and
/// wins it, at the frame rates a window may run at. A script left behind by a changed level or a
/// changed stored plan fails here.
/// </summary>
public sealed class PlaythroughTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    private static readonly string Folder = Path.Combine(LevelFolders.Find(AppContext.BaseDirectory).Root, "tools", "RopeMouse.LevelLab", "Playthrough");

    public static TheoryData<string, int> Scripts()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in new[] { "Level1", "Level1001", "Level1005" })
            foreach (var fps in new[] { 30, 60, 144 }) data.Add(level, fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_level_tool_script_wins_its_level(string level, int fps)
    {
        var world = new World(new WorldServices
        {
            App = new AppServices { DataPath = Path.Combine(shipped.Packages.Root, "data-" + level + "-" + fps), StreamingAssetsPath = shipped.Packages.StreamingAssetsPath },
        });
        GameRuntime.Attach(world);
        var won = new List<string>();
        world.App.Signalled += moment =>
        {
            if (moment == RunMoments.LevelWon) won.Add(GameManager.Instance.CurLv);
        };
        LevelToolScene.Build(world);
        var options = new LaunchOptionParser().Parse(
            ["--headless", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--seconds", "14", "--script", Path.Combine(Folder, $"level-tool-{level}.txt")]);

        new HeadlessHost(world, fps).Run(new HostRun(world, options));

        Assert.Equal([level], won);
    }
}
