/*
 * Tests the Robux and coin balances of DataManager: the reward formulas, the events they send and
 * how they are saved and reloaded. Most tests call Start, which builds a TestGame, installs a
 * RecordingLinks and runs Init on the shared DataManager.Instance. They then set or change
 * balances and compare the returned values, the stored preferences and the recorded calls. Because
 * the instance is a singleton, a test must not count on state left by another.
 */
namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Tests.Hub;

public sealed class DataManagerTests
{
    /// <summary>
    /// Picks the formula a Reward_formulas row calls. It also decides what the row's input means:
    /// an amount to round, the divisor's random part, or the coin balance.
    /// </summary>
    public enum Formula
    {
        /// <summary>GetRealRobux(input, need: false).</summary>
        Round,
        /// <summary>GetRealRobux(input, need: true) at the balance.</summary>
        Shrink,
        /// <summary>DataConfig.GetRobux with the divisor's random part = input, at the balance.</summary>
        Base,
        /// <summary>DataManager.GetRobux at the balance (the random part does not matter).</summary>
        Reward,
        /// <summary>GetCoin at a coin balance of input.</summary>
        Coin,
    }

    /// <summary>
    /// Links goes in before Init, so calls made through it from Init on are recorded. The caller
    /// owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, DataManager Data, RecordingLinks Links) Start()
    {
        var game = new TestGame();
        var links = new RecordingLinks();
        DataManager.Instance.Links = links;
        DataManager.Instance.Init();
        return (game, DataManager.Instance, links);
    }

    /// <summary>
    /// Round rows: below 1 one significant digit is kept, with 0.001 as the floor; from 1 the
    /// fraction is dropped, and from 10 the result is a multiple of ten, where 40.5 gives 30
    /// because it lies just above 40. Base rows fit (24000 - balance) / (20 + input) times the
    /// factor, rounded last: at 10000 and input 10, 14000 / 30 * 0.8 is 373.3, so 370. Rounding
    /// first would turn 460 * 0.8 into 360. Coin rows show that 100000 and 119900 still belong to
    /// the higher step.
    /// </summary>
    [Theory]
    [InlineData(Formula.Round, 0, 0.0456, 0.05)]
    [InlineData(Formula.Round, 0, 0.123, 0.1)]
    [InlineData(Formula.Round, 0, 0.001, 0.001)]
    [InlineData(Formula.Round, 0, 0.0004, 0.001)]
    [InlineData(Formula.Round, 0, 0.9996, 1)]
    [InlineData(Formula.Round, 0, 7.9, 7)]
    [InlineData(Formula.Round, 0, 35, 30)]
    [InlineData(Formula.Round, 0, 40.5, 30)]
    [InlineData(Formula.Round, 0, 57.3, 50)]
    [InlineData(Formula.Round, 0, 130, 130)]
    [InlineData(Formula.Shrink, 0, 100, 100)]
    // The factors are single-precision constants, a hair above 0.8, 0.6, 0.4 and 0.3, so a product
    // that looks like a multiple of ten is just above it and steps down to the next one.
    [InlineData(Formula.Shrink, 10000, 100, 70)]
    [InlineData(Formula.Shrink, 10000, 10, 8)]
    [InlineData(Formula.Shrink, 20001, 100, 50)]
    [InlineData(Formula.Shrink, 22001, 100, 30)]
    [InlineData(Formula.Shrink, 23501, 100, 20)]
    [InlineData(Formula.Base, 0, 0, 1200)]
    [InlineData(Formula.Base, 0, 10, 800)]
    [InlineData(Formula.Base, 0, 3, 1040)]
    [InlineData(Formula.Base, 0, 9.99f, 790)]
    [InlineData(Formula.Base, 10000, 0, 550)]
    [InlineData(Formula.Base, 10000, 10, 370)]
    [InlineData(Formula.Base, 23990, 0, 0.2)]
    [InlineData(Formula.Base, 23990, 10, 0.1)]
    [InlineData(Formula.Reward, 23999.96, 0, 0.001)]
    [InlineData(Formula.Coin, 0, 0, 2000)]
    [InlineData(Formula.Coin, 0, 100000, 2000)]
    [InlineData(Formula.Coin, 0, 100001, 1000)]
    [InlineData(Formula.Coin, 0, 114900, 1000)]
    [InlineData(Formula.Coin, 0, 119000, 200)]
    [InlineData(Formula.Coin, 0, 119900, 50)]
    [InlineData(Formula.Coin, 0, 119901, 10)]
    public void Reward_formulas(Formula formula, double balance, double input, double expected)
    {
        var (game, data, _) = Start();
        using var _game = game;
        data.Robux = balance;
        data.Coin = formula == Formula.Coin ? (int)input : 0;

        var actual = formula switch
        {
            Formula.Round => data.GetRealRobux(input, need: false),
            Formula.Shrink => data.GetRealRobux(input, need: true),
            Formula.Base => DataConfig.GetRobux((float)input),
            Formula.Reward => data.GetRobux(),
            _ => data.GetCoin(),
        };

        // The tolerance only absorbs the binary form of values such as 0.1; a result left
        // unrounded would still fail.
        Assert.Equal(expected, actual, 1e-12);
    }

