/*
 * Runs a scripted playthrough in which closing stage one fills the experience bar, and checks the
 * level, the stage opened and the last level made ready. It covers the chain from map to level-up
 * to newly opened stage without touching a screen directly.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Startup;

/// <summary>The launcher's headless run of the level-up script on the built packages.</summary>
public sealed class LevelUpPlaythroughTests
{
    [Fact]
    public void A_closed_stage_fills_the_bar_the_level_up_is_claimed_and_the_stage_it_opens_is_played()
    {
        using var data = new TempFolder();
        // A stage adds about 0.34, so starting at 0.68 gives 1.02 and a level-up; the bar then
        // reads 0, with no remainder kept.
        var run = LauncherRun.Play(data.Path, ["--seconds", "165", "--script", LauncherRun.Script("stage1-level-up.txt")],
            stored: prefs => prefs.SetFloat(GameData.Exp, 0.68f));

        Assert.Single(run.Moments, RunMoments.ScreenOpen("UILevelUp"));
        Assert.Equal(RunMoments.LevelReady + " " + GameManager.Instance.GetStage(5).Data[0].LvName,
            run.LevelMoments.Last(m => m.StartsWith(RunMoments.LevelReady, StringComparison.Ordinal)));
        Assert.Equal(2, PlayerLevel.Read(run.World.Prefs));
        Assert.Equal(0f, PlayerLevel.ReadExp(run.World.Prefs));
        Assert.Equal(5, GameManager.Instance.CurStage.Index);
        Assert.Empty(run.Errors);
    }
}
