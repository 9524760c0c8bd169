/*
 * Checks when the time-bonus guide opens, how it ends and that it stores Guide2, the mark that
 * keeps it from opening again. AfterFirstStage builds home screens with one stage closed and no
 * Guide2, and OpenGuide opens the guide directly instead of waiting for the stage-closing
 * sequence. Presses go through the host at a widget's centre, so the guide's mask can catch them
 * as it would a player's. The guide ends when the badge opens the popup or when the fun switch
 * closes, and the tests read the result from UIManager, the stored values and the next countdown.
 */
namespace RopeMouse.Game.Tests.Guide;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Guide;
using RopeMouse.Game.Tests.Home;

/// <summary>The time-bonus guide over the game's own main screen, on the virtual clock.</summary>
public sealed class TimeBonusGuideTests
{
    /// <summary>Past the first-run guide, one stage closed and "Guide2" absent: the guide's own moment.</summary>
    private static HomeGame AfterFirstStage(bool firstBonus = true) => new(fun: true, ads: true, stored: prefs =>
    {
        prefs.SetInt(GameData.CompleteStageCount, 1);
        // A stored DailyBox makes the bonus a later one, which needs an ad and can be declined;
        // without it the install's free one comes up.
        if (!firstBonus) prefs.SetInt(GameData.DailyBox, 1);
    });

    private static UIGuide2 OpenGuide(HomeGame game)
    {
        UIManager.Instance.OpenUI(EUITYPE.UIGuide2);
        // Lets 0.85 s pass, so that the badge has popped in and the guide points at it before a
        // test clicks.
        game.Run(0.25 + 0.4 + 0.2);
        return game.World.FindObjectOfType<UIGuide2>()!;
    }

    private static TimeBonus Badge(HomeGame game) => game.Main.objTimeBonus!.GetComponent<TimeBonus>()!;

    /// <summary>
    /// A real pointer click, unlike OnClick.Invoke, is stopped by whatever lies on top, which the
    /// mask checks rely on.
    /// </summary>
    private static void Click(HomeGame game, Component widget) => game.Started.Game.Host.Click(GuideGame.Centre(widget));

    /// <summary>
    /// The second row has the guide already done and the third has the fun switch off; either one
    /// alone must keep it shut.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Closing_a_stage_opens_the_guide_two_seconds_after_the_slide_only_with_the_fun_switch_on_and_no_Guide2(bool fun, bool done, bool opens)
    {
        using var game = new HomeGame(fun, stored: p =>
        {
            HomeGame.Won(p, 1, "Level1", "Level1001", "Level1002");
            if (done) p.SetInt(GameData.Guide2, 1);
        });
        var opened = false;
        // The flag latches on the signal, so an opening is noticed even if the screen has closed
        // again by the time of the check.
        game.World.App.Signalled += m => opened |= m == RunMoments.ScreenOpen(nameof(EUITYPE.UIGuide2));
        // The card slides out in 0.85 s; the guide follows 2 s later.
        game.Run(2.6);
        // The guide is due at about 2.85 s (0.85 + 2), so 2.6 s is still too early and the 3.6 s
        // reached next is late enough.
        Assert.False(opened);
        game.Run(1);

        Assert.Equal(opens, opened);
    }

    [Fact]
    public void The_badge_pops_in_ready_at_once_under_the_hand_and_the_popup_it_opens_ends_the_guide_for_good()
    {
        using var game = AfterFirstStage();
        // The stage is closed and the switch is on, yet the badge stays hidden while Guide2 is
        // missing; it is the guide that brings it up.
        Assert.False(game.Main.objTimeBonus!.ActiveSelf);
        var guide = OpenGuide(game);
        var badge = Badge(game);

        Assert.True(badge.GameObject.ActiveInHierarchy);
        Assert.True(badge.IsReady);
        Assert.Same(badge.GetComponent<RectTransform>(), guide.Pointed);
        Assert.True(guide.objMask!.GameObject.ActiveSelf);
        // Outside the hole the mask catches the press: the settings stay shut and the guide waits.
        Click(game, game.Top.btnSetting!);
        game.Run(1);
        Assert.False(UIManager.Instance.IsOpen(EUITYPE.UISetting));
        Assert.False(game.Prefs.HasKey(GameData.Guide2));

        Click(game, badge.btnOpen!);
        game.Run(0.2);
        Assert.True(UIManager.Instance.IsOpen(EUITYPE.UITimeBonus));
        Assert.False(UIManager.Instance.IsOpen(EUITYPE.UIGuide2));
        // Guide2 is stored once the popup opens, before anything is claimed, so leaving the popup
        // unanswered does not bring the guide back.
        Assert.Equal(1, game.Prefs.GetInt(GameData.Guide2, 0));

        // Back on the main screen the badge shows by itself.
        game.Main.CheckAB();
        Assert.True(game.Main.objTimeBonus.ActiveSelf);
    }

