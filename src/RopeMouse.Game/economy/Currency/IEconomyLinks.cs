namespace RopeMouse.Game.Economy.Currency;

/// <summary>What the balances and orders need from outside: the fun switch, analytics, the notification hub and the ad counts.</summary>
public interface IEconomyLinks
{
    /// <summary>Rewards are paid in Robux (true) or as a flat 50 coins (false).</summary>
    bool IsFunOpen();

    /// <summary>An ordinary analytics event with one value.</summary>
    void Track512Commit(string name, string value1);

    /// <summary>An analytics event sent once per install, for counted users only.</summary>
    void TrackOneOffEvent(string name);

    void SendNotification(string name);

    /// <summary>The SDK's count of rewarded ads plus its count of interstitials shown so far in this run of the SDK; null before the SDK has started.</summary>
    int? GetAllAdCount();
}
