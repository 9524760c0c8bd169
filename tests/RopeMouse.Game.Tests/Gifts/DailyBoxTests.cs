namespace RopeMouse.Game.Tests.Gifts;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Screens.DailyBox;
using RopeMouse.Game.Screens.TimeBonus;
using RopeMouse.Game.Tests.Hub;
using RopeMouse.Game.Tests.Sdk;

public sealed class DailyBoxTests
{
    private static readonly DateTime Now = GiftGame.Start.DateTime;

    public static TheoryData<string, Action<IPreferenceStore>, bool, int> StoredValues => new()
    {
        // Never claimed: ready, with the free first claim.
        { "nothing", _ => { }, true, 0 },
        // The time bonus's first free gift marks the key with 1: the free claim is used, the box is ready.
        { "the time bonus's 1", p => p.SetInt(GameData.DailyBox, 1), false, 0 },
        { "damaged text", p => p.SetString(GameData.DailyBox, "{\"claimed\":yes}"), false, 0 },
        { "a negative count", p => p.SetString(GameData.DailyBox, "-5"), false, 0 },
        // The clock was set back three days after a claim: counted from now, never more than a day.
        { "a claim in the future", p => p.SetString(GameData.DailyBox, DailyBoxRecord.Format(Now.AddDays(3))), false, DailyBoxRecord.Interval },
        { "a claim an hour ago", p => p.SetString(GameData.DailyBox, DailyBoxRecord.Format(Now.AddHours(-1))), false, 23 * 3600 },
        // The clock moved forward a week: ready, and one claim starts a whole day's wait.
        { "a claim a week ago", p => p.SetString(GameData.DailyBox, DailyBoxRecord.Format(Now.AddDays(-7))), false, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_stored_value_settles_the_free_claim_and_the_wait(string stored, Action<IPreferenceStore> store, bool free, int secondsLeft)
    {
        using var game = new GiftGame(store);
        var box = game.DailyBox;

        Assert.True(free == box.btnFree!.GameObject.ActiveSelf, stored);
        Assert.Equal(secondsLeft == 0, box.CanClick);
        Assert.InRange(box.SecondsLeft, Math.Max(0, secondsLeft - 1), secondsLeft);
        Assert.Equal(secondsLeft == 0, box.objOpen!.ActiveSelf || box.btnFree.GameObject.ActiveSelf);
        if (secondsLeft > 0) Assert.Equal(CountdownText.HoursMinutesSeconds(box.SecondsLeft), box.txtCd!.Value);
    }

    [Fact]
    public void A_claim_time_from_a_clock_set_back_is_stored_as_now_so_the_wait_ends_a_day_later()
    {
        using var game = new GiftGame(p => p.SetString(GameData.DailyBox, DailyBoxRecord.Format(Now.AddDays(3))));
        Assert.Equal(Now, game.StoredClaim);

        game.Clock.Advance(DailyBoxRecord.Interval);
        game.DailyBox.Refresh();

        Assert.True(game.DailyBox.CanClick);
    }

    [Theory]
    [InlineData("{\"claimed\":yes}")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void Damaged_text_is_stored_as_the_mark_of_one_claim_with_a_warning(string text)
    {
        using var game = new GiftGame(p => p.SetString(GameData.DailyBox, text));

        Assert.Equal(PreferenceKind.Int, game.Prefs.KindOf(GameData.DailyBox));
        Assert.Equal(1, game.Prefs.GetInt(GameData.DailyBox));
        Assert.Contains(game.Home.Started.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("stored DailyBox held the text"));
    }

    [Theory]
    // A first run (the first-run guide not done) pays the welcome gift; otherwise the normal reward.
    [InlineData(false, 2500)]
    [InlineData(true, 0)]
    public void A_fresh_install_has_its_box_ready_with_a_free_claim(bool guideDone, double welcome)
    {
        using var game = new GiftGame(p => { if (!guideDone) p.DeleteKey(GameData.Guide); });
        var box = game.DailyBox;
        Assert.True(box.CanClick);
        if (welcome > 0) Assert.Equal(welcome, box.NextReward);
        else Assert.InRange(box.NextReward, DataConfig.MinRobux, 2499);
        var robux = box.NextReward;
        var flights = new List<object?[]>();
        Listener.Spawn(game.World, "Flights", [EventMessage.AddRobux], (_, n) => flights.Add(n.Param));

        box.btnFree!.OnClick.Invoke();

        Assert.Equal(robux, game.Data.Robux);
        Assert.Equal(robux, double.Parse(game.Prefs.GetString(GameData.Robux), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Now, game.StoredClaim);
        Assert.False(box.btnFree.GameObject.ActiveSelf);
        Assert.False(box.CanClick);
        Assert.Equal(DailyBoxRecord.Interval, box.SecondsLeft);
        Assert.Equal("24:00:00", box.txtCd!.Value);
        Assert.Single(flights);
        Assert.Equal(robux, flights[0][0]);
    }

    [Fact]
    public void A_box_is_never_paid_twice_in_a_day_however_the_clock_moves()
    {
        using var game = new GiftGame(p => p.SetInt(GameData.DailyBox, 1));
        var box = game.DailyBox;
        box.LookAds();
        // The simulated ad pays when it has run.
        game.Run(5);
        var once = game.Data.Robux;
        Assert.True(once > 0);
        Assert.False(box.CanClick);

        // Tapped again and again during the wait: only the tip, no ad.
        box.LookAds();
        box.Reward();
        game.Run(5);
        Assert.Equal(once, game.Data.Robux);
        Assert.Equal([DailyBoxItem.NextDayKey], game.Tips);

        // The clock jumps a week ahead: one more claim, then a day's wait again.
        game.Clock.Advance(7 * DailyBoxRecord.Interval);
        box.Refresh();
        box.Reward();
        var twice = game.Data.Robux;
        Assert.True(twice > once);
        box.Reward();
        Assert.Equal(twice, game.Data.Robux);

        // And back to the right time: the claim made in the "future" counts from now.
        game.Clock.Advance(-7 * DailyBoxRecord.Interval + 3600);
        box.Refresh();
        Assert.False(box.CanClick);
        Assert.Equal(DailyBoxRecord.Interval, box.SecondsLeft);
    }

    [Fact]
    public void A_failed_ad_pays_nothing_and_leaves_the_box_ready()
    {
        using var game = new GiftGame(p => p.SetInt(GameData.DailyBox, 1));
        game.DailyBox.LookAds();
        game.Run(1);
        game.Ad.btnClose!.OnClick.Invoke();
        game.Run(5);

        Assert.Equal(0, game.Data.Robux);
        Assert.True(game.DailyBox.CanClick);
        Assert.Equal(1, game.Prefs.GetInt(GameData.DailyBox));
    }

    [Fact]
    public void The_countdown_survives_a_restart_and_runs_on_the_engines_clock_to_the_next_claim()
    {
        string claim;
        using (var first = new GiftGame())
        {
            first.DailyBox.btnFree!.OnClick.Invoke();
            claim = first.Prefs.GetString(GameData.DailyBox);
        }

        // Started again 23 h 59 min 50 s later.
        using var second = new GiftGame(p => p.SetString(GameData.DailyBox, claim), GiftGame.Start.AddSeconds(DailyBoxRecord.Interval - 10));
        var box = second.DailyBox;
        Assert.False(box.btnFree!.GameObject.ActiveSelf);
        Assert.Equal("00:00:10", box.txtCd!.Value);
        second.World.Time.TimeScale = 0;
        second.Run(5);
        Assert.InRange(box.SecondsLeft, 4, 6);
        Assert.Equal($"00:00:{box.SecondsLeft:D2}", box.txtCd.Value);
        Assert.False(box.CanClick);

        second.Clock.Advance(10);
        second.Run(5.5);
        Assert.True(box.CanClick);
        Assert.True(box.objOpen!.ActiveSelf);
    }

    [Theory]
    [InlineData(DaylightChange.SpringForward)]
    [InlineData(DaylightChange.FallBack)]
    public void The_box_waits_24_real_hours_across_a_daylight_saving_change(DaylightChange change)
    {
        var claimed = FakeWallClock.NoonBefore(change);
        // Stored as an older run wrote it: the local wall time of the claim.
        using var game = new GiftGame(p => p.SetString(GameData.DailyBox, DailyBoxRecord.Format(claimed.DateTime)), claimed, zone: FakeWallClock.SummerTime);
        var box = game.DailyBox;

        game.Clock.Advance(23.5 * 3600);
        box.Refresh();
        Assert.False(box.CanClick);
        Assert.Equal(1800, box.SecondsLeft);

        game.Clock.Advance(0.5 * 3600);
        box.Refresh();
        Assert.True(box.CanClick);
    }

    [Fact]
    public void A_ready_box_rattles_after_every_pause_of_a_second_and_a_half_for_as_long_as_it_waits()
    {
        using var game = new GiftGame();
        var chest = game.DailyBox.transChest!;
        var host = game.Home.Started.Game.Host;
        var rattles = 0;
        var stillFor = 1.0;
        for (var frame = 0; frame < 7 * host.FrameRate; frame++)
        {
            host.Frame();
            var turned = MathF.Abs(MathF.IEEERemainder(chest.LocalEulerAngles.Z, 360)) > 0.5f;
            // The chest passes upright between swings; a rattle starts after a real pause.
            if (turned && stillFor > 0.5) rattles++;
            stillFor = turned ? 0 : stillFor + host.FrameLength;
        }

        // Each round is the pause and six swings of 0.12 s: 2.22 s.
        Assert.Equal(3, rattles);
    }
}
