/*
 * Drives the reward popup from opening to closing and checks money, notifications, sounds and the
 * log on the way. Each test builds a RewardScene and calls Win, which opens the popup with its
 * plain reward. A multiplied claim then follows a fixed order: aim the needle, click, run
 * ClaimToFlight so that the flight is sent to the top bar, and call Land to end the flight.
 * Balances are read from scene.Data or the prefs, so a test can tell what is saved at the click
 * from what is shown later.
 */
namespace RopeMouse.Game.Tests.Screens;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Tests.Framework;

public sealed class RewardPopupTests
{
    /// <summary>
    /// The three waits between a claim and its flight added up, plus 0.1 s so that the last one has
    /// surely ended when the test looks.
    /// </summary>
    private const double ClaimToFlight = UIReward.ClaimPause + UIReward.CountUpSeconds + UIReward.CloseDelay + 0.1;

    /// <summary>
    /// Turns the needle to the middle of the first field with this multiplier and reads the dial at
    /// once, without waiting for a frame. Fields run from 90 degrees on the left downwards; with
    /// five of them the span is 36, so index 2 gives 90 - 36 * 2.5 = 0. The multiplier must be on
    /// the dial: otherwise IndexOf gives -1 and the needle goes to 108, outside the half circle.
    /// </summary>
    private static void AimAt(UIReward popup, float multiple)
    {
        var index = Array.IndexOf(UIReward.DialFields, multiple);
        var span = 180f / UIReward.DialFields.Length;
        popup.transPointer!.LocalEulerAngles = new Vector3(0, 0, 90 - span * (index + 0.5f));
        popup.ReadDial();
    }

    /// <summary>
    /// Five fields share 180 degrees, 36 each, so the border between the first two lies at 90 - 36
    /// = 54, and 54.5 and 53.5 fall on either side of it.
    /// </summary>
    [Theory]
    // The needle pointing at the middle of each field, left to right, reads that field.
    [InlineData(72f, 2f)]
    [InlineData(36f, 3f)]
    [InlineData(0f, 5f)]
    [InlineData(-36f, 3f)]
    [InlineData(-72f, 2f)]
    // Just either side of a border between fields.
    [InlineData(54.5f, 2f)]
    [InlineData(53.5f, 3f)]
    public void The_needles_ray_reads_the_field_it_points_at(float angle, float multiple)
    {
        using var scene = new RewardScene();
        var popup = scene.Win();
        popup.transPointer!.LocalEulerAngles = new Vector3(0, 0, angle);
        popup.ReadDial();
        Assert.Equal(multiple, popup.Multiple);
    }

    /// <summary>
    /// The fields cover 90 to -90 degrees, so a needle at 150 meets none. Aiming at 5 first sets a
    /// value that ReadDial must keep rather than reset.
    /// </summary>
    [Fact]
    public void A_ray_that_meets_no_field_leaves_the_multiplier()
    {
        using var scene = new RewardScene();
        var popup = scene.Win();
        AimAt(popup, 5);
        popup.transPointer!.LocalEulerAngles = new Vector3(0, 0, 150);
        popup.ReadDial();
        Assert.Equal(5f, popup.Multiple);
    }

