namespace RopeMouse.KillHarness.Scenarios;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Orders;
using RopeMouse.Game.Economy.Storage;

/// <summary>
/// The first start on a new day: a yellow order that took its 20 ads yesterday has them again. The
/// day's date and the order are one change; a kill between them would lose the order's ads for the day.
/// </summary>
public sealed class OrderScenario : IKillScenario
{
    private static readonly double Yesterday = Math.Floor(DateTime.Now.ToOADate()) - 1 + 0.5;

    public string Name => "order";

    public void Arrange(ScenarioGame game)
    {
        var orders = new AllOrders();
        orders.robuxOrderDatas.Add(new OrderData { state = OrderEnum.yellow, startTime = Yesterday, hasAdCount = 20, hasTime = 72000 });
        game.Prefs.SetString(SavedOrders.Key, SavedOrders.ToJson(orders));
        StoredNumbers.WriteDecimalText(game.Prefs, PreferenceKeys.Next, Yesterday);
    }

    public void Act(ScenarioGame game)
    {
        _ = game.Scene;
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var next = double.Parse(prefs.GetString(PreferenceKeys.Next, "0"), CultureInfo.InvariantCulture);
        var orders = SavedOrders.Read(prefs).robuxOrderDatas;
        why = $"{PreferenceKeys.Next} = {next}, {SavedOrders.Key} = {prefs.GetString(SavedOrders.Key)}";
        if (orders is not [{ state: OrderEnum.yellow, hasTime: 72000 } order]) return SavedState.Torn;
        if (next == Yesterday && order.hasAdCount == 20) return SavedState.Before;
        if (next > Yesterday && order.hasAdCount == 0) return SavedState.After;
        return SavedState.Torn;
    }
}
