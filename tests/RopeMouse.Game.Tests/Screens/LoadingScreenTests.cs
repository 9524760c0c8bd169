/*
 * Runs the loading screen inside the fully started game, with real clicks on its widgets and a
 * virtual clock. The bar fills first, then the tick box decides: ticked, the main screen opens
 * behind a mask; unticked, a dialog asks and its answer either enters or quits. Most waits are
 * therefore sums of the fill, dialog and mask times plus a small margin. Stored preferences decide
 * whether the player counts as new, so tests write them in the `beforeStart` callback, before the
 * screen reads them.
 */
namespace RopeMouse.Game.Tests.Screens;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.Loading;
using RopeMouse.Game.Sdk.Java;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Tests.Sdk;
using RopeMouse.Game.Tests.Startup;

/// <summary>The loading and consent screen in the whole start scene, on the virtual clock.</summary>
public sealed class LoadingScreenTests
{
    /// <summary>With a ready SDK the bar runs its 15 s at 3.5 times the speed from the first steps.</summary>
    private const double ReadyFillSeconds = UILoading.FillSeconds / UILoading.ReadySpeedUp;

    private static UILoading Loading(StartedGame game) => Assert.IsType<UILoading>(game.Parts.UIManager.CurrentUI);

    /// <summary>
    /// Clicks at the widget's centre through the host, so the normal pointer handling decides what
    /// is hit, as it would for a player.
    /// </summary>
    private static void Click(StartedGame game, Component widget) =>
        game.Game.Host.Click(widget.GetComponent<RectTransform>()!.WorldBounds.Center);

    /// <summary>Counts the first-run guide's openings from now on.</summary>
    private static Func<int> GuideOpenings(StartedGame game)
    {
        // The handler and the returned function share this variable, so a caller reads the count
        // as it stands at that moment. Openings before the subscription are not counted.
        var count = 0;
        game.World.App.Signalled += moment => count += moment == RunMoments.ScreenOpen(nameof(EUITYPE.UIGuide)) ? 1 : 0;
        return () => count;
    }

    private static StartedGame Started(Action<Economy.TestGame>? beforeStart = null) => new(beforeStart);

