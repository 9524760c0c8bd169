/*
 * Arrange seeds the store, Act redeems the tile with index 0, and Classify judges from the saved
 * preferences alone whether the exchange is wholly absent, wholly there or split.
 */
namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.Store;

/// <summary>The first coin exchange of the store: 120000 coins spent, 200 Robux added (balance and total), and the gain flown.</summary>
public sealed class ExchangeScenario : IKillScenario
{
    public string Name => "redeem";

    public void Arrange(ScenarioGame game) => StoreSteps.Start(game, 120000, "10");

    public void Act(ScenarioGame game)
    {
        StoreSteps.Tile<OtherItem>(game, t => t.Index == 0).OnRedeemClick();
        game.Host.RunSeconds(3);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var coins = prefs.GetInt(GameData.Coin, -1);
        var robux = prefs.GetString(GameData.Robux);
        var total = prefs.GetString(GameData.TotalRobux);
        why = $"Coin = {coins}, Robux = {robux}, TotalRobux = {total}";
        // Robux balances are compared as stored text, so 10 + 200 must read exactly "210". Coins
        // at 0 beside a balance still at "10" match neither line and give Torn.
        if (coins == 120000 && robux == "10" && total == "10") return SavedState.Before;
        if (coins == 0 && robux == "210" && total == "210") return SavedState.After;
        return SavedState.Torn;
    }
}
