/*
 * Contracts of the hub. Mediators, proxies, commands and the facade are all notifiers, so each can
 * post messages itself. The facade repeats the proxy, command and mediator operations of IModel,
 * IController and IView, but leaves out RegisterObserver, RemoveObserver and ExecuteCommand, which
 * serve as wiring between controller and view.
 */
namespace RopeMouse.Game.Framework.Hub;

/// <summary>Anything that can post a notification to the hub.</summary>
public interface INotifier
{
    /// <summary>Delivers <paramref name="notificationName"/> to every interested mediator before returning.</summary>
    void SendNotification(string notificationName, params object?[] param);
}

/// <summary>A named message with positional, loosely typed parameters (never null; empty when there is nothing to pass).</summary>
public interface INotification
{
    string Name { get; }
    object?[] Param { get; set; }
}

/// <summary>
/// A callback paired with a context object. The context identifies who registered it: Controller
/// passes itself as context and later names itself again to remove the observer.
/// </summary>
public interface IObserver
{
    Action<INotification> NotifyMethod { get; set; }
    object NotifyContext { get; set; }
    void NotifyObserver(INotification notification);
    bool CompareNotifyContext(object obj);
}

/// <summary>What a hub-bound component answers: the names it listens to, and what it does with them.</summary>
public interface INotificationHandler
{
    /// <summary>
    /// ComponentEx has this read while its mediator registers in Awake, so the answer must not
    /// depend on anything set up later.
    /// </summary>
    string[] ListNotificationInterests();
    void HandleNotification(INotification notification);
}

public interface IMediator : INotifier
{
    string MediatorName { get; }
    /// <summary>
    /// Writes may be ignored: the mediator of ComponentEx returns its owner and has an empty
    /// setter.
    /// </summary>
    object? ViewComponent { get; set; }
    string[] ListNotificationInterests();
    void HandleNotification(INotification notification);
    void OnRegister();
    void OnRemove();
}

public interface IProxy : INotifier
{
    string ProxyName { get; }
    object? Data { get; set; }
    void OnRegister();
    void OnRemove();
}

public interface ICommand : INotifier
{
    void Execute(INotification notification);
}

public interface IView
{
    void RegisterObserver(string notificationName, IObserver observer);
    void RemoveObserver(string notificationName, object notifyContext);
    void NotifyObservers(INotification notification);
    void RegisterMediator(IMediator mediator);
    IMediator? RetrieveMediator(string mediatorName);
    IMediator? RemoveMediator(string mediatorName);
    bool HasMediator(string mediatorName);
}

public interface IController
{
    /// <summary>
    /// Takes a factory, not a command, because Controller calls it for every notification. This
    /// matters for MacroCommand, which empties its list as it runs: a shared instance would do
    /// nothing the second time.
    /// </summary>
    void RegisterCommand(string notificationName, Func<ICommand> factory);
    void ExecuteCommand(INotification notification);
    void RemoveCommand(string notificationName);
    bool HasCommand(string notificationName);
}

public interface IModel
{
    void RegisterProxy(IProxy proxy);
    IProxy? RetrieveProxy(string proxyName);
    IProxy? RemoveProxy(string proxyName);
    bool HasProxy(string proxyName);
}

public interface IFacade : INotifier
{
    void RegisterProxy(IProxy proxy);
    IProxy? RetrieveProxy(string proxyName);
    IProxy? RemoveProxy(string proxyName);
    bool HasProxy(string proxyName);
    void RegisterCommand(string notificationName, Func<ICommand> factory);
    void RemoveCommand(string notificationName);
    bool HasCommand(string notificationName);
    void RegisterMediator(IMediator mediator);
    IMediator? RetrieveMediator(string mediatorName);
    IMediator? RemoveMediator(string mediatorName);
    bool HasMediator(string mediatorName);
    void NotifyObservers(INotification notification);
}
