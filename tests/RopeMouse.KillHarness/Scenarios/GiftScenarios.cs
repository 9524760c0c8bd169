/*
 * Two gift scenarios that write to the same "DailyBox" key but expect a different kind of value in
 * it after the claim. Both count on the Robux key being absent until the gift is paid, so its mere
 * presence shows that a payment was saved.
 */
namespace RopeMouse.KillHarness.Scenarios;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.DailyBox;
using RopeMouse.Game.Screens.TimeBonus;

/// <summary>A daily box claimed after the free one: its claim time and its Robux (a flat 50, fun off) land together.</summary>
public sealed class DailyBoxScenario : IKillScenario
{
    public string Name => "daily-box";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game);
        game.Prefs.SetInt(GameData.Guide, 1);
        // An Int under this key is the state before the claim; Classify tells it from the claim
        // time by its kind, because the claim leaves a String.
        game.Prefs.SetInt(GameData.DailyBox, 1);
        DailyBoxItem.Build(game.Scene.UIRoot.Transform, Vector2.Zero);
        game.Host.RunSeconds(0.1);
    }

    public void Act(ScenarioGame game)
    {
        game.World.FindObjectOfType<DailyBoxItem>()!.Reward();
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var kind = prefs.KindOf(GameData.DailyBox);
        var robux = prefs.GetString(GameData.Robux, "none");
        why = $"DailyBox = {kind} '{prefs.GetString(GameData.DailyBox)}', Robux = '{robux}'";
        // Int 1 with no Robux key is untouched, and a whole number as text with "50" is the full
        // claim. A claim time without Robux, or Robux beside the Int, is Torn.
        if (kind == PreferenceKind.Int && !prefs.HasKey(GameData.Robux)) return SavedState.Before;
        return kind == PreferenceKind.String && long.TryParse(prefs.GetString(GameData.DailyBox), out _) && robux == "50"
            ? SavedState.After
            : SavedState.Torn;
    }
}

/// <summary>The first time bonus of an install: its free gift and the mark under "DailyBox" that it was given land together.</summary>
public sealed class FirstTimeBonusScenario : IKillScenario
{
    public string Name => "first-time-bonus";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game);
        // Past the first-run guide, whose start would clear the key.
        game.Prefs.SetInt(GameData.Guide, 1);
        UIManager.Instance.OpenUI(EUITYPE.UITimeBonus);
        // One second past the opening time, so that Act does not click while the screen is still
        // opening.
        game.Host.RunSeconds(UITimeBonus.OpeningSeconds + 1);
    }

    public void Act(ScenarioGame game)
    {
        game.World.FindObjectOfType<UITimeBonus>()!.OnClaimClick();
        // Runs past the flight's time-out, so what the claim sets going until then belongs to the
        // act.
        game.Host.RunSeconds(UITimeBonus.FlightTimeout + 1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var robux = prefs.GetString(GameData.Robux, "none");
        why = $"DailyBox = {prefs.KindOf(GameData.DailyBox)} {prefs.GetInt(GameData.DailyBox, -1)}, Robux = '{robux}'";
        // Both keys must be missing; the mark alone or the Robux alone falls through to Torn.
        if (!prefs.HasKey(GameData.DailyBox) && !prefs.HasKey(GameData.Robux)) return SavedState.Before;
        // The kind is checked too, since a daily box claim stores text under this key.
        return prefs.KindOf(GameData.DailyBox) == PreferenceKind.Int && prefs.GetInt(GameData.DailyBox) == 1
            && robux == DataConfig.FirstDailyReward.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ? SavedState.After
            : SavedState.Torn;
    }
}
