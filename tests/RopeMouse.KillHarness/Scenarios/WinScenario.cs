namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Stages;

/// <summary>The first level of stage 1 is won through the level controller, with 5 cheeses won before.</summary>
public sealed class WinScenario : IKillScenario
{
    private const int CheeseBefore = 5;

    public string Name => "win";

    public void Arrange(ScenarioGame game)
    {
        game.Prefs.SetInt(GameData.CheeseCount, CheeseBefore);
        var levels = game.Scene.GameManager;
        var stage = levels.GetStage(1);
        levels.Play(stage.Data[0].LvName, stage);
        game.Host.RunSeconds(0.1);
    }

    public void Act(ScenarioGame game)
    {
        game.Scene.GameManager.GameSuccess();
        // Whatever the win sets going in the next moments (the reward screen opening) is part of it.
        game.Host.RunSeconds(1);
    }

    public SavedState Classify(IPreferenceStore prefs, out string why)
    {
        var record = prefs.GetString(StageStore.Key(1));
        var cheese = prefs.GetInt(GameData.CheeseCount, -1);
        var won = JsonUtility.FromJson<Stage>(record)?.Data.FirstOrDefault()?.IsComplete;
        why = $"{StageStore.Key(1)} = {record}, {GameData.CheeseCount} = {cheese}";
        return (won, cheese) switch
        {
            (false, CheeseBefore) => SavedState.Before,
            (true, CheeseBefore + 1) => SavedState.After,
            _ => SavedState.Torn,
        };
    }
}
