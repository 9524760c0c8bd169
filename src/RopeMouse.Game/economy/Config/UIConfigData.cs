namespace RopeMouse.Game.Economy.Config;

/// <summary>
/// The tables of "myUISJson.json": each a map from a key to a row, with the list of its keys.
/// Members missing from the file keep the defaults below; a missing table stays null.
/// </summary>
public sealed class UIConfigData
{
    public Dictionary<int, SkinExchange>? SkinExchange;
    public int[] SkinExchangeKeyList = [1, 2, 3, 4, 5, 6];
    public Dictionary<string, SkinExchangeChild>? SkinExchangeChild;
    public string[] SkinExchangeChildKeyList =
    [
        "Monkey", "Maxim", "Xayne", "Moco", "Hayato", "Skylas", "Jailbreak", "Aven", "CTL", "PST",
        "Pharsa", "Miya", "X.Borg", "Lancelot", "Ruby", "PROJECT: Vayne", "Coven Ahri", "Spirit Blossom Yasuo",
        "Battle Academia Ezreal", "Storm Dragon Lee Sin", "Misty Rose", "Blackadder", "King of Glaciers",
        "King of the Seas Holy Dress", "Marine Pioneers", "Colette", "Serge", "Gerl", "Penny", "Sprout",
    ];
    public Dictionary<string, SkinWeight>? SkinWeight;
    public string[] SkinWeightKeyList = ["0,0.6", "0.6,0.7", "0.7,0.8", "0.8,0.9", "0.9,0.95", "0.95,0.999", "0.999,1"];
    public Dictionary<string, SkinProductionWeight>? SkinProductionWeight;
    public string[] SkinProductionWeightKeyList = ["S", "A", "B"];
    public Dictionary<int, Queue>? queue;
    public int[] queueKeyList = [];
    public Dictionary<string, Language>? language;
    public string[] languageKeyList = [];
}
