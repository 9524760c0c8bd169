/*
 * Connects notifications to commands through the view. RegisterCommand hangs one observer per name
 * on the view; a notification of that name calls back ExecuteCommand, which looks up the factory
 * and runs what it creates.
 */
namespace RopeMouse.Game.Framework.Hub;

using System.Collections.Concurrent;

/// <summary>Maps notification names to command factories; each delivery runs a fresh command.</summary>
public class Controller : IController
{
    protected readonly ConcurrentDictionary<string, Func<ICommand>> CommandMap = new(StringComparer.Ordinal);

    protected internal Controller()
    {
        HubSingleton<Controller>.Claim(this, "Controller Singleton already constructed!");
        InitializeController();
    }

    public static Controller GetInstance(Func<Controller> factory) => HubSingleton<Controller>.Get(factory);

    protected View View { get; private set; } = null!;

    protected virtual void InitializeController() => View = View.GetInstance(() => new View());

    public virtual void ExecuteCommand(INotification notification)
    {
        if (CommandMap.TryGetValue(notification.Name, out var factory)) factory().Execute(notification);
    }

    public virtual void RegisterCommand(string notificationName, Func<ICommand> factory)
    {
        // Only the first registration of a name adds an observer. Registering it again just swaps
        // the factory, so one notification still runs one command, not two.
        if (!CommandMap.ContainsKey(notificationName))
            View.RegisterObserver(notificationName, new Observer(ExecuteCommand, this));
        CommandMap[notificationName] = factory;
    }

    public virtual bool HasCommand(string notificationName) => CommandMap.ContainsKey(notificationName);

    public virtual void RemoveCommand(string notificationName)
    {
        // The context must be the same object RegisterCommand gave the observer, and an unknown
        // name leaves the view untouched.
        if (CommandMap.TryRemove(notificationName, out _)) View.RemoveObserver(notificationName, this);
    }
}
