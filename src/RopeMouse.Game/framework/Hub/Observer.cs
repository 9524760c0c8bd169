namespace RopeMouse.Game.Framework.Hub;

/// <summary>One subscription: the method to call and the object that owns it (used to find it again on removal).</summary>
public sealed class Observer(Action<INotification> notifyMethod, object notifyContext) : IObserver
{
    public Action<INotification> NotifyMethod { get; set; } = notifyMethod;

    public object NotifyContext { get; set; } = notifyContext;

    public void NotifyObserver(INotification notification) => NotifyMethod(notification);

    public bool CompareNotifyContext(object obj) => ReferenceEquals(NotifyContext, obj);
}
