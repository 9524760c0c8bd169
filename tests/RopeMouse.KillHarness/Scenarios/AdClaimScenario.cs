namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Screens.Reward;

/// <summary>
/// A claim after the free ones: the simulated ad plays, then the dial's x3 is paid, counted up, flown
/// (no top bar: the popup's own time-out) and the next level starts.
/// </summary>
public sealed class AdClaimScenario : IKillScenario
{
    private const int ClaimsBefore = UIReward.FreeClaims;

    public string Name => "reward-ad";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game, ClaimsBefore);
        RewardSteps.Play(game);
        RewardSteps.Aim(RewardSteps.Win(game), 3);
    }

    public void Act(ScenarioGame game)
    {
        game.World.FindObjectOfType<UIReward>()!.OnGetMoreClick();
        game.Host.RunSeconds(12);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var (stage, coins, claims) = RewardSteps.Read(prefs);
        why = $"coins = {coins}, FreeGetMore = {claims}";
        if (RewardSteps.Won(stage, 0) != true) return SavedState.Torn;
        if (coins == RewardSteps.Base && claims == ClaimsBefore) return SavedState.Before;
        if (coins == RewardSteps.Base * 3 && claims == ClaimsBefore + 1) return SavedState.After;
        return SavedState.Torn;
    }
}
