/*
 * Forwards each share call to the ShareMgr instance after pushing the current ShareSwitch value to
 * it, so the bridge is given the present switch before the call itself goes out.
 */
namespace RopeMouse.Game.Sdk.Bridge;

using RopeMouse.Game.Sdk;

/// <summary>Share calls that first bring the bridge's share switch up to date.</summary>
public static class SdkShare
{
    private static ShareMgr Synced()
    {
        ShareMgr.Instance.SetShareAppSwitch(ShareMgr.ShareSwitch);
        return ShareMgr.Instance;
    }

    public static void CheckShare() => Synced().CheckShare();

    public static void EnterShare(int from) => Synced().EnterShare(from);

    public static void SetMainGameAndBaseWithdrawThreshold(int mainGameID, double thresholdMoney, double money2Coin) =>
        Synced().SetMainGameAndBaseWithdrawThreshold(mainGameID, thresholdMoney, money2Coin);

    public static void SetFissionGameWithIDs(int[] gameIDs) => Synced().SetFissionGameWithIDs(gameIDs);

    public static void AddListener(ShareAction action) => Synced().AddListener(action);

    /// <summary>
    /// Even a removal pushes the switch first, and so initialises ShareMgr when nothing else has.
    /// </summary>
    public static void RemoveListener(ShareAction action) => Synced().RemoveListener(action);
}
