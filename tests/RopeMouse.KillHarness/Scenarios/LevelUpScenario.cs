/*
 * Arrange puts a level 1 player short of a full bar, Act adds one stage's experience, and Classify
 * matches four saved values as one tuple, so a single value out of step gives Torn.
 */
namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;

/// <summary>A closed stage fills the bar: the new level, the emptied bar and the level-up's reward land together.</summary>
public sealed class LevelUpScenario : IKillScenario
{
    /// <summary>
    /// Classify matches this constant exactly, so the store must give the float back unchanged.
    /// </summary>
    private const float Before = 0.68f;

    public string Name => "level-up";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game);
        game.Prefs.SetInt(GameData.PlayerLv, 1);
        game.Prefs.SetFloat(GameData.Exp, Before);
    }

    public void Act(ScenarioGame game) => PlayerLevel.AddStageExp(game.Prefs);

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var level = prefs.GetInt(GameData.PlayerLv, -1);
        var exp = prefs.GetFloat(GameData.Exp, -1);
        var coins = prefs.GetInt(GameData.Coin, -1);
        var reward = prefs.GetString(PlayerLevel.RewardKey, "");
        why = $"level = {level}, exp = {exp}, coins = {coins}, reward = '{reward}'";
        // 8 * 50 = 400 coins, the same as Amount in the reward text. That text is compared
        // character by character, so property order and spacing count.
        return (level, exp, coins, reward) switch
        {
            (1, Before, 0, "") => SavedState.Before,
            (2, 0f, 8 * RewardSteps.Base, """{"Level":2,"IsRobux":false,"Amount":400,"Doubled":false}""") => SavedState.After,
            _ => SavedState.Torn,
        };
    }
}