    [Fact]
    public void An_ABChanged_during_the_guide_keeps_the_badge_up_so_the_guide_still_ends_and_stores_Guide2()
    {
        using var game = AfterFirstStage();
        var guide = OpenGuide(game);
        // The main screen checks its gifts again on this message while Guide2 is still absent. If
        // that hid the badge, the guide would point at a button nobody could press and could not
        // end.
        Facade.GetInstance().SendNotification(EventMessage.ABChanged);
        game.Run(0.2);

        var badge = Badge(game);
        Assert.True(badge.GameObject.ActiveInHierarchy);
        Assert.Same(guide, game.World.FindObjectOfType<UIGuide2>());
        Click(game, badge.btnOpen!);
        game.Run(0.2);
        Assert.Equal(1, game.Prefs.GetInt(GameData.Guide2, 0));
    }

    [Fact]
    public void When_the_fun_switch_closes_during_the_guide_it_ends_at_once_and_stores_Guide2()
    {
        using var game = AfterFirstStage();
        OpenGuide(game);
        // The switch is stored before the message is sent, because the message carries no value
        // and its receivers have to read the stored one.
        game.Prefs.SetInt("FunOpen", 0);
        Facade.GetInstance().SendNotification(EventMessage.ABChanged);
        game.Run(0.2);

        Assert.False(UIManager.Instance.IsOpen(EUITYPE.UIGuide2));
        Assert.Equal(1, game.Prefs.GetInt(GameData.Guide2, 0));
        Assert.False(game.Main.objTimeBonus!.ActiveSelf);
    }

    /// <summary>
    /// The rows are a free claim, a claim paid by an ad and a refusal. Only the refusal adds
    /// CountdownStep to the next wait; a refused first bonus has no row because it cannot be
    /// declined.
    /// </summary>
    [Theory]
    [InlineData(true, true, GameManager.BaseCountdown)]
    [InlineData(false, true, GameManager.BaseCountdown)]
    [InlineData(false, false, GameManager.BaseCountdown + GameManager.CountdownStep)]
    public void The_bonus_opened_by_the_guide_sets_the_next_wait_claimed_or_declined_where_declining_is_offered(bool firstBonus, bool claim, int nextWait)
    {
        using var game = AfterFirstStage(firstBonus);
        OpenGuide(game);
        Click(game, Badge(game).btnOpen!);
        // Waits past NoButtonDelay, so a hidden "no" means it is not offered, not that it is still
        // to come.
        game.Run(UITimeBonus.OpeningSeconds + UITimeBonus.NoButtonDelay + 0.6);
        var popup = game.World.FindObjectOfType<UITimeBonus>()!;
        // The install's first bonus is free and offers no "no".
        Assert.Equal(!firstBonus, popup.btnNo!.GameObject.ActiveSelf);

        if (claim) Click(game, popup.btnClaim!);
        else Click(game, popup.btnNo);
        // A claim that needs an ad waits for the simulated one.
        game.Run(12);

        Assert.False(UIManager.Instance.IsOpen(EUITYPE.UITimeBonus));
        // The new wait has been running for part of those 12 s, longer after a free claim than
        // after an ad, so the range allows up to 13 s to be gone.
        Assert.InRange(game.Started.Levels.cd, nextWait - 13, nextWait);
    }
}
