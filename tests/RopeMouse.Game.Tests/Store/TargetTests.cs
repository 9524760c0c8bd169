/*
 * Exercises the store's three Robux targets, which need 24000 Robux, level 40 or 350 cheese.
 * Stored seeds the player's progress, Tile picks the tile for a target, and a tap is then judged
 * by the orders, tip, tracked event and preferences it leaves. Redeeming the Robux target can be
 * repeated, while the level and stage targets set a flag and disappear. The remaining tests cover
 * the progress display and a language change.
 */
namespace RopeMouse.Game.Tests.Store;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Store;
using Target = RopeMouse.Game.Screens.Store.RobuxItem.Target;

public sealed class TargetTests
{
    /// <summary>
    /// The defaults describe a player who has reached no target, so a test names just the values it
    /// depends on.
    /// </summary>
    private static Action<IPreferenceStore> Stored(string robux = "0", int level = 1, int cheese = 0) => prefs =>
    {
        prefs.SetString(GameData.Robux, robux);
        prefs.SetInt(GameData.PlayerLv, level);
        prefs.SetInt(GameData.CheeseCount, cheese);
    };

    /// <summary>
    /// Single throws when a target has no tile or more than one, so a duplicate fails the test at
    /// once.
    /// </summary>
    private static RobuxItem Tile(StoreGame game, Target target) => game.Store.targets.Single(t => t.target == target);

    /// <summary>
    /// Writes the orders as text such as "level/0 plain/1", in list order, and gives an empty
    /// string when there are none. The word is needed because Robux and level orders share order
    /// type 0.
    /// </summary>
    private static string Orders(StoreGame game) =>
        string.Join(" ", DataManager.Instance.allOrders.robuxOrderDatas.Select(o => $"{(o.isLevel ? "level" : "plain")}/{o.orderType}"));

    /// <summary>
    /// Each row misses its own need by the smallest step, such as 23999.99 of 24000 or level 39 of
    /// 40, while the other target values are mostly ample. That ties the refusal to the tapped
    /// target's own need.
    /// </summary>
    [Theory]
    [InlineData(Target.Robux, "23999.99", 1, 0, StoreTips.NotEnoughRobux, "1 1")]
    [InlineData(Target.Level, "99999", 39, 999, StoreTips.NeedLevel, "3 1")]
    [InlineData(Target.Stage, "99999", 99, 349, StoreTips.NotEnoughCheese, "4 1")]
    public void A_target_not_reached_is_refused_with_its_tip_and_nothing_is_spent_or_ordered(Target target, string robux, int level, int cheese, string tip, string track)
    {
        using var game = new StoreGame(Stored(robux, level, cheese));

        Tile(game, target).OnRedeemClick();

        Assert.Equal(tip, game.Tip);
        Assert.Equal([track], game.Redeems());
        Assert.Equal("", Orders(game));
        Assert.False(game.Prefs.HasKey(PreferenceKeys.AllOrder));
        Assert.Equal(robux, game.Prefs.GetString(GameData.Robux));
        Assert.True(Tile(game, target).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Target.Robux, "plain/0", "1 2", "0")]
    [InlineData(Target.Level, "level/0", "3 2", "24000.5")]
    [InlineData(Target.Stage, "plain/1", "4 2", "24000.5")]
    public void A_target_reached_makes_its_order_saved_with_what_it_costs(Target target, string order, string track, string robuxAfter)
    {
        // These values meet all three needs at once, with level 40 and 350 cheese exactly on the
        // limit, so reaching a need is enough.
        using var game = new StoreGame(Stored("24000.5", 40, 350));

        Tile(game, target).OnRedeemClick();

        Assert.Equal(order, Orders(game));
        // The last character of the expected text is the order type, as in "plain/1", which works
        // while the type is a single digit. Checking the stored JSON shows that the order was
        // saved.
        Assert.Contains("\"orderType\":" + order[^1], game.Prefs.GetString(PreferenceKeys.AllOrder), StringComparison.Ordinal);
        Assert.Equal([track], game.Redeems());
        Assert.Equal(robuxAfter, game.Prefs.GetString(GameData.Robux));
        Assert.Equal("", game.Tip);
        // Once-only targets go at once and stay gone.
        Assert.Equal(target == Target.Robux, Tile(game, target).GameObject.ActiveSelf);
        Assert.Equal(target == Target.Level, game.Prefs.HasKey(GameData.RedeemLv));
        Assert.Equal(target == Target.Stage, game.Prefs.HasKey(GameData.RedeemCheese));
    }

    [Theory]
    [InlineData(GameData.RedeemLv, Target.Level)]
    [InlineData(GameData.RedeemCheese, Target.Stage)]
    public void A_once_only_target_redeemed_before_is_not_shown_again(string flag, Target target)
    {
        using var game = new StoreGame(prefs =>
        {
            // Stored returns an action, which is invoked here on the same preferences before the
            // flag is added. Level 99 and 999 cheese meet both needs, so the flag alone accounts
            // for the hidden tile.
            Stored(level: 99, cheese: 999)(prefs);
            prefs.SetInt(flag, 1);
        });

        Assert.False(Tile(game, target).GameObject.ActiveSelf);
        Assert.All(game.Store.targets.Where(t => t.target != target), t => Assert.True(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void Two_quick_taps_make_one_order_and_a_second_redemption_later_is_marked_once()
    {
        // 72000 Robux cover three redemptions, so a second quick tap could afford an order and
        // must be stopped by the gate.
        using var game = new StoreGame(Stored("72000"));
        var tile = Tile(game, Target.Robux);

        tile.OnRedeemClick();
        game.Home.Started.Game.Host.Frame();
        tile.OnRedeemClick();
        Assert.Equal(("plain/0", 48000.0), (Orders(game), DataManager.Instance.Robux));
        Assert.True(game.Prefs.HasKey("gb08_cash11"));
        // This key appears with the second redemption, so its absence also shows that the quick
        // tap did not count.
        Assert.False(game.Prefs.HasKey("gb08_cash21"));

        game.Run(TapGate.Seconds + 0.1);
        tile.OnRedeemClick();
        Assert.Equal(("plain/0 plain/0", 24000.0), (Orders(game), DataManager.Instance.Robux));
        Assert.True(game.Prefs.HasKey("gb08_cash21"));
    }

    [Fact]
    public void The_tiles_show_their_progress_and_a_full_bar_past_the_need()
    {
        using var game = new StoreGame(Stored("12000", 50, 35));
        game.Run(1);

        // The bar is the progress divided by the need, capped at 1: 12000/24000 gives 0.5, 35/350
        // gives 0.1, and 50/40 would be 1.25 but fills to 1. The text is not capped and still
        // reads "50/40".
        Assert.Equal(
            [("Get 24000 Robux", "12000/24000", 0.5f), ("Reach Lv.40", "50/40", 1f), ("Eat 350 cheese", "35/350", 0.1f)],
            game.Store.targets.Select(t => (t.txtInfo!.Value, t.txtProgress!.Value, MathF.Round(t.imgProgress!.FillAmount, 3))));
    }

    [Fact]
    public void A_language_change_rewords_the_tiles_at_once()
    {
        // Skin 0 is owned but not worn, so its tile shows the wording for putting it on.
        using var game = new StoreGame(prefs => prefs.SetString(PreferenceKeys.Skins, "0"));

        // No frame is run before the assertions, so the texts must change within this call.
        Localization.SetLanguage("ja");

        Assert.Equal("24000 Robuxをゲット", Tile(game, Target.Robux).txtInfo!.Value);
        Assert.Equal("着る", game.Store.skins[0].txtState!.Value);
    }
}
