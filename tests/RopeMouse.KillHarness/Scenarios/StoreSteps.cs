namespace RopeMouse.KillHarness.Scenarios;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;

/// <summary>The store scenarios start on the redeem page of a game entered before, with the fun switch on.</summary>
internal static class StoreSteps
{
    public static void Start(ScenarioGame game, int coins, string robux)
    {
        game.Prefs.SetInt(GameData.ActivateGame, 1);
        game.Prefs.SetInt(GameData.Guide, 1);
        game.Prefs.SetInt("FunOpen", 1);
        game.Prefs.SetInt(GameData.Coin, coins);
        game.Prefs.SetString(GameData.Robux, robux);
        game.Prefs.SetString(GameData.TotalRobux, robux);
        _ = game.Scene;
        // Through the loading screen to the main screen.
        game.Host.RunSeconds(8);
    }

    public static T Tile<T>(ScenarioGame game, Func<T, bool> which) where T : Component =>
        game.World.FindObjectsOfType<T>().FirstOrDefault(which) ?? throw new InvalidOperationException($"The main screen has no {typeof(T).Name} to tap.");
}
