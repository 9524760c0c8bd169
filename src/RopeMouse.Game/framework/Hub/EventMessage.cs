/*
 * Shared constants for notification names, each value spelled like its identifier. Controller
 * matches names ordinally, so a sender and a listener must agree on the exact case; using these
 * constants on both sides ensures that. Being const, they can serve as case labels in a switch,
 * and the compiler copies their values into the code that uses them.
 */
namespace RopeMouse.Game.Framework.Hub;

/// <summary>Names of the notifications carried between subsystems.</summary>
public static class EventMessage
{
    public const string PlayGame = "PlayGame";
    public const string Replay = "Replay";
    public const string LvComplete = "LvComplete";
    public const string Back2Home = "Back2Home";
    public const string UnlockCheese = "UnlockCheese";
    public const string MouseWin = "MouseWin";
    public const string Door = "Door";
    public const string AddRobux = "AddRobux";
    public const string AddCoin = "AddCoin";
    public const string AddOver = "AddOver";
    public const string AddCheese = "AddCheese";
    public const string LevelUp = "LevelUp";
    public const string RefreshLvItem = "RefreshLvItem";
    public const string InitLvItem = "InitLvItem";
    public const string UnlockStage = "UnlockStage";
    public const string CompleteStage = "CompleteStage";
    public const string RefreshGameData = "RefreshGameData";
    public const string RefreshUserItem = "RefreshUserItem";
    public const string ABChanged = "ABChanged";
    public const string RefreshLvInfo = "RefreshLvInfo";
    public const string OpenCard = "OpenCard";
    public const string ClaimCard = "ClaimCard";
}
