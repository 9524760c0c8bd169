namespace RopeMouse.Game.Tests.Gifts;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.DailyBox;
using RopeMouse.Game.Tests.Startup;

/// <summary>The daily box claimed by the launcher's script, then the game started again on the same data folder, headless.</summary>
public sealed class DailyBoxRestartTests
{
    [Fact]
    public void A_claimed_box_counts_down_the_day_after_a_restart()
    {
        using var data = new TempFolder();
        double paid;
        using (var prefs = LauncherRun.Saves(data.Path))
        {
            // A profile past the first-run guide, whose start clears the daily box.
            prefs.SetInt(GameData.Guide, 1);
            LauncherRun.Play(data.Path, ["--script", LauncherRun.Script("daily-box-claim.txt"), "--seconds", "12"], prefs);
            paid = DataManager.Instance.Robux;
            Assert.True(paid > 0);
            Assert.True(prefs.HasKey(GameData.DailyBox));
        }

        using var saves = LauncherRun.Saves(data.Path);
        var second = LauncherRun.Play(data.Path, ["--seconds", "8"], saves).World;
        var box = second.FindObjectOfType<DailyBoxItem>()!;
        Assert.False(box.CanClick);
        Assert.False(box.btnFree!.GameObject.ActiveSelf);
        Assert.InRange(box.SecondsLeft, DailyBoxRecord.Interval - 60, DailyBoxRecord.Interval - 1);
        Assert.Matches(@"^23:5\d:\d\d$", box.txtCd!.Value);
        Assert.Equal(paid, DataManager.Instance.Robux);
    }
}
