namespace RopeMouse.Game.Economy.Storage;

/// <summary>
/// Preference keys that are not <see cref="GameData"/> constants: the order list, the daily reset
/// date, the last level-up's reward and the debug switches. One-off analytics events use the event name itself as the key.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Text: JSON of all redemption orders. Absent by default.</summary>
    public const string AllOrder = "AllOrder";

    /// <summary>Text: a stored order list that could not be read whole, kept as it was. Absent by default.</summary>
    public const string AllOrderBroken = "AllOrder.broken";

    /// <summary>Int, default 0: ads counted in earlier runs whose SDK counter started again at 0.</summary>
    public const string AdTotalBase = "AdTotalBase";

    /// <summary>Int, default 0: the SDK's ad count as last seen.</summary>
    public const string AdTotalSeen = "AdTotalSeen";

    /// <summary>Text (OLE automation date), default "0": date of the last daily reset.</summary>
    public const string Next = "Next";

    /// <summary>Int 0/1, default 1: debug switch, ads needed.</summary>
    public const string NeedAds = "NeedAds";

    /// <summary>Int 0/1, default 1: debug switch, fun switch allowed.</summary>
    public const string FunOpen = "FunOpen";

    /// <summary>Int 0/1, default 1: debug switch, rating needed.</summary>
    public const string NeedRate = "NeedRate";

    /// <summary>Text: JSON of what the last level-up paid (level, currency, amount, doubled). Absent until the first level-up.</summary>
    public const string LevelUpReward = "LevelUpReward";

    /// <summary>Text: the store indexes of the skins bought, comma-separated ("0,3"). Absent until one is bought.</summary>
    public const string Skins = "Skins";

    /// <summary>Int, default -1 (none): store index of the skin the mouse wears.</summary>
    public const string Skin = "Skin";

    /// <summary>Int flag: the first open ad was handled.</summary>
    public const string InitOpenAds = "InitOpenAds";
}
