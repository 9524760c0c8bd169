namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.AssetPack;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Level.Ropes;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.InLevel.Hint;
using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Lab;

/// <summary>The hint over the shipped levels: the plans the game packs are the plans the lab proves, and playing one cuts nothing.</summary>
public sealed class HintPlanLevelTests(ShippedPackages shipped) : IClassFixture<ShippedPackages>
{
    private static readonly LevelFolders Folders = LevelFolders.Find(AppContext.BaseDirectory);

    [Fact]
    public void The_game_reads_from_its_plans_package_the_very_swipes_the_lab_proves_for_every_level()
    {
        var world = new World(new WorldServices { App = new AppServices { DataPath = Path.Combine(shipped.Packages.Root, "hint-data"), StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets") } });
        GameRuntime.Attach(world);
        HintPlans.Register(AssetManager.Instance);

        foreach (var level in StoredPlans.ShippedLevels(Folders))
        {
            var proven = StoredPlans.Load(Folders, level).Plan;
            var hint = HintPlans.Load(level);
            Assert.True(hint is not null, level + " has no hint");
            Assert.Equal(proven.Space == PlanSpace.Screen, hint.InScreenPixels);
            Assert.Equal(
                proven.Swipes.Select(s => (s.At, s.From, s.To, s.Duration)),
                hint.Swipes.Select(s => (s.At, s.From, s.To, s.Duration)));
        }
    }

    [Fact]
    public void The_whole_hint_played_over_a_level_while_the_player_swipes_its_plan_cuts_no_rope()
    {
        var bundles = Path.Combine(shipped.Packages.StreamingAssetsPath, "AssetBundle", "Android");
        BundleWriter.Write(Folders.Plans, HintPlans.Package, Path.Combine(bundles, HintPlans.Package));
        // The level with the most swipes: the one where a ghost that cut would show it most.
        var level = StoredPlans.ShippedLevels(Folders).MaxBy(l => StoredPlans.Load(Folders, l).Plan.Swipes.Count)!;
        var stored = StoredPlans.Load(Folders, level);
        var run = new LevelRun(shipped.Packages, level);
        run.World.Prefs.SetInt("NeedAds", 0);
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        var screen = run.World.FindObjectOfType<UIGame>()!;
        for (var i = 0; i < 2; i++)
        {
            GameManager.Instance.GameFail();
            GameManager.Instance.Replay();
            run.Host.RunSeconds(0.05);
        }

        var joints = RopeJoints(run.World);
        Assert.True(joints > 0);
        screen.OnHintClick();
        screen.OnWholeHintClick();
        Assert.Equal(stored.Plan.Swipes.Count, screen.hintGhost!.Shown);
        // The player swipes the winning plan itself while the hint plays over the frozen level.
        run.Add(stored.Plan);
        run.Host.RunSeconds(stored.Plan.Swipes[^1].At + 1);

        // A cut takes the joint at the cut node out of the rope (and its tail fades away later).
        Assert.Equal(joints, RopeJoints(run.World));
        Assert.True(screen.hintGhost.IsPlaying);
        Assert.Equal(0, run.World.Time.TimeScale);
    }

    private static int RopeJoints(World world) =>
        world.FindObjectsOfType<Rope>().Sum(rope => rope.GameObject.GetComponentsInChildren<HingeJoint2D>().Count);
}
