namespace RopeMouse.Game.Economy.Storage;

using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Startup.Stages;

/// <summary>
/// Preference keys. Each owner reads and writes its own keys directly on the preference store;
/// the comment gives the stored form and the value a reader assumes when the key is absent.
/// </summary>
public static class GameData
{
    /// <summary>Text: JSON of the player's redemption data (sex, name). Absent until entered.</summary>
    public const string UserData = "UserData";

    /// <summary>Text: level last edited in the level tool. Absent by default.</summary>
    public const string CurLv = "CurLv";

    /// <summary>Int 0/1, default 1: music on.</summary>
    public const string BGM = "BGM";

    /// <summary>Int 0/1, default 1: sound effects on.</summary>
    public const string SFX = "SFX";

    /// <summary>Int 0/1, default 1: vibration on.</summary>
    public const string VIBRATE = "VIBRATE";

    /// <summary>Int, default 1: player level.</summary>
    public const string PlayerLv = "PlayerLv";

    /// <summary>Float 0 to 1, default 0: experience toward the next level.</summary>
    public const string Exp = "Exp";

    /// <summary>Int, default 0: coin balance.</summary>
    public const string Coin = "Coin";

    /// <summary>Text (decimal number), default "0": Robux balance.</summary>
    public const string Robux = "Robux";

    /// <summary>Text (decimal number), default "0": all Robux ever earned.</summary>
    public const string TotalRobux = "TotalRobux";

    /// <summary>Text: chosen language. Absent until chosen.</summary>
    public const string Language = "Language";

    /// <summary>Prefix; followed by the stage number. Text: JSON of the stage.</summary>
    public const string StageData = "StageData";

    /// <summary>Prefix; followed by the stage number. Int flag: the stage was closed on the map.</summary>
    public const string StageComplete = "StageComplete";

    /// <summary>Daily box state. Absent by default.</summary>
    public const string DailyBox = "DailyBox";

    /// <summary>Int, default 0: times the reward popup's multiplied reward was taken.</summary>
    public const string FreeGetMore = "FreeGetMore";

    /// <summary>Int flag, default 0: consent given.</summary>
    public const string ActivateGame = "ActivateGame";

    /// <summary>Int flag: rating asked.</summary>
    public const string GateUs = "GateUs";

    /// <summary>Int flag: the first in-level guide is done.</summary>
    public const string Guide = "Guide";

    /// <summary>Int flag: the time-bonus guide is done.</summary>
    public const string Guide2 = "Guide2";

    /// <summary>Int flag: the level target was redeemed.</summary>
    public const string RedeemLv = "RedeemLv";

    /// <summary>Int flag: the cheese target was redeemed.</summary>
    public const string RedeemCheese = "RedeemCheese";

    /// <summary>Int, default 0: levels won, one cheese each.</summary>
    public const string CheeseCount = "CheeseCount";

    /// <summary>Int, default 0: stages closed on the map.</summary>
    public const string CompleteStageCount = "CompleteStageCount";
}
