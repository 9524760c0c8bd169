namespace RopeMouse.Game.Sdk.Ads.Positions;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>An interstitial position, shown only when its filter chain allows.</summary>
public sealed class FullAd(string name, int positionId) : AdPosition(name, positionId)
{
    protected override string Kind => "FullAd";

    public override bool CheckFilter4Load() => CheckVipFilters();

    public bool CheckShow(Action? closeAction, AdEvent? adEvent) => CheckFilter4Show() && Load2Show(closeAction, adEvent);

    /// <summary>How many interstitials the native side has shown.</summary>
    public static int GetFullAdTimes() => Mgr.Instance.GetInt("FullAdTimes");
}
