namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Screens.Reward;

/// <summary>
/// A multiplied claim on the reward popup, free or after the simulated ad, at the dial's x3, through
/// the count-up, the flight (no top bar: the popup's own time-out) and on to the next level.
/// </summary>
public sealed class ClaimScenario(bool byAd) : IKillScenario
{
    private int ClaimsBefore => byAd ? UIReward.FreeClaims : 0;

    public string Name => byAd ? "reward-ad" : "reward-free";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game, ClaimsBefore);
        RewardSteps.Play(game);
        RewardSteps.Aim(RewardSteps.Win(game), 3);
    }

    public void Act(ScenarioGame game)
    {
        var popup = game.World.FindObjectOfType<UIReward>()!;
        if (byAd) popup.OnGetMoreClick();
        else popup.OnFreeClick();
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
