namespace RopeMouse.Game.Economy.Currency;

using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Sdk;

/// <summary>The balances' links as the game runs them: the SDK facade and the notification hub.</summary>
internal sealed class SdkEconomyLinks : IEconomyLinks
{
    public bool IsFunOpen() => SDKManager.IsFunOpen();

    public void Track512Commit(string name, string value1) => SDKManager.Track512Commit(name, value1, null, null);

    public void TrackOneOffEvent(string name) => SDKManager.TrackOneOffEvent(name, true);

    public void SendNotification(string name) => Facade.GetInstance().SendNotification(name);
}
