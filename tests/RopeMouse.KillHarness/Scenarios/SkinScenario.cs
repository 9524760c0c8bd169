/*
 * Act buys the skin tile with index 1, and Classify checks that the coins, the owned list and the
 * worn skin were saved together.
 */
namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.Store;

/// <summary>A skin bought in the store: its price spent, the skin owned and put on.</summary>
public sealed class SkinScenario : IKillScenario
{
    public string Name => "skin";

    public void Arrange(ScenarioGame game) => StoreSteps.Start(game, 200000, "0");

    public void Act(ScenarioGame game)
    {
        StoreSteps.Tile<SkinItem>(game, t => t.Index == 1).OnRedeemClick();
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var coins = prefs.GetInt(GameData.Coin, -1);
        // A missing key becomes null, which keeps "never written" apart from any stored value;
        // Before needs both skin keys absent.
        var owned = prefs.HasKey(PreferenceKeys.Skins) ? prefs.GetString(PreferenceKeys.Skins) : null;
        var worn = prefs.HasKey(PreferenceKeys.Skin) ? prefs.GetInt(PreferenceKeys.Skin, -2) : (int?)null;
        why = $"Coin = {coins}, Skins = {owned ?? "absent"}, Skin = {worn?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "absent"}";
        if (coins == 200000 && owned is null && worn is null) return SavedState.Before;
        // The expected price is 180000, as 200000 - 180000 = 20000. Coins at 20000 without the
        // skin, or a skin owned but not worn, is Torn.
        if (coins == 20000 && owned == "1" && worn == 1) return SavedState.After;
        return SavedState.Torn;
    }
}
