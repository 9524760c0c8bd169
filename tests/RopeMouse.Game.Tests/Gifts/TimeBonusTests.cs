/*
 * Drives the time-bonus badge and its popup on the home screens and checks the pay, the next wait
 * and the music. GiftGame stores the values that let the badge show, and its OpenBonus sets the
 * countdown to zero, taps the badge and waits for the box to open, so a test can begin at the
 * popup. Buttons are then pressed through OnClick or the handler methods, not by pointer, and
 * game.Run lets the time pass. The outcome is read from the Robux balance, Levels.cd and the
 * DailyBox key, whose presence decides whether a bonus is free.
 */
namespace RopeMouse.Game.Tests.Gifts;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Startup;

public sealed class TimeBonusTests
{
    /// <summary>
    /// The badge drops whole hours: 3725 s is 62 min 5 s and shows as 02:05, while the daily box
    /// shows 01:02:05. A full day stays 24:00:00 instead of wrapping to zero, and a negative count
    /// is written as zero in both formats.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05", "01:02:05")]
    [InlineData(59, "00:59", "00:00:59")]
    [InlineData(86400, "00:00", "24:00:00")]
    [InlineData(-3, "00:00", "00:00:00")]
    public void Countdowns_are_written_as_minutes_and_seconds_on_the_badge_and_with_hours_on_the_daily_box(int seconds, string badge, string dailyBox)
    {
        Assert.Equal(badge, CountdownText.MinutesSeconds(seconds));
        Assert.Equal(dailyBox, CountdownText.HoursMinutesSeconds(seconds));
    }

    [Fact]
    public void The_badge_counts_down_and_opens_the_popup_only_once_the_countdown_has_run_out()
    {
        using var game = new GiftGame();
        var badge = game.Badge;
        Assert.True(badge.GameObject.ActiveInHierarchy);
        // With scaled time stopped cd still falls by about 30, so the countdown has to run on
        // unscaled time.
        game.World.Time.TimeScale = 0;
        game.Run(30);
        Assert.InRange(game.Levels.cd, GameManager.BaseCountdown - 31, GameManager.BaseCountdown - 29);
        Assert.Equal(CountdownText.MinutesSeconds(game.Levels.cd), badge.txtCD!.Value);

        // Opening before the badge is ready must be ignored, not queued: no popup appears half a
        // second later.
        badge.Open();
        game.Run(0.5);
        Assert.Null(game.Popup);

        // Together with the 30 s and 0.5 s already run, this passes the whole wait by about half a
        // second, so cd reaches zero by itself, without OpenBonus.
        game.Run(GameManager.BaseCountdown - 30);
        Assert.True(badge.IsReady);
        Assert.True(badge.objOpen!.ActiveSelf && badge.objTips!.ActiveSelf);
        Assert.False(badge.txtCD.GameObject.ActiveSelf);
        badge.btnOpen!.OnClick.Invoke();
        game.Run(0.1);
        Assert.NotNull(game.Popup);
    }

    [Fact]
    public void The_first_bonus_of_an_install_is_free_pays_the_welcome_gift_and_marks_the_shared_key_with_it()
    {
        // No DailyBox value is stored here, and that absence makes the bonus free.
        using var game = new GiftGame();
        var popup = game.OpenBonus();

        Assert.True(popup.isFree);
        Assert.Equal(DataConfig.FirstDailyReward, popup.robux);
        Assert.Equal("+2500", popup.txtRobux!.Value);
        Assert.False(popup.objAdIcon!.ActiveSelf);
        // Nothing is marked until the gift is paid, so quitting here keeps it free.
        Assert.False(game.Prefs.HasKey(GameData.DailyBox));
        game.Run(3);
        Assert.False(popup.btnNo!.GameObject.ActiveSelf);

        popup.btnClaim!.OnClick.Invoke();

        // Read with no Run after the click, so the pay and the mark must both happen inside the
        // claim itself; only the closing of the popup takes time.
        Assert.Equal(DataConfig.FirstDailyReward, game.Data.Robux);
        Assert.Equal(1, game.Prefs.GetInt(GameData.DailyBox));
        // The daily box on the main screen sees its free claim used.
        Assert.False(game.DailyBox.btnFree!.GameObject.ActiveSelf);
        game.Run(5);
        Assert.Null(game.Popup);
        Assert.Equal(GameManager.BaseCountdown, game.Levels.cd, tolerance: 5);
    }