    /// <summary>
    /// ReadDial is not called by hand here, so the popup has to read the dial itself as frames
    /// pass. Superset succeeds when each multiplier on the dial was seen at least once; repeats do
    /// not matter.
    /// </summary>
    [Fact]
    public void The_swinging_needle_passes_over_every_field()
    {
        using var scene = new RewardScene();
        var popup = scene.Win();
        var seen = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            scene.Game.Host.Frame();
            seen.Add(popup.Multiple);
        }
        Assert.Superset(new HashSet<float>(UIReward.DialFields), seen);
    }

    [Theory]
    // Fun switch off: +50 coins, a claim at 3 pays 150 coins with no decimals.
    [InlineData(false, 3f, 150)]
    [InlineData(false, 5f, 250)]
    public void A_free_claim_with_the_fun_switch_off_pays_whole_coins(bool fun, float multiple, int paid)
    {
        using var scene = new RewardScene(fun);
        var popup = scene.Win();
        Assert.Equal("+50", popup.txtReward!.Value);
        AimAt(popup, multiple);

        // The claim brings the balance to the product: 50 * 3 = 150, not 200, so the plain 50 is
        // counted in it and not paid on top.
        popup.OnFreeClick();
        Assert.Equal(paid, scene.Data.Coin);
        Assert.Equal(1, scene.World.Prefs.GetInt(GameData.FreeGetMore));
        // The flight waits for the count-up, so the balance and the claim count are already saved
        // while nothing has been sent.
        Assert.Empty(scene.Sent);

        scene.Run(ClaimToFlight);
        Assert.Equal("+" + paid, popup.txtReward.Value);
        var (name, param) = Assert.Single(scene.Sent);
        Assert.Equal(EventMessage.AddCoin, name);
        Assert.Equal(paid, param[0]);
        Assert.Equal(1, param[2]);
        // Sending the flight leaves the balance as the click set it.
        Assert.Equal(paid, scene.Data.Coin);
    }

    [Fact]
    public void Every_amount_is_saved_before_it_is_shown_and_never_paid_twice()
    {
        using var scene = new RewardScene();
        var popup = scene.Win();
        var plain = popup.Reward;
        // The plain reward is in the stored balance as the popup opens.
        Assert.True(plain > 0);
        Assert.Equal(plain.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.World.Prefs.GetString(GameData.Robux));

        AimAt(popup, 2);
        popup.OnFreeClick();
        // The second click must do nothing: the balance stays at twice the plain reward and the
        // claim counter at 1.
        popup.OnFreeClick();
        var multiplied = plain * 2;
        Assert.Equal(multiplied, scene.Data.Robux);
        Assert.Equal(1, scene.World.Prefs.GetInt(GameData.FreeGetMore));

        scene.Run(ClaimToFlight);
        // Landing ends the flight, after which the popup goes away and LvComplete arrives once.
        // The balance is compared again because the landing must not pay.
        scene.Land();
        scene.Run(1);
        Assert.Equal(multiplied, scene.Data.Robux);
        Assert.Equal([EventMessage.LvComplete], scene.Flow.Received);
        Assert.Null(scene.World.FindObjectOfType<UIReward>());
    }

    [Fact]
    public void The_popups_jingle_and_claim_sounds_are_heard_over_the_needles_looping_tick()
    {
        var speaker = new RecordingAudioBackend();
        using var scene = new RewardScene(speaker: speaker);
        var popup = scene.Win();
        scene.Run(1);

        // One-shot clips are matched without IsPlaying, since they may have ended by now; the
        // looping Bolt must still be sounding.
        Assert.Contains(speaker.Voices, v => v.Clip.Name == "rewardShow" && !v.Loop);
        Assert.Contains(speaker.Voices, v => v.Clip.Name == "Bolt" && v.Loop && v.IsPlaying);

        popup.OnFreeClick();
        scene.Run(ClaimToFlight);
        Assert.Contains(speaker.Voices, v => v.Clip.Name == "more" && !v.Loop);
        Assert.Contains(speaker.Voices, v => v.Clip.Name == "Add" && !v.Loop);
        // A looping voice does not end by itself, so the claim has to stop it.
        Assert.DoesNotContain(speaker.Voices, v => v.Clip.Name == "Bolt" && v.IsPlaying);
    }

    /// <summary>
    /// Storing FreeClaims beforehand puts the popup past its free claims. The two runs bracket the
    /// delay: btnNo is hidden 0.1 s before NoButtonDelay and shown 0.1 s after it.
    /// </summary>
    [Fact]
    public void After_three_claims_the_free_button_is_gone_and_no_appears_after_two_seconds()
    {
        using var scene = new RewardScene(freeGetMore: UIReward.FreeClaims);
        var popup = scene.Win();
        Assert.False(popup.btnFree!.GameObject.ActiveSelf);
        Assert.True(popup.btnGetmore!.GameObject.ActiveSelf);
        scene.Run(UIReward.NoButtonDelay - 0.1);
        Assert.False(popup.btnNo!.GameObject.ActiveSelf);
        scene.Run(0.2);
        Assert.True(popup.btnNo.GameObject.ActiveSelf);
    }

    [Fact]
    public void Declining_pays_the_plain_amount_and_reports_it_as_not_multiplied()
    {
        using var scene = new RewardScene(freeGetMore: UIReward.FreeClaims);
        var popup = scene.Win();
        var plain = popup.Reward;
        popup.OnNoClick();

        // Declining has no count-up to wait for: the flight is sent during the click, so no time
        // is run first.
        var (name, param) = Assert.Single(scene.Sent);
        Assert.Equal((EventMessage.AddRobux, plain), (name, param[0]));
        Assert.Equal(plain, scene.Data.Robux);
        Assert.Equal(UIReward.FreeClaims, scene.World.Prefs.GetInt(GameData.FreeGetMore));
        // The entry holds 2 for a plain payout; the simulated ad test finds 1 in the same place
        // for a multiplied one.
        Assert.Contains(scene.Game.Log.Lines, l => l.Message.Contains("robux_up") && l.Message.Contains("参数1:[2]"));
    }

    [Fact]
    public void The_simulated_ad_pays_the_multiplied_reward_only_when_it_has_run_its_time()
    {
        using var scene = new RewardScene(freeGetMore: UIReward.FreeClaims);
        var popup = scene.Win();
        var plain = popup.Reward;
        AimAt(popup, 3);

        popup.OnGetMoreClick();
        Assert.True(scene.Ad.IsPlaying);
        // Stops 0.2 s short of the end, where only the plain reward is saved and HandleAble is
        // still false; the next 0.3 s cross the end and pay.
        scene.Run(SimulatedAd.Seconds - 0.2);
        Assert.Equal(plain, scene.Data.Robux);
        Assert.False(popup.HandleAble);

        scene.Run(0.3);
        Assert.False(scene.Ad.IsPlaying);
        Assert.Equal(plain * 3, scene.Data.Robux);
        Assert.True(popup.IsAds);
        // A claim paid for by an ad raises the same counter as a free one.
        Assert.Equal(UIReward.FreeClaims + 1, scene.World.Prefs.GetInt(GameData.FreeGetMore));
        scene.Run(ClaimToFlight);
        Assert.Contains(scene.Game.Log.Lines, l => l.Message.Contains("robux_up") && l.Message.Contains("参数1:[1]"));
    }

    /// <summary>
    /// Both failures must leave the popup ready for another try: plain reward saved, HandleAble
    /// true and the claim counter unchanged.
    /// </summary>
    [Theory]
    // Closed before its end, the ad pays nothing; without a network it never starts.
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_ad_pays_nothing_and_the_needle_swings_on(bool network)
    {
        using var scene = new RewardScene(freeGetMore: UIReward.FreeClaims);
        var reachable = SdkUi.IsInternetReachable;
        SdkUi.IsInternetReachable = () => network;
        var popup = scene.Win();
        var plain = popup.Reward;

        popup.OnGetMoreClick();
        if (network)
        {
            scene.Run(1);
            scene.Ad.btnClose!.OnClick.Invoke();
        }
        // Read after the failure, so a different angle 0.3 s later means that the needle is moving
        // again.
        var angle = popup.transPointer!.LocalEulerAngles.Z;
        scene.Run(0.3);

        Assert.False(scene.Ad.IsPlaying);
        Assert.Equal(plain, scene.Data.Robux);
        Assert.True(popup.HandleAble);
        Assert.NotEqual(angle, popup.transPointer.LocalEulerAngles.Z);
        Assert.Equal(UIReward.FreeClaims, scene.World.Prefs.GetInt(GameData.FreeGetMore));
        SdkUi.IsInternetReachable = reachable;
    }

    [Fact]
    public void Without_a_top_bar_the_popup_still_moves_on()
    {
        using var scene = new RewardScene(freeGetMore: UIReward.FreeClaims);
        var popup = scene.Win();
        popup.OnNoClick();
        scene.Run(UIReward.FlightTimeout + 0.5);
        Assert.Equal([EventMessage.LvComplete], scene.Flow.Received);
    }

    /// <summary>
    /// The popup is closed with no claim or refusal before it. The plain reward survives because it
    /// was saved as the popup opened.
    /// </summary>
    [Fact]
    public void Escape_on_the_popup_keeps_the_reward_and_moves_on()
    {
        using var scene = new RewardScene();
        var popup = scene.Win();
        var plain = popup.Reward;
        UIManager.Instance.CloseUI(popup);
        scene.Run(0.1);
        Assert.Equal(plain, scene.Data.Robux);
        Assert.Equal([EventMessage.LvComplete], scene.Flow.Received);
    }
}
