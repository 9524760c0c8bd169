namespace RopeMouse.Game.Framework.Hub;

using System.Collections;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Runtime;

/// <summary>
/// Base of every component that talks through the hub. On creation (Awake) it registers a mediator
/// named by the game's counter (1, 2, 3, … in creation order), which reads
/// <see cref="ListNotificationInterests"/> at once; on destruction it removes it. Subclasses with
/// their own Awake or OnDestroy work call the base first.
/// </summary>
public abstract class ComponentEx : Component, INotificationHandler
{
    private static readonly GameLocal<int> MediatorCount = new(static () => 0);

    [RuntimeState] private KMediator? _mediator;

    public Facade Facade => Facade.GetInstance();

    public string? MediatorName => _mediator?.MediatorName;

    /// <summary>A hook for subclasses; the hub never calls it.</summary>
    public virtual void Init() { }

    protected override void Awake() => CreateMediator();

    protected override void OnDestroy() => DestroyMediator();

    public virtual string[] ListNotificationInterests() => [];

    public virtual void HandleNotification(INotification notification) { }

    /// <summary>For object pools: a reused component gets a fresh mediator.</summary>
    public virtual void OnPoolableAllocated(bool isReuse)
    {
        if (isReuse) CreateMediator();
    }

    public virtual void OnPoolableReleased()
    {
        StopAllCoroutines();
        DestroyMediator();
    }

    public void CreateMediator()
    {
        if (_mediator is not null)
        {
            var old = _mediator;
            _mediator = null;
            Facade.RemoveMediator(old.MediatorName);
        }
        var number = ++MediatorCount.Value;
        _mediator = new KMediator(number.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
    }

    public void DestroyMediator()
    {
        if (_mediator is null) return;
        var mediator = _mediator;
        _mediator = null;
        mediator.OnDestroy();
    }

    public void SendNotification(string notificationName, params object?[] param) =>
        Facade.SendNotification(notificationName, param);

    /// <summary>
    /// Calls <paramref name="callback"/>(1 … <paramref name="count"/>): after <paramref name="delay"/>
    /// scaled seconds (if not 0), then one call per <paramref name="duration"/> seconds (or per frame
    /// when it is 0); the wait after the last call is part of the sequence.
    /// </summary>
    public Coroutine StartScheduler(int count, Action<int> callback, float duration, float delay) =>
        StartCoroutine(Schedule(count, callback, duration, delay));

    private static IEnumerator Schedule(int count, Action<int> callback, float duration, float delay)
    {
        if (delay != 0) yield return new WaitForSeconds(delay);
        for (var i = 1; i <= count; i++)
        {
            callback(i);
            yield return duration != 0 ? new WaitForSeconds(duration) : null;
        }
    }

    /// <summary>The component's mediator: forwards interests and notifications to its owner.</summary>
    public sealed class KMediator : Mediator
    {
        public KMediator(string mediatorName, ComponentEx owner) : base(mediatorName, owner)
        {
            Owner = owner;
            Facade.RegisterMediator(this);
        }

        private ComponentEx Owner { get; }

        public override object? ViewComponent { get => Owner; set { } }

        public override string[] ListNotificationInterests() => Owner.ListNotificationInterests();

        public override void HandleNotification(INotification notification) => Owner.HandleNotification(notification);

        public void OnDestroy() => Facade.RemoveMediator(MediatorName);
    }
}
