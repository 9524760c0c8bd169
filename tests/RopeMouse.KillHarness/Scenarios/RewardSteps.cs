namespace RopeMouse.KillHarness.Scenarios;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Screens.Card;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// The steps the reward scenarios share. The fun switch is off, so every base reward is a flat 50
/// coins and a scenario knows its amounts exactly.
/// </summary>
internal static class RewardSteps
{
    public const int Base = 50;

    /// <summary>Fun switch off, the given number of multiplied claims made, the ads built; the start scene up.</summary>
    public static void Start(ScenarioGame game, int freeGetMore = 0)
    {
        game.Prefs.SetInt(GameData.Coin, 0);
        game.Prefs.SetInt(GameData.FreeGetMore, freeGetMore);
        game.Prefs.SetInt("FunOpen", 0);
        _ = game.Scene;
        SDKManager.isEdit = true;
        AdsManager.Init();
    }

    /// <summary>Plays the level of stage 1 after the <paramref name="won"/> already won.</summary>
    public static void Play(ScenarioGame game, int won = 0)
    {
        var levels = game.Scene.GameManager;
        var stage = levels.GetStage(1);
        for (var i = 0; i < won; i++) stage.CompleteLv(stage.Data[i].LvName);
        levels.Play(stage.Data[won].LvName, stage);
        game.Host.RunSeconds(0.1);
    }

    /// <summary>Wins the level being played; the reward popup is open.</summary>
    public static UIReward Win(ScenarioGame game)
    {
        game.Scene.GameManager.GameSuccess();
        game.Host.RunSeconds(0.5);
        return game.World.FindObjectOfType<UIReward>()!;
    }

    /// <summary>Stops the needle over a field of the given multiplier.</summary>
    public static void Aim(UIReward popup, float multiple)
    {
        var span = 180f / UIReward.DialFields.Length;
        popup.transPointer!.LocalEulerAngles = new Vector3(0, 0, 90 - span * (Array.IndexOf(UIReward.DialFields, multiple) + 0.5f));
        popup.ReadDial();
    }

    /// <summary>The last level of stage 1 won and its plain reward taken: the card screen, dealt and ready.</summary>
    public static UICard DealCards(ScenarioGame game)
    {
        Play(game, won: 2);
        Win(game).OnNoClick();
        game.Host.RunSeconds(UIReward.FlightTimeout + 1 + UICard.DealSeconds);
        return game.World.FindObjectOfType<UICard>()!;
    }

    public static (string Stage, int Coins, int Claims) Read(IPreferenceStore prefs) =>
        (prefs.GetString(StageStore.Key(1)), prefs.GetInt(GameData.Coin, -1), prefs.GetInt(GameData.FreeGetMore, -1));

    public static bool? Won(string record, int level) => JsonUtility.FromJson<Stage>(record)?.Data.ElementAtOrDefault(level)?.IsComplete;
}
