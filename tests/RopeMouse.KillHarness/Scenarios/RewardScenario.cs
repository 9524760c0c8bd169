/*
 * One AddRobux call must change two stored balances together, and Classify reads both back to see
 * whether they moved as a pair.
 */
namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;

/// <summary>A reward of 50.5 Robux is added to a balance of 100 with 300 earned in all.</summary>
public sealed class RewardScenario : IKillScenario
{
    public string Name => "reward";

    public void Arrange(ScenarioGame game)
    {
        // Both balances must be stored before game.Scene is first read, or the start-up would load
        // without them.
        game.Prefs.SetString(GameData.Robux, "100");
        game.Prefs.SetString(GameData.TotalRobux, "300");
        // The start-up loads the balances.
        _ = game.Scene;
    }

    public void Act(ScenarioGame game) => DataManager.Instance.AddRobux(50.5);

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var balances = (prefs.GetString(GameData.Robux), prefs.GetString(GameData.TotalRobux));
        why = $"{GameData.Robux} = {balances.Item1}, {GameData.TotalRobux} = {balances.Item2}";
        // 100 + 50.5 reads "150.5" and 300 + 50.5 reads "350.5"; "150.5" beside "300" is Torn.
        return balances switch
        {
            ("100", "300") => SavedState.Before,
            ("150.5", "350.5") => SavedState.After,
            _ => SavedState.Torn,
        };
    }
}
