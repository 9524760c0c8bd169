namespace RopeMouse.KillHarness.Scenarios;

using System.Globalization;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.Reward;

/// <summary>
/// After a win the reward popup has paid its base reward; the player takes the free multiplied claim,
/// which pays the rest and counts the claim in "FreeGetMore".
/// </summary>
public sealed class ClaimScenario : IKillScenario
{
    // The balance the popup left before the claim; the base reward is drawn at random, so it is noted here.
    private const string RobuxBeforeClaim = "KillHarness.RobuxBeforeClaim";

    public string Name => "claim";

    public void Arrange(ScenarioGame game)
    {
        game.Prefs.SetInt(GameData.FreeGetMore, 0);
        var levels = game.Scene.GameManager;
        var stage = levels.GetStage(1);
        levels.Play(stage.Data[0].LvName, stage);
        game.Host.RunSeconds(0.1);
        levels.GameSuccess();
        game.Host.RunSeconds(1);
        game.Prefs.SetString(RobuxBeforeClaim, StoredNumbers.FormatDecimal(DataManager.Instance.Robux));
    }

    public void Act(ScenarioGame game)
    {
        var popup = game.World.FindObjectOfType<UIReward>() ?? throw new InvalidOperationException("The reward popup did not open.");
        popup.OnFreeClick();
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var before = Number(prefs, RobuxBeforeClaim);
        var robux = Number(prefs, GameData.Robux);
        var claims = prefs.GetInt(GameData.FreeGetMore, -1);
        why = $"{GameData.Robux} = {robux} (before the claim {before}), {GameData.FreeGetMore} = {claims}";
        return (claims, robux.CompareTo(before)) switch
        {
            (0, 0) => SavedState.Before,
            (1, > 0) => SavedState.After,
            _ => SavedState.Torn,
        };
    }

    private static double Number(IPreferenceStore prefs, string key) =>
        double.Parse(prefs.GetString(key, "NaN"), CultureInfo.InvariantCulture);
}
