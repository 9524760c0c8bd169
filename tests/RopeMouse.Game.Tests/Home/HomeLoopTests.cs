/*
 * Plays a scripted 125 seconds through the launcher and checks the run's record afterwards: levels
 * won, screens opened, stored values and errors. The profile lives in a temporary folder, so
 * nothing from an earlier run can count towards the result.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Tests.Startup;

/// <summary>The whole home loop from a fresh profile on the built packages, headless, as the launcher plays a script.</summary>
public sealed class HomeLoopTests
{
    [Fact]
    public void Stage_one_is_played_rewarded_carded_and_closed_and_stage_two_begins_with_no_error_logged()
    {
        using var data = new TempFolder();
        var run = LauncherRun.Play(data.Path, ["--seconds", "125", "--script", LauncherRun.Script("stage1-to-stage2.txt")]);

        Assert.Equal(
            ["level won Level1", "level won Level1001", "level won Level1002"],
            run.LevelMoments.Where(m => m.StartsWith(RunMoments.LevelWon, StringComparison.Ordinal)));
        // Other screens are filtered out, so this pins the order of these three kinds: one reward
        // per won level, then the card, then the map again.
        Assert.Equal(["UIMain", "UIReward", "UIReward", "UIReward", "UICard", "UIMain"],
            run.ScreensOpened.Where(s => s is "UIMain" or "UIReward" or "UICard"));
        Assert.Equal(RunMoments.LevelReady + " Level2", run.LevelMoments.Last(m => m.StartsWith(RunMoments.LevelReady, StringComparison.Ordinal)));
        var prefs = run.World.Prefs;
        Assert.Equal(1, prefs.GetInt(GameData.StageComplete + 1, 0));
        // One closed stage is worth about a third of the experience bar.
        Assert.Equal(0.34f, prefs.GetFloat(GameData.Exp, 0), 3);
        Assert.Equal(3, prefs.GetInt(GameData.CheeseCount, 0));
        Assert.Empty(run.Errors);
    }
}