    /// <summary>
    /// The percentage is rounded to the nearest whole number: 0.004 is 0.4 % and loses its number,
    /// 0.006 becomes 1 %, and 0.996 already reads 100 %.
    /// </summary>
    [Theory]
    [InlineData(0f, "%")]
    [InlineData(0.004f, "%")]
    [InlineData(0.006f, "1%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.996f, "100%")]
    [InlineData(1f, "100%")]
    public void The_percentage_is_whole_and_shows_no_number_at_zero(float fill, string shown) =>
        Assert.Equal(shown, UILoading.ProgressText(fill));

    [Fact]
    public void The_handle_rides_the_bar_edge_and_a_ready_sdk_fills_it_3_5_times_faster_then_the_main_screen_opens()
    {
        using var game = Started();
        var loading = Loading(game);
        var handle = loading.transHandle!;
        var xs = new List<float>();
        double? fullAt = null;

        // Steps frame by frame so each handle position is recorded. The time limit ends the loop
        // if the bar never fills, and the null check then fails instead of the test hanging.
        while (fullAt is null && game.World.Time.UnscaledTime < UILoading.FillSeconds)
        {
            game.Game.Host.Frame();
            xs.Add(handle.LocalPosition.X);
            if (loading.imgProgress!.FillAmount >= 1) fullAt = game.World.Time.UnscaledTime;
        }

        Assert.NotNull(fullAt);
        // 15 s at 3.5 times the speed is about 4.29 s; 0.05 s either way leaves room for whole
        // frames.
        Assert.InRange(fullAt.Value, ReadyFillSeconds - 0.05, ReadyFillSeconds + 0.05);
        Assert.Equal(UILoading.HandleStartX + UILoading.HandleTravel, xs[^1], 3);
        // Pairs each position with the next one, so a single step backwards anywhere along the way
        // fails.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second >= p.First, "the handle went back"));
        Assert.Equal("100%", loading.txtProgress!.Value);

        game.Game.Host.RunSeconds(UILoading.EnterMaskSeconds + 0.1);

        Assert.True(game.Opened(EUITYPE.UIMain));
        Assert.False(loading.IsAlive() && loading.GameObject.ActiveInHierarchy);
        // Entering stores this mark, which is what makes the next start treat the player as
        // returning.
        Assert.Equal(1, game.World.Prefs.GetInt(GameData.ActivateGame, 0));
    }

    [Fact]
    public void An_sdk_ready_after_8_s_speeds_up_the_rest_so_the_bar_is_full_at_about_10_s()
    {
        var java = new FakeJavaRuntime();
        // Without this key the fake SDK doesn't report itself ready, so the bar starts at its
        // normal speed.
        java.Bridge.TrueKeys.Remove("LoadingReady");
        using var game = Started(g =>
        {
            Mgr.ForcedBridge = BridgeChoice.Android;
            JavaBridge.Runtime = java;
        });
        var bar = Loading(game).imgProgress!;

        game.Game.Host.RunSeconds(8);
        java.Bridge.TrueKeys.Add("LoadingReady");
        Assert.True(game.Game.Host.RunUntil(() => bar.FillAmount >= 1, 10));

        // After 8 s the bar has done 8 of its 15 s. The other 7 s pass at 3.5 times the speed in 2
        // s, which makes 10 s in all.
        Assert.InRange(game.World.Time.UnscaledTime, 9.9, 10.1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unticking_during_loading_asks_when_the_bar_is_full_and_no_quits_while_yes_ticks_the_box_and_enters(bool yes)
    {
        using var game = Started();
        var loading = Loading(game);
        Click(game, loading.tlgAgree!);
        Assert.False(loading.tlgAgree!.IsOn);

        // Waits for the fill and for the dialog to grow to full size; its buttons are clicked only
        // after that.
        game.Game.Host.RunSeconds(ReadyFillSeconds + UILoading.DialogSeconds + 0.1);
        Assert.True(loading.objTips!.ActiveSelf);
        Assert.Equal(1f, loading.transTipsBg!.LocalScale.X, 3);
        Assert.False(game.Opened(EUITYPE.UIMain));

        Click(game, yes ? loading.btnYes! : loading.btnNo!);
        // Covers the longer of the two ways, closing the dialog and then entering behind the mask,
        // so one wait serves both answers.
        game.Game.Host.RunSeconds(UILoading.DialogSeconds + UILoading.EnterMaskSeconds + 0.1);

        Assert.Equal(!yes, game.World.App.QuitRequested);
        Assert.Equal(yes, game.Opened(EUITYPE.UIMain));
        // Yes ticks the box again for the player, while no leaves it unticked and stores no mark
        // of having entered.
        Assert.Equal(yes, loading.tlgAgree.IsOn);
        Assert.Equal(yes, game.World.Prefs.HasKey(GameData.ActivateGame));
    }

    [Fact]
    public void A_second_yes_while_the_dialog_closes_enters_only_once()
    {
        using var game = Started();
        var loading = Loading(game);
        var guides = GuideOpenings(game);
        Click(game, loading.tlgAgree!);
        game.Game.Host.RunSeconds(ReadyFillSeconds + UILoading.DialogSeconds + 0.1);

        Click(game, loading.btnYes!);
        // No frame is run between the clicks, so the second one arrives while the dialog has
        // barely begun to close.
        Click(game, loading.btnYes!);
        game.Game.Host.RunSeconds(UILoading.DialogSeconds + UILoading.EnterMaskSeconds + 0.5);

        // The hook and the guide are counted separately, so entering twice would show up even if
        // the main screen itself looked the same.
        Assert.Single(game.Hooks, h => h == "UIMain.Enter");
        Assert.Equal(1, guides());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_entry_without_the_guide_clears_the_daily_box_robux_and_user_data_and_the_guide_is_due(bool guideDone, bool cleared)
    {
        using var game = Started(g =>
        {
            // All three values are stored before the start, so a missing key afterwards means that
            // the first entry removed it.
            g.Prefs.SetString(GameData.Robux, "120.5");
            g.Prefs.SetString(GameData.DailyBox, "{}");
            g.Prefs.SetString(GameData.UserData, "{}");
            if (guideDone) g.Prefs.SetInt(GameData.Guide, 1);
        });
        var guides = GuideOpenings(game);

        game.Game.Host.RunSeconds(ReadyFillSeconds + UILoading.EnterMaskSeconds + 0.2);

        var prefs = game.World.Prefs;
        Assert.True(game.Opened(EUITYPE.UIMain));
        Assert.Equal(!cleared, prefs.HasKey(GameData.Robux));
        Assert.Equal(!cleared, prefs.HasKey(GameData.DailyBox));
        Assert.Equal(!cleared, prefs.HasKey(GameData.UserData));
        // The balance in memory must agree with the storage: clearing only the saved text would
        // leave 120.5 here.
        Assert.Equal(cleared ? 0 : 120.5, DataManager.Instance.Robux);
        Assert.Equal(cleared ? 1 : 0, guides());
        Assert.Equal(cleared, game.Game.Log.Contains("first run: the stored Robux is cleared"));
    }

    [Fact]
    public void A_returning_player_sees_neither_tick_box_nor_information_and_enters_with_the_sentence_centred()
    {
        // This mark alone makes the player a returning one.
        using var game = Started(g => g.Prefs.SetInt(GameData.ActivateGame, 1));
        var loading = Loading(game);

        Assert.False(loading.tlgAgree!.GameObject.ActiveSelf);
        Assert.False(loading.objInfo!.ActiveSelf);
        Assert.Equal(0f, loading.txtAgree!.Transform.LocalPosition.X);

        game.Game.Host.RunSeconds(ReadyFillSeconds + UILoading.EnterMaskSeconds + 0.2);
        Assert.True(game.Opened(EUITYPE.UIMain));
    }

    [Fact]
    public void A_first_time_player_sees_the_tick_box_ticked_and_the_information()
    {
        using var game = Started();
        var loading = Loading(game);

        Assert.True(loading.tlgAgree!.GameObject.ActiveSelf);
        Assert.True(loading.tlgAgree.IsOn);
        Assert.True(loading.objInfo!.ActiveSelf);
        // Next to the tick box the sentence sits off centre; it moves to 0 only when the box is
        // hidden.
        Assert.NotEqual(0f, loading.txtAgree!.Transform.LocalPosition.X);
    }
}
