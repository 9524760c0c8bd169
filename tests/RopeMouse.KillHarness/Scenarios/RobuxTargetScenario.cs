/*
 * Arrange gives a balance just over the price, Act redeems the Robux tile, and Classify needs the
 * balance, the order list and the mark to agree.
 */
namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.Store;

/// <summary>The Robux target redeemed: an order made, 24000 Robux spent and the redemption marked, all in one save.</summary>
public sealed class RobuxTargetScenario : IKillScenario
{
    public string Name => "redeem-robux";

    public void Arrange(ScenarioGame game) => StoreSteps.Start(game, 0, "24000.5");

    public void Act(ScenarioGame game)
    {
        StoreSteps.Tile<RobuxItem>(game, t => t.target == RobuxItem.Target.Robux).OnRedeemClick();
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var robux = prefs.GetString(GameData.Robux);
        var orders = prefs.HasKey(PreferenceKeys.AllOrder) ? prefs.GetString(PreferenceKeys.AllOrder) : "";
        var marked = prefs.HasKey("gb08_cash11");
        why = $"Robux = {robux}, AllOrder = {orders}, gb08_cash11 {(marked ? "set" : "absent")}";
        // Splitting on the quoted property name gives one piece more than it occurs, so empty text
        // counts 0 orders and a single order counts 1.
        var orderCount = orders.Split("\"orderIndex\"").Length - 1;
        if (robux == "24000.5" && orderCount == 0 && !marked) return SavedState.Before;
        // The balance must read "0" here, although 24000.5 - 24000 leaves 0.5.
        if (robux == "0" && orderCount == 1 && marked) return SavedState.After;
        return SavedState.Torn;
    }
}