    [Fact]
    public void A_later_bonus_pays_five_rewards_after_an_ad_and_a_failed_ad_leaves_the_popup_open()
    {
        // The value is neither a number nor a time: the key only has to exist for the bonus to
        // need an ad.
        using var game = new GiftGame(p => p.SetString(GameData.DailyBox, "x"));
        var popup = game.OpenBonus();
        Assert.False(popup.isFree);
        Assert.True(popup.objAdIcon!.ActiveSelf);
        game.Run(UITimeBonus.NoButtonDelay + 0.5);
        Assert.True(popup.btnNo!.GameObject.ActiveSelf);

        popup.OnClaimClick();
        game.Run(1);
        // Closing the ad after one second, instead of letting it run for SimulatedAd.Seconds,
        // counts as a failure. HandleAble must be true again afterwards, or the second claim below
        // would be ignored.
        game.Ad.btnClose!.OnClick.Invoke();
        game.Run(0.5);
        Assert.Equal(0, game.Data.Robux);
        Assert.Same(popup, game.Popup);
        Assert.True(popup.HandleAble);

        popup.OnClaimClick();
        game.Run(SimulatedAd.Seconds + 0.5);
        Assert.True(popup.robux > 0);
        Assert.Equal(popup.robux, game.Data.Robux);
        // These seconds let the popup close; the unchanged balance shows that closing does not pay
        // a second time.
        game.Run(5);
        Assert.Equal(popup.robux, game.Data.Robux);
        Assert.Null(game.Popup);
        Assert.Equal(GameManager.BaseCountdown, game.Levels.cd, tolerance: 5);
    }

    [Fact]
    public void Only_the_flight_of_its_own_reward_closes_the_popup()
    {
        using var game = new GiftGame(p => p.SetInt(GameData.DailyBox, 1));
        var popup = game.OpenBonus();

        // Another flight ends (the cheese flying to the map): no answer to the bonus.
        popup.SendNotification(EventMessage.AddOver);
        game.Run(1);

        Assert.Same(popup, game.Popup);
        Assert.True(popup.HandleAble);
        Assert.False(popup.isAds);
    }

    [Theory]
    // Declined by its button or closed by Escape: no pay, and the next wait is a minute longer.
    [InlineData("no")]
    [InlineData("escape")]
    public void A_declined_bonus_pays_nothing_and_lengthens_the_next_wait(string how)
    {
        // DailyBox is set because the free first bonus never shows the "no" button.
        using var game = new GiftGame(p => p.SetInt(GameData.DailyBox, 1));
        var popup = game.OpenBonus();
        game.Run(UITimeBonus.NoButtonDelay + 0.5);

        if (how == "no") popup.btnNo!.OnClick.Invoke();
        else game.Home.Started.Game.Host.PressKey(Key.Escape);
        game.Run(1);

        Assert.Null(game.Popup);
        Assert.Equal(0, game.Data.Robux);
        Assert.Equal(GameManager.BaseCountdown + GameManager.CountdownStep, game.Levels.cd, tolerance: 2);
    }

    /// <summary>
    /// The stored setting is also the expected volume. The 0 row fails if closing simply turns the
    /// music on, the 1 row if it stays muted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Closing_the_popup_gives_the_music_back_its_stored_setting(int music)
    {
        using var game = new GiftGame(p => p.SetInt(GameData.BGM, music));
        var source = AudioManager.Instance.bgmSource!;
        var popup = game.OpenBonus();
        Assert.Equal(0, source.Volume);

        popup.OnNoClick();
        game.Run(1);

        Assert.Null(game.Popup);
        Assert.Equal(music, source.Volume);
    }

    [Fact]
    public void With_the_fun_switch_off_neither_gift_shows()
    {
        // GiftGame has already stored the finished guide and the closed stage, so the fun switch
        // is the only reason left for the badge to stay hidden.
        using var game = new GiftGame(fun: false);
        var main = game.Home.Main;
        Assert.False(main.objTimeBonus!.ActiveSelf);
        Assert.False(main.objDailyBox!.ActiveSelf);
    }
}
