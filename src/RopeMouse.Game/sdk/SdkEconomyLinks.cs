namespace RopeMouse.Game.Sdk;

using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Sdk.Ads.Positions;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Framework.Hub;

/// <summary>The balances' links as the game runs them: the SDK facade and the notification hub. The start-up wires them in.</summary>
public sealed class SdkEconomyLinks : IEconomyLinks
{
    public bool IsFunOpen() => SDKManager.IsFunOpen();

    public void Track512Commit(string name, string value1) => SDKManager.Track512Commit(name, value1, null, null);

    public void TrackOneOffEvent(string name) => SDKManager.TrackOneOffEvent(name, true);

    public void SendNotification(string name) => Facade.GetInstance().SendNotification(name);

    public int? GetAllAdCount() => Mgr.Instance.IsStarted ? Saturating.Add(RewardAd.GetRewardAdTimes(), Math.Max(0, FullAd.GetFullAdTimes())) : null;
}
