/*
 * Gives the game one object through which to reach the hub: proxy calls go to the model, command
 * calls to the controller, and mediators and notifications to the view. SendNotification wraps its
 * arguments in a Notification and hands it to NotifyObservers, which passes it to the view. The
 * three parts are fetched once, during construction, and kept.
 */
namespace RopeMouse.Game.Framework.Hub;

using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// The hub's single entry point. The first <see cref="GetInstance()"/> builds the model, the
/// controller (which builds the view) and the view, in that order. Each game has its own hub, so
/// mediators of an abandoned world never receive its successor's traffic.
/// </summary>
public class Facade : IFacade
{
    protected internal Facade()
    {
        // Claimed before the parts are built, so a GetInstance call made while they initialize
        // finds this facade instead of constructing a second one.
        HubSingleton<Facade>.Claim(this, "Facade Singleton already constructed!");
        InitializeFacade();
    }

    public static Facade GetInstance() => GetInstance(static () => new Facade());

    /// <summary>
    /// The factory counts only while the slot is empty; later callers get the existing facade
    /// whatever they pass.
    /// </summary>
    public static Facade GetInstance(Func<Facade> factory) => HubSingleton<Facade>.Get(factory);

    protected IController Controller { get; private set; } = null!;
    protected IModel Model { get; private set; } = null!;
    protected IView View { get; private set; } = null!;

    protected virtual void InitializeFacade()
    {
        InitializeModel();
        InitializeController();
        InitializeView();
    }

    /// <summary>
    /// Qualified with Hub because the property of the same name hides the type inside this class.
    /// </summary>
    protected virtual void InitializeController() => Controller = Hub.Controller.GetInstance(static () => new Controller());

    protected virtual void InitializeModel() => Model = Hub.Model.GetInstance(static () => new Model());

    protected virtual void InitializeView() => View = Hub.View.GetInstance(static () => new View());

    public virtual void RegisterCommand(string notificationName, Func<ICommand> factory) => Controller.RegisterCommand(notificationName, factory);

    public virtual void RemoveCommand(string notificationName) => Controller.RemoveCommand(notificationName);

    public virtual bool HasCommand(string notificationName) => Controller.HasCommand(notificationName);

    public virtual void RegisterProxy(IProxy proxy) => Model.RegisterProxy(proxy);

    public virtual IProxy? RetrieveProxy(string proxyName) => Model.RetrieveProxy(proxyName);

    public virtual IProxy? RemoveProxy(string proxyName) => Model.RemoveProxy(proxyName);

    public virtual bool HasProxy(string proxyName) => Model.HasProxy(proxyName);

    public virtual void RegisterMediator(IMediator mediator) => View.RegisterMediator(mediator);

    public virtual IMediator? RetrieveMediator(string mediatorName) => View.RetrieveMediator(mediatorName);

    public virtual IMediator? RemoveMediator(string mediatorName) => View.RemoveMediator(mediatorName);

    public virtual bool HasMediator(string mediatorName) => View.HasMediator(mediatorName);

    /// <summary>
    /// With no extra arguments param is an empty array. A single object?[] argument becomes the
    /// whole parameter list, not its first element.
    /// </summary>
    public virtual void SendNotification(string notificationName, params object?[] param) =>
        NotifyObservers(new Notification(notificationName, param));

    public virtual void NotifyObservers(INotification notification) => View.NotifyObservers(notification);

    /// <summary>Drops the hub's four singletons; the next use builds them afresh.</summary>
    internal static void Reset()
    {
        // All four go together: a controller left behind would keep its old view, so commands
        // registered on it would miss notifications sent through the new one.
        HubSingleton<Facade>.Instance = null;
        HubSingleton<Controller>.Instance = null;
        HubSingleton<Model>.Instance = null;
        HubSingleton<View>.Instance = null;
    }
}
