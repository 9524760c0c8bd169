namespace RopeMouse.Game.Framework.Hub;

using System.Collections.Concurrent;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>Holds the mediators and, per notification name, the observers in registration order.</summary>
public class View : IView
{
    protected readonly ConcurrentDictionary<string, IMediator> MediatorMap = new(StringComparer.Ordinal);
    protected readonly ConcurrentDictionary<string, List<IObserver>> ObserverMap = new(StringComparer.Ordinal);

    protected internal View()
    {
        HubSingleton<View>.Claim(this, "View Singleton already constructed!");
        InitializeView();
    }

    public static View GetInstance(Func<View> factory) => HubSingleton<View>.Get(factory);

    protected virtual void InitializeView() { }

    public virtual void RegisterObserver(string notificationName, IObserver observer)
    {
        if (ObserverMap.TryGetValue(notificationName, out var observers)) observers.Add(observer);
        else ObserverMap[notificationName] = [observer];
    }

    /// <summary>
    /// Calls every observer of the name in registration order. A handler that throws is logged with
    /// the notification and the handler's owner; the others are still called and the sender goes on.
    /// </summary>
    public virtual void NotifyObservers(INotification notification)
    {
        if (!ObserverMap.TryGetValue(notification.Name, out var observers)) return;
        // A snapshot: handlers may register or remove observers while this walk runs.
        var snapshot = observers.ToArray();
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i].NotifyObserver(notification);
            }
            catch (Exception e)
            {
                MyDebug.LogError($"Handler of \"{notification.Name}\" in {Describe(snapshot[i])} threw: {e}");
            }
        }
    }

    // A hub-bound component listens through its mediator: name the component.
    private static string Describe(IObserver observer) =>
        (observer.NotifyContext is IMediator { ViewComponent: { } view } ? view : observer.NotifyContext) switch
    {
        Component { IsDestroyed: false } c => $"{c.GetType().Name} on '{c.GameObject.Path}'",
        var context => context.GetType().Name,
    };

    public virtual void RemoveObserver(string notificationName, object notifyContext)
    {
        if (!ObserverMap.TryGetValue(notificationName, out var observers)) return;
        for (var i = 0; i < observers.Count; i++)
        {
            if (!observers[i].CompareNotifyContext(notifyContext)) continue;
            observers.RemoveAt(i);
            break;
        }
        if (observers.Count == 0) ObserverMap.TryRemove(notificationName, out _);
    }

    public virtual void RegisterMediator(IMediator mediator)
    {
        if (!MediatorMap.TryAdd(mediator.MediatorName, mediator)) return;
        var interests = mediator.ListNotificationInterests();
        if (interests.Length > 0)
        {
            var observer = new Observer(mediator.HandleNotification, mediator);
            foreach (var name in interests) RegisterObserver(name, observer);
        }
        mediator.OnRegister();
    }

    public virtual IMediator? RetrieveMediator(string mediatorName) =>
        MediatorMap.TryGetValue(mediatorName, out var mediator) ? mediator : null;

    public virtual IMediator? RemoveMediator(string mediatorName)
    {
        if (!MediatorMap.TryRemove(mediatorName, out var mediator)) return null;
        foreach (var name in mediator.ListNotificationInterests()) RemoveObserver(name, mediator);
        mediator.OnRemove();
        return mediator;
    }

    public virtual bool HasMediator(string mediatorName) => MediatorMap.ContainsKey(mediatorName);

    /// <summary>Whether any observer listens to the name (an emptied list leaves no entry).</summary>
    public bool HasObservers(string notificationName) => ObserverMap.ContainsKey(notificationName);
}
