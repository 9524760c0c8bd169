namespace RopeMouse.Game.Screens.Store;

/// <summary>The tips that say why a tile did not redeem (language table keys).</summary>
public static class StoreTips
{
    public const string NotEnoughRobux = "Not enough Robux";
    public const string NotEnoughCoins = "Not enough Coins";
    public const string NotEnoughCheese = "Not enough cheese";

    /// <summary>Fixed text: it names level 40 whatever the level target holds.</summary>
    public const string NeedLevel = "Need to Lv.40";
}
