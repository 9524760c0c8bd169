namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;

/// <summary>A level is won: its record and the reward its popup pays as it opens land together.</summary>
public sealed class LevelRewardScenario : IKillScenario
{
    public string Name => "level-reward";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game);
        RewardSteps.Play(game);
    }

    public void Act(ScenarioGame game) => RewardSteps.Win(game);

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var (stage, coins, _) = RewardSteps.Read(prefs);
        why = $"stage = {stage}, coins = {coins}";
        return (RewardSteps.Won(stage, 0), coins) switch
        {
            (false, 0) => SavedState.Before,
            (true, RewardSteps.Base) => SavedState.After,
            _ => SavedState.Torn,
        };
    }
}
