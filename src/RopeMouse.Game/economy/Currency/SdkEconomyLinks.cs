using RopeMouse.Game.Hub;

namespace RopeMouse.Game;

/// <summary>
/// The balances' links as the game runs them. The desktop build runs on the local bridge that turns
/// the fun switch on; analytics lines go to the log. Notifications go through the hub.
/// </summary>
internal sealed class SdkEconomyLinks : IEconomyLinks
{
    public bool IsFunOpen() => true;

    public void Track512Commit(string name, string value1) => MyDebug.Log($"track {name} {value1}");

    public void TrackOneOffEvent(string name) => MyDebug.Log($"track once {name}");

    public void SendNotification(string name) => Facade.GetInstance().SendNotification(name);
}
