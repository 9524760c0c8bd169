namespace RopeMouse.Game.Economy.Currency;

/// <summary>What the balances need from outside: the fun switch, analytics and the notification hub.</summary>
public interface IEconomyLinks
{
    /// <summary>Rewards are paid in Robux (true) or as a flat 50 coins (false).</summary>
    bool IsFunOpen();

    /// <summary>An ordinary analytics event with one value.</summary>
    void Track512Commit(string name, string value1);

    /// <summary>An analytics event sent once per install, for counted users only.</summary>
    void TrackOneOffEvent(string name);

    void SendNotification(string name);
}
