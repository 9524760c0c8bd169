namespace RopeMouse.Game.Screens.Store;

using RopeMouse.Game.Sdk;

/// <summary>The analytics event of every tap that redeems or is refused, with the kind of tile and the outcome.</summary>
public static class RedeemTrack
{
    public const string Event = "c_redeem";

    public const string RobuxTarget = "1";
    public const string Exchange = "2";
    public const string LevelTarget = "3";
    public const string CheeseTarget = "4";

    public static void Redeemed(string kind) => SDKManager.Track512Commit(Event, kind, "2", null);

    public static void Refused(string kind) => SDKManager.Track512Commit(Event, kind, "1", null);
}
