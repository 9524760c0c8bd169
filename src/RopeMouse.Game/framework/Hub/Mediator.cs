/*
 * Base for a named listener around a view component; View keys it by MediatorName and routes the
 * notifications it lists to HandleNotification.
 */
namespace RopeMouse.Game.Framework.Hub;

public class Mediator : Notifier, IMediator
{
    public const string NAME = "Mediator";

    public Mediator() : this(null, null) { }

    public Mediator(string? mediatorName, object? viewComponent)
    {
        MediatorName = mediatorName ?? NAME;
        ViewComponent = viewComponent;
    }

    public virtual string MediatorName { get; }

    public virtual object? ViewComponent { get; set; }

    /// <summary>
    /// View reads this at registration and again at removal, so both calls must return the same
    /// names.
    /// </summary>
    public virtual string[] ListNotificationInterests() => [];

    public virtual void HandleNotification(INotification notification) { }

    public virtual void OnRegister() { }

    public virtual void OnRemove() { }
}
