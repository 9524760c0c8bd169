/*
 * Blocks ads while the isVip callback returns true. It is asked again on each check and nothing is
 * stored, so a changed status counts from the next check.
 */
namespace RopeMouse.Game.Sdk.Ads.Filters;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads.Positions;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>Refuses loading and showing while the player counts as VIP.</summary>
public sealed class AdFilterVip(Func<bool> isVip) : IAdFilter
{
    public bool Filter(AdPosition ad)
    {
        if (!isVip()) return true;
        SdkLog.Log(ad.LogTag(), "is VIP,cannot LoadAd/Show");
        return false;
    }

    public void OnShow(AdPosition ad) { }

    public string GetRecordKey() => "vip";

    public void Reset() { }
}
