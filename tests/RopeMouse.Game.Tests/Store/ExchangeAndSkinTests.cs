/*
 * Taps the store's exchange and skin tiles and checks the balances in memory, the stored
 * preferences, the tip and the tracked events. Each test seeds preferences through the StoreGame
 * constructor, calls OnRedeemClick on a tile as a tap would, and reads the results back. Tests
 * that tap again on purpose first run the game past TapGate.Seconds, because an earlier repeat is
 * ignored. DataManager.Instance is shared static state, so it is read while that test's game is
 * alive.
 */
namespace RopeMouse.Game.Tests.Store;

using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Skins;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Screens.Store;
using RopeMouse.Game.Tests.Hub;

public sealed class ExchangeAndSkinTests
{
    /// <summary>
    /// Returns an action that seeds both balances. Robux is passed as text because it is stored as
    /// a string, while coins are stored as an int.
    /// </summary>
    private static Action<RopeMouse.Engine.IPreferenceStore> Coins(int coins, string robux = "0") => prefs =>
    {
        prefs.SetInt(GameData.Coin, coins);
        prefs.SetString(GameData.Robux, robux);
    };

    [Theory]
    // Exactly the price: allowed, and the coins end at 0.
    [InlineData(0, 120000, 0, 200.5)]
    [InlineData(1, 250000, 50000, 400.5)]
    // One coin short: refused, nothing changes.
    [InlineData(0, 119999, 119999, 0.5)]
    [InlineData(1, 199999, 199999, 0.5)]
    public void An_exchange_spends_its_coins_and_adds_its_robux_or_is_refused_with_the_tip(int index, int coins, int coinsAfter, double robuxAfter)
    {
        // Starting from 0.5 Robux shows that the reward is added to the balance rather than
        // replacing it: 0.5 + 200 gives 200.5, and a refusal leaves 0.5.
        using var game = new StoreGame(Coins(coins, "0.5"));
        var flights = Listener.Spawn(game.World, "Flights", [EventMessage.AddRobux]);
        // Every allowed row spends coins, so an unchanged coin count marks a refused one.
        var allowed = coinsAfter != coins;

        game.Store.exchanges[index].OnRedeemClick();

        Assert.Equal((coinsAfter, robuxAfter), (DataManager.Instance.Coin, DataManager.Instance.Robux));
        // What the store holds after a restart, not only the balances in memory.
        Assert.Equal(coinsAfter, game.Prefs.GetInt(GameData.Coin, -1));
        Assert.Equal(StoredNumbers.FormatDecimal(robuxAfter), game.Prefs.GetString(GameData.Robux));
        Assert.Equal(allowed ? "" : StoreTips.NotEnoughCoins, game.Tip);
        Assert.Equal(allowed ? 1 : 0, flights.Received.Count);
        // The second value tells the outcome, 2 for a redemption and 1 for a refusal; the first is
        // 2 for both exchanges. The list must hold one entry, so a tap that was tracked twice
        // would fail here.
        Assert.Equal([allowed ? "2 2" : "2 1"], game.Redeems());
    }

    [Fact]
    public void An_exchange_at_the_top_of_both_balances_neither_wraps_nor_goes_past_them()
    {
        // Both balances start at their limits: the price of 200000 still comes off int.MaxValue,
        // while the 400 Robux earned must leave the other balance at MaxBalance.
        using var game = new StoreGame(Coins(int.MaxValue, StoredNumbers.FormatDecimal(DataManager.MaxBalance)));

        game.Store.exchanges[1].OnRedeemClick();

        Assert.Equal((int.MaxValue - 200000, DataManager.MaxBalance), (DataManager.Instance.Coin, DataManager.Instance.Robux));
        Assert.Equal(StoredNumbers.FormatDecimal(DataManager.MaxBalance), game.Prefs.GetString(GameData.Robux));
    }

    [Fact]
    public void Two_quick_taps_on_an_exchange_redeem_once_and_a_tap_after_a_moment_again()
    {
        // 360000 coins pay for three exchanges at 120000, so the second tap cannot be refused for
        // lack of coins; only the tap gate can stop it.
        using var game = new StoreGame(Coins(360000));
        var tile = game.Store.exchanges[0];

        tile.OnRedeemClick();
        game.Home.Started.Game.Host.Frame();
        tile.OnRedeemClick();
        Assert.Equal((240000, 200.0), (DataManager.Instance.Coin, DataManager.Instance.Robux));

        game.Run(TapGate.Seconds + 0.1);
        tile.OnRedeemClick();
        Assert.Equal((120000, 400.0), (DataManager.Instance.Coin, DataManager.Instance.Robux));
    }

    [Fact]
    public void A_skin_bought_is_paid_owned_and_worn_in_one_save_and_its_tile_says_so()
    {
        using var game = new StoreGame(Coins(200000));
        var tile = game.Store.skins[1];
        // Lets the tile refresh before its price object is read.
        game.Run(0.1);
        Assert.True(tile.objPrice!.ActiveSelf);

        tile.OnRedeemClick();

        // 200000 coins less the price of 180000 leave 20000.
        Assert.Equal(20000, game.Prefs.GetInt(GameData.Coin, -1));
        Assert.Equal("1", game.Prefs.GetString(PreferenceKeys.Skins));
        Assert.Equal(1, Wardrobe.Worn(game.Prefs));
        Assert.False(tile.objPrice.ActiveSelf);
        Assert.True(tile.objWorn!.ActiveSelf);
        Assert.Equal(SkinItem.WearingKey, tile.txtState!.Value);
        Assert.Equal("", game.Tip);
    }

    [Fact]
    public void A_skin_too_dear_is_refused_with_the_tip_and_nothing_is_kept()
    {
        using var game = new StoreGame(Coins(239999));

        game.Store.skins[0].OnRedeemClick();

        Assert.Equal(StoreTips.NotEnoughCoins, game.Tip);
        Assert.Equal(239999, game.Prefs.GetInt(GameData.Coin, -1));
        // The key must be absent altogether, so a refused purchase has not even written an empty
        // list.
        Assert.False(game.Prefs.HasKey(PreferenceKeys.Skins));
        Assert.Equal(Wardrobe.None, Wardrobe.Worn(game.Prefs));
    }

    [Fact]
    public void Bought_skins_are_put_on_one_at_a_time_and_taken_off_for_free_and_a_double_tap_is_one_tap()
    {
        using var game = new StoreGame(prefs =>
        {
            // With 7 coins left unchanged at the end, changing skins is shown to cost nothing.
            prefs.SetInt(GameData.Coin, 7);
            prefs.SetString(PreferenceKeys.Skins, "2,4");
            prefs.SetInt(PreferenceKeys.Skin, 2);
        });
        var (two, four) = (game.Store.skins[2], game.Store.skins[4]);
        game.Run(0.1);

        four.OnRedeemClick();
        // A second tap that counted would take skin 4 off again, so finding it still worn proves
        // that the tap was ignored.
        four.OnRedeemClick();
        Assert.Equal(4, Wardrobe.Worn(game.Prefs));
        Assert.Equal((false, true), (two.objWorn!.ActiveSelf, four.objWorn!.ActiveSelf));
        Assert.Equal(SkinItem.WearKey, two.txtState!.Value);

        game.Run(TapGate.Seconds + 0.1);
        four.OnRedeemClick();
        Assert.Equal(Wardrobe.None, Wardrobe.Worn(game.Prefs));
        Assert.Equal(7, DataManager.Instance.Coin);
    }
}
