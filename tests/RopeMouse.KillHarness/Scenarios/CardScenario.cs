namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;

/// <summary>
/// The free card is opened and flips, its reward flies (no top bar: the screen's own time-out), the
/// other cards turn over and the player leaves for the map.
/// </summary>
public sealed class CardScenario : IKillScenario
{
    public string Name => "card";

    public void Arrange(ScenarioGame game)
    {
        RewardSteps.Start(game);
        RewardSteps.DealCards(game);
    }

    public void Act(ScenarioGame game)
    {
        var screen = game.World.FindObjectOfType<RopeMouse.Game.Screens.Card.UICard>()!;
        screen.cards[1]!.Open();
        game.Host.RunSeconds(10);
        screen.OnClaimClick();
        game.Host.RunSeconds(2);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var (_, coins, _) = RewardSteps.Read(prefs);
        why = $"coins = {coins}";
        // The last level's plain 50, then one card of 25, 50 or 100.
        return (coins - RewardSteps.Base) switch
        {
            0 => SavedState.Before,
            25 or 50 or 100 => SavedState.After,
            _ => SavedState.Torn,
        };
    }
}
