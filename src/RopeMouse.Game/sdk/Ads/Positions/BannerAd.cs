/*
 * Shows and hides the banner through the bridge manager, with two flags remembering whether it was
 * loaded and whether it is visible. A request that matches the current state is only logged, so
 * filters are asked only when a hidden banner is to appear.
 */
namespace RopeMouse.Game.Sdk.Ads.Positions;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>The banner: loaded with its first show, then only made visible or hidden.</summary>
public sealed class BannerAd(string name, int positionId) : AdPosition(name, positionId)
{
    private bool _hasLoading;
    private bool _hasVisible;

    protected override string Kind => "BannerAd";

    public override bool CheckFilter4Load() => CheckVipFilters();

    public void SetVisible(bool visible, AdEvent? adEvent)
    {
        if (visible == _hasVisible)
        {
            SdkLog.Log(LogTag(), "visible:", visible, ",hasVisible:", _hasVisible);
            return;
        }
        if (visible)
        {
            // A refusal leaves _hasVisible false, so the next show request asks the filters again.
            if (!CheckFilter4Show()) return;
            _hasVisible = true;
            adEvent = Tagged(adEvent);
            // Show, hide, show loads once but sets visibility three times.
            if (!_hasLoading)
            {
                Mgr.Instance.Load2ShowBanner(PositionId, adEvent);
                _hasLoading = true;
            }
            Mgr.Instance.SetBannerVisible(true);
            return;
        }
        SdkLog.Log(LogTag(), "SetBannerVisible: false");
        Mgr.Instance.SetBannerVisible(false);
        _hasVisible = false;
    }
}
