namespace RopeMouse.Game.Sdk.Ads.Positions;

using RopeMouse.Game.Sdk;
using RopeMouse.Game.Sdk.Ads;
using RopeMouse.Game.Sdk.Bridge;

/// <summary>
/// A rewarded position. The reward and fail actions travel with the request to the native side;
/// the position listens to its own ad events only to count shows.
/// </summary>
public sealed class RewardAd : AdPosition
{
    private readonly AdAction _onAdAction;
    private bool _hasPerShow;

    public RewardAd(string name, int positionId) : base(name, positionId) => _onAdAction = OnAdAdAction;

    protected override string Kind => "RewardAd";

    public bool IsCanShow() => CheckFilter4Show();

    /// <summary>A screen offering this ad has opened: report the page and preload.</summary>
    public void PreShow(AdEvent? adEvent)
    {
        adEvent = Tagged(adEvent);
        Mgr.Instance.AdPageShow(PositionId, adEvent);
        _hasPerShow = true;
        LoadAd();
    }

    public void Load2ShowRewardAd(Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        adEvent = Tagged(adEvent);
        if (_hasPerShow) Mgr.Instance.AdPageClick(PositionId, adEvent);
        _hasPerShow = false;
        AddAdListener(PositionId, _onAdAction);
        Mgr.Instance.Load2ShowRewardAd(PositionId, adEvent, rewardAction, failAction);
    }

    public void OnAdAdAction(AdType type)
    {
        switch (type)
        {
            case AdType.AdReward or AdType.AdClose or AdType.AdFail:
                RemoveAdListener(PositionId, _onAdAction);
                break;
            case AdType.AdShow:
                OnFilterShow();
                break;
        }
    }

    /// <summary>How many rewarded ads the native side has shown.</summary>
    public static int GetRewardAdTimes() => Mgr.Instance.GetInt("RewardAdTimes");
}