    [Fact]
    // 24000 / (20 + r) just above 800 steps down to 790; only r = 10 exactly gives 800.
    public void A_random_base_reward_at_balance_zero_is_a_multiple_of_ten_from_790_to_1200()
    {
        var (game, data, _) = Start();
        using var _game = game;

        // The random part differs between draws, so many draws are checked against a range and a
        // step instead of one value.
        for (var i = 0; i < 200; i++)
        {
            var reward = data.GetRobux();
            Assert.InRange(reward, 790, 1200);
            Assert.Equal(0, reward % 10);
        }
    }

    [Fact]
    public void With_the_fun_switch_off_every_base_reward_is_50()
    {
        var (game, data, links) = Start();
        using var _game = game;
        links.FunOpen = false;
        // This is above the 23999.96 at which the next test gets 0.001 and a last-wave event, so a
        // reward of 50 with no recorded call shows that the switch overrides the formula.
        data.Robux = 23999.99;
        data.Coin = 200000;

        Assert.Equal((50.0, 50), (data.GetRobux(), data.GetCoin()));
        Assert.Empty(links.Calls);
    }

    [Fact]
    public void Near_the_target_a_reward_is_the_minimum_and_reports_the_last_wave()
    {
        var (game, data, links) = Start();
        using var _game = game;
        data.Robux = 23999.96;

        Assert.Equal(0.001, data.GetRobux());
        Assert.Equal(["once gb06_getlast"], links.Calls);
        // The bound is exclusive: the minimum applies above 23999.95, not at it.
        Assert.False(DataConfig.IsNeedMinRobux(23999.95));
    }

    [Fact]
    public void Adding_robux_rounds_the_balance_to_three_decimals_but_not_the_total()
    {
        var (game, data, links) = Start();
        using var _game = game;

        // 0.0004 rounds to 0 at three decimals, so the balance stays 0 while the total keeps the
        // full amount. The tracked number is the new balance, not the amount added.
        data.AddRobux(0.0004);

        Assert.Equal((0.0, 0.0004), (data.Robux, data.TotalRobux));
        Assert.Equal(("0", "0.0004"), (game.Prefs.GetString(GameData.Robux), game.Prefs.GetString(GameData.TotalRobux)));
        Assert.Equal(["track get_robux 0"], links.Calls);
    }

