/*
 * Calls the developer panel's handlers on a running home scene and checks what reaches the stored
 * preferences, the data singletons and the screens. A test starts with Open, which builds the game
 * and opens the panel, then sets a field or switch, calls the handler and reads the result. Tips
 * are captured through the static SdkUi.ShowTip, which a later Open replaces. The singletons are
 * read after Open, because they belong to the game it has just built.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.LevelUp;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Gm;
using RopeMouse.Game.Startup.Main;

public sealed class DeveloperPanelTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. The tip hook is replaced before the
    /// short run, so a tip raised while the scene settles would also land in the list and fail the
    /// exact tip comparisons.
    /// </summary>
    private static (HomeGame Game, UIGM Gm, List<string> Tips) Open(bool fun = true)
    {
        var game = new HomeGame(fun);
        var tips = new List<string>();
        SdkUi.ShowTip = tips.Add;
        game.Run(0.1);
        var gm = game.World.FindObjectOfType<UIGM>()!;
        gm.OpenGM();
        return (game, gm, tips);
    }

    /// <summary>
    /// An empty field gives neither grant nor tip, unlike text that does not parse. The value 1e400
    /// is beyond the range of a double, and .NET parses it to infinity instead of failing, so a
    /// successful parse alone is not enough to accept an amount.
    /// </summary>
    [Theory]
    [InlineData("", 0, false)]
    [InlineData("12.5", 12.5, false)]
    [InlineData("-3", 0, true)]
    [InlineData("lots", 0, true)]
    [InlineData("1e400", 0, true)]
    public void Robux_typed_in_are_granted_an_empty_field_does_nothing_and_bad_text_shows_the_format_tip(string typed, double granted, bool tip)
    {
        var (game, gm, tips) = Open();
        using var _ = game;
        gm.Robux!.Value = typed;

        gm.AddRobux();

        Assert.Equal(granted, DataManager.Instance.Robux, 3);
        // Comparing whole lists also proves that the tip is shown once, not repeated.
        Assert.Equal(tip ? [UIGM.FormatTip] : [], tips);
    }

    /// <summary>
    /// Coins are stored as an int, so 4.5 is refused rather than rounded, and 99999999999 is
    /// refused because it exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("40", 40, false)]
    [InlineData("-40", 0, true)]
    [InlineData("4.5", 0, true)]
    [InlineData("99999999999", 0, true)]
    public void Coins_typed_in_are_granted_whole_and_bad_text_shows_the_format_tip(string typed, int granted, bool tip)
    {
        var (game, gm, tips) = Open();
        using var _ = game;
        gm.Coin!.Value = typed;

        gm.AddCoin();

        Assert.Equal(granted, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.Equal(tip ? [UIGM.FormatTip] : [], tips);
    }

    /// <summary>
    /// With the fun switch off one base reward is 50 coins, and the panel's own text has to agree
    /// with the amount stored.
    /// </summary>
    [Fact]
    public void A_reward_grant_pays_one_base_reward_and_shows_it()
    {
        var (game, gm, _) = Open(fun: false);
        using var __ = game;

        gm.GetCoin();

        Assert.Equal(50, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.Equal("+50", gm.txtValue!.Value);
    }

    /// <summary>
    /// Numbers outside the range and text that is no number end the same way. The main screen still
    /// being there shows that no level was started.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1000")]
    [InlineData("two")]
    public void A_stage_out_of_range_is_refused_with_the_tip_and_the_map_stays(string typed)
    {
        var (game, gm, tips) = Open();
        using var _ = game;
        gm.Stage!.Value = typed;

        gm.PlayStage();

        Assert.Equal([UIGM.FormatTip], tips);
        Assert.NotNull(game.World.FindObjectOfType<UIMain>());
    }

    [Fact]
    public void The_stage_jump_plays_the_first_level_of_that_stage()
    {
        var (game, gm, _) = Open();
        using var __ = game;
        gm.Stage!.Value = "7";

        gm.PlayStage();
        // The change from map to level screen takes some time, so the checks on the open screen
        // and the vanished map need this run first.
        game.Run(0.5);

        var levels = GameManager.Instance;
        Assert.Equal(7, levels.CurStage.Index);
        Assert.Equal(levels.CurStage.Data[0].LvName, levels.CurLv);
        Assert.Contains(game.World.FindObjectsOfType<UIBase>(), s => s.UIType == EUITYPE.UIGame && s.GameObject.ActiveSelf);
        Assert.Null(game.World.FindObjectOfType<UIMain>());
    }

    /// <summary>
    /// With the fun switch off the level-up pays 400 coins. The panel has to close itself, or it
    /// would stay over the level-up screen.
    /// </summary>
    [Fact]
    public void The_level_up_raises_the_level_with_its_reward_and_shows_the_level_up_screen()
    {
        var (game, gm, _) = Open(fun: false);
        using var __ = game;

        gm.LevelUp();
        game.Run(0.5);

        Assert.Equal((2, 400), (PlayerLevel.Read(game.Prefs), game.Prefs.GetInt(GameData.Coin, 0)));
        Assert.Equal("+400", game.World.FindObjectOfType<UILevelUp>()!.txtCoin!.Value);
        Assert.False(gm.objPanel!.ActiveSelf);
    }

    [Fact]
    public void The_fun_switch_hides_the_robux_counter_at_once()
    {
        var (game, gm, _) = Open();
        using var __ = game;
        // The object that is switched sits two levels above the text, so the text's own active
        // flag would not show the change.
        var robux = game.Top.txtRobux!.Transform.Parent!.Parent!.GameObject;
        Assert.True(robux.ActiveSelf);

        // No frame is run after this, so the counter has to react within the setter.
        gm.tlgFun!.IsOn = false;

        Assert.False(robux.ActiveSelf);
        Assert.False(SDKManager.IsFunOpen());
    }

    /// <summary>
    /// The guide flag is already set by HomeGame. The other three values are seeded here, so that
    /// their absence afterwards proves they were cleared and not just never written.
    /// </summary>
    [Fact]
    public void The_guide_again_clears_what_a_first_run_clears_together_with_the_guide_flag()
    {
        var (game, gm, _) = Open();
        using var __ = game;
        game.Prefs.SetInt(GameData.DailyBox, 1);
        game.Prefs.SetString(GameData.UserData, "{}");
        DataManager.Instance.AddRobux(5);

        gm.ShowGuide();

        Assert.All([GameData.Guide, GameData.DailyBox, GameData.Robux, GameData.UserData], k => Assert.False(game.Prefs.HasKey(k), k));
        Assert.False(gm.objPanel!.ActiveSelf);
    }

    [Fact]
    public void The_language_list_switches_the_language()
    {
        var (game, gm, _) = Open();
        using var __ = game;
        // The list has to open on the language in use, otherwise the change below could select the
        // entry that is already chosen.
        Assert.Equal(Localization.curLanguage, gm.language!.Options[gm.language.Value]);

        gm.language.Value = gm.language.Options.IndexOf("ja");

        Assert.Equal("ja", Localization.curLanguage);
        Assert.Equal("ja", game.Prefs.GetString(GameData.Language));
    }

    /// <summary>
    /// One order of each state is in the list while all three cuts run, so a cut that touched a
    /// foreign state would show up in that order's fields. Start times are OLE dates counted in
    /// days, which makes today - 10 ten days earlier, while hasTime is in seconds: 5 * 3600 is five
    /// hours.
    /// </summary>
    [Fact]
    public void Each_order_time_cut_moves_only_the_orders_of_its_own_state_and_keeps_their_counts_in_range()
    {
        var (game, gm, _) = Open();
        using var __ = game;
        var data = DataManager.Instance;
        // Made today: the store page's order list runs the orders' rules as the cuts refresh it, and an order from long ago would run out.
        var today = WallClock.LocalOADate;
        // A red order keeps the ad total at its making; the list re-bases one above the total.
        var made = data.GetAllAdCount();
        var red = new OrderData { state = OrderEnum.red, hasAdCount = made, startTime = today };
        // This order starts at the maximum ad count, so the final check shows that the cut does
        // not push it past that limit.
        var yellow = new OrderData { state = OrderEnum.yellow, hasAdCount = data.yellowOredrMaxAd, startTime = today };
        var green = new OrderData { state = OrderEnum.green, startTime = today };
        data.allOrders.robuxOrderDatas.AddRange([red, yellow, green]);

        gm.ReduceGreenTime();
        gm.ReduceRedTime();
        gm.ReduceYellowTime();

        Assert.Equal((OrderEnum.red, made - 5, today), (red.state, red.hasAdCount, red.startTime));
        // The ads seen are counted from the stored total: lowering it from made to made - 5 while
        // the real total stays put reads as five ads seen.
        Assert.Equal(5, data.RedAdsSeen(red, data.GetAllAdCount()));
        Assert.Equal((OrderEnum.yellow, data.yellowOredrMaxAd, 5 * 3600f), (yellow.state, yellow.hasAdCount, yellow.hasTime));
        Assert.Equal((OrderEnum.green, today - 10), (green.state, green.startTime));
    }
}
