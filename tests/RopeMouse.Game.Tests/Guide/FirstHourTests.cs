namespace RopeMouse.Game.Tests.Guide;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Tests.Startup;

/// <summary>A new player's first hour from a fresh profile on the built packages, headless, as the launcher plays the script.</summary>
public sealed class FirstHourTests
{
    [Fact]
    public void Consent_guides_three_stages_a_level_up_the_gifts_and_settings_play_through_and_the_guides_never_return()
    {
        using var data = new TempFolder();
        using (var prefs = LauncherRun.Saves(data.Path))
        {
            var run = LauncherRun.Play(data.Path, ["--seconds", "290", "--script", LauncherRun.Script("first-hour.txt")], prefs);

            string[] stage = ["UIReward", "UIReward", "UIReward", "UICard", "UIMain"];
            string[] expected = ["UIMain", "UIGuide", "UIUserData", .. stage, "UIGuide2", "UITimeBonus", .. stage, "UIFiveStar", .. stage, "UILevelUp", "UISetting"];
            Assert.Equal(expected, run.ScreensOpened.Where(expected.Contains));
            Assert.Equal(9, run.Moments.Count(m => m == RunMoments.LevelWon));
            Assert.Empty(run.Errors);
            Assert.DoesNotContain(run.Log.Lines, l => l.Message.Contains("never came", StringComparison.Ordinal));
            // The name typed into the user-data screen the guide led to.
            Assert.Equal("{\"Sex\":1,\"Name\":\"Mouse_Fan\"}", prefs.GetString(GameData.UserData));
            Assert.Equal(1, prefs.GetInt(GameData.Guide, 0));
            Assert.Equal(1, prefs.GetInt(GameData.Guide2, 0));
            Assert.Equal(2, PlayerLevel.Read(prefs));
            Assert.Equal(3, prefs.GetInt(GameData.CompleteStageCount, 0));
            // The daily box's claim stores its time in place of the first time bonus's mark.
            Assert.Equal(PreferenceKind.String, prefs.KindOf(GameData.DailyBox));
        }

        using var saves = LauncherRun.Saves(data.Path);
        var again = LauncherRun.Play(data.Path, ["--seconds", "12"], saves);
        Assert.Contains(RunMoments.ScreenOpen("UIMain"), again.Moments);
        Assert.DoesNotContain(again.Moments, m => m is "screen open UIGuide" or "screen open UIGuide2");
        Assert.Equal("{\"Sex\":1,\"Name\":\"Mouse_Fan\"}", saves.GetString(GameData.UserData));
        Assert.Empty(again.Errors);
    }
}
