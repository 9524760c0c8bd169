namespace RopeMouse.Game.Framework.Hub;

/// <summary>Base of mediators, proxies and commands: sends through the hub's facade.</summary>
public abstract class Notifier : INotifier
{
    protected static Facade Facade => Facade.GetInstance();

    public virtual void SendNotification(string notificationName, params object?[] param) =>
        Facade.SendNotification(notificationName, param);
}
