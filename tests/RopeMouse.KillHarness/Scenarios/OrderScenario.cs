namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;

/// <summary>The Robux target is redeemed: a red order is made and its 24000 Robux are spent.</summary>
public sealed class OrderScenario : IKillScenario
{
    private const string RobuxBefore = "24000.5";

    public string Name => "order";

    public void Arrange(ScenarioGame game)
    {
        game.Prefs.SetString(GameData.Robux, RobuxBefore);
        _ = game.Scene;
    }

    public void Act(ScenarioGame game)
    {
        var data = DataManager.Instance;
        data.MakeOrder(OrderTarget.Robux, () => data.UseRobuxRedeem(DataConfig.Target.Robux));
        // The refreshes and saves the order sets going are part of it.
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var robux = prefs.GetString(GameData.Robux);
        var orders = SavedOrders.Read(prefs).robuxOrderDatas;
        why = $"{GameData.Robux} = {robux}, {SavedOrders.Key} = {prefs.GetString(SavedOrders.Key)}";
        if (robux == RobuxBefore && orders.Count == 0) return SavedState.Before;
        if (robux == "0" && orders is [{ state: OrderEnum.red, isLevel: false, orderType: 0 }]) return SavedState.After;
        return SavedState.Torn;
    }
}