    [Fact]
    public void Balances_survive_a_restart()
    {
        var (game, data, _) = Start();
        using var _game = game;
        data.AddRobux(1234.5678);
        data.AddCoin(70);
        data.UseCoinRedeem(20);
        var prefs = game.Prefs;

        // A new game brings its own preferences, so the saved values are copied across and Init
        // has to read them back. The expected values are 1234.5678 rounded to 1234.568, the
        // unrounded total, and 70 - 20 = 50 coins.
        var reloaded = new TestGame();
        using var _reloaded = reloaded;
        foreach (var key in new[] { GameData.Robux, GameData.TotalRobux }) reloaded.Prefs.SetString(key, prefs.GetString(key));
        reloaded.Prefs.SetInt(GameData.Coin, prefs.GetInt(GameData.Coin));
        DataManager.Instance.Init();

        Assert.Equal((1234.568, 1234.5678, 50), (DataManager.Instance.Robux, DataManager.Instance.TotalRobux, DataManager.Instance.Coin));
    }

    [Fact]
    public void A_stored_balance_that_is_not_a_number_reads_as_zero_and_is_logged()
    {
        using var game = new TestGame();
        // This must be stored before Init, since Init is what loads the balances.
        game.Prefs.SetString(GameData.Robux, "12,5x");

        DataManager.Instance.Init();

        Assert.Equal(0, DataManager.Instance.Robux);
        Assert.True(game.Log.Contains("12,5x"));
    }

    [Fact]
    public void Milestone_events_follow_the_total_in_order_on_every_call()
    {
        var (game, data, links) = Start();
        using var _game = game;

        // 11999 is one short of half of 24000, so no milestone is due yet. The next add brings the
        // total to 24000 and passes them all in one call.
        data.AddRobux(11999);
        Assert.Equal(["track get_robux 11999"], links.Calls);

        links.Calls.Clear();
        data.AddRobux(12001);
        Assert.Equal(
            ["track get_robux 24000", "once get_50", "once get_60", "once get_70", "once get_80", "once get_90", "once get_95",
             "once get_98", "once get_99", "once get_99.9", "once gb07_get100", "once get_100"],
            links.Calls);

        links.Calls.Clear();
        // The redemption empties the balance but leaves the total at 24000. The recorded calls
        // were cleared, so seeing get_100 again shows that DataManager repeats passed milestones
        // on each add and does not remember having sent them.
        data.UseRobuxRedeem(24000);
        data.AddRobux(1);
        Assert.Contains("once get_100", links.Calls); // the total never falls with a redemption
    }

    [Fact]
    public void Redeeming_robux_drops_the_fraction_and_refreshes_the_balances()
    {
        var (game, data, links) = Start();
        using var _game = game;
        data.Robux = 24000.5;
        data.TotalRobux = 24000.5;

        // 24000.5 - 24000 would leave 0.5; the leftover fraction is dropped from the balance,
        // while the total keeps it.
        data.UseRobuxRedeem(24000);

        Assert.Equal((0.0, 24000.5), (data.Robux, data.TotalRobux));
        Assert.Equal("0", game.Prefs.GetString(GameData.Robux));
        Assert.Equal(["notify RefreshGameData"], links.Calls);
    }

    [Fact]
    public void Coins_are_saved_as_they_change()
    {
        var (game, data, links) = Start();
        using var _game = game;

        data.AddCoin(300);
        data.UseCoinRedeem(120);

        Assert.Equal(180, game.Prefs.GetInt(GameData.Coin));
        // Adding coins only tracks the new balance; the refresh notification comes from the
        // redemption.
        Assert.Equal(["track get_coin 300", "notify RefreshGameData"], links.Calls);
    }

    [Fact]
    public void Spending_reaches_the_hub_as_it_runs_in_the_game()
    {
        using var game = new TestGame();
        var listener = Listener.Spawn(game.World, "topBar", [EventMessage.RefreshGameData]);
        // The real links replace the recorder here, so the notification has to travel through the
        // hub to the listener. That is why this test does not use Start.
        DataManager.Instance.Links = new SdkEconomyLinks();
        DataManager.Instance.Init();

        // An amount of 0 changes no balance but must still send the refresh, once for each call.
        DataManager.Instance.UseCoinRedeem(0);
        DataManager.Instance.UseRobuxRedeem(0);

        Assert.Equal([EventMessage.RefreshGameData, EventMessage.RefreshGameData], listener.Received);
    }
}
