/*
 * Moves components through Awake, OnEnable, Start, the frame hooks, OnDisable and OnDestroy, using
 * flags on each component to keep a step from running twice. Activation leads to Enable, which
 * queues a component for Start or, if it has started, puts it in the hook lists. RunPendingStarts
 * empties that queue and fills the lists, so World.Tick calls it before the fixed and the normal
 * updates. Hooks run through Guard, which logs exceptions.
 */
namespace RopeMouse.Engine;

/// <summary>Calls the component hooks in the order documented on <see cref="Component"/>.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly HookList _fixed = new();
    private readonly HookList _update = new();
    private readonly HookList _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly Action<Component> _callFixed;
    private readonly Action<Component> _callUpdate;
    private readonly Action<Component> _callLate;

    public Lifecycle(World world)
    {
        _world = world;
        // These delegates capture this, so they are built once here; a lambda written in the Run
        // methods would allocate on each call.
        _callFixed = c => Guard(c, static x => x.FixedUpdate(), nameof(Component.FixedUpdate));
        _callUpdate = c => Guard(c, static x => x.Update(), nameof(Component.Update));
        _callLate = c => Guard(c, static x => x.LateUpdate(), nameof(Component.LateUpdate));
    }

    public int UpdateCount => _update.Count;

    public void OnActivated(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Activate(components[i]);
    }

    public void OnDeactivated(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Disable(components[i]);
        _world.Coroutines.StopAllOn(go);
    }

    public void OnComponentAdded(Component c) => Activate(c);

    public void RefreshEnabled(Component c)
    {
        // Before Awake there is nothing to do: Activate reads the enabled state itself once Awake
        // has run.
        if (!c.Awoken) return;
        if (c.IsActiveAndEnabled) Enable(c);
        else Disable(c);
    }

    private void Activate(Component c)
    {
        if (c is Transform || c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that re-enters Activate or throws is not run a
            // second time.
            c.Awoken = true;
            Guard(c, static x => x.Awake(), nameof(Component.Awake));
        }
        if (c.IsActiveAndEnabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Guard(c, static x => x.OnEnable(), nameof(Component.OnEnable));
        // OnEnable may have disabled its own component; it must then neither wait for Start nor
        // receive frame hooks.
        if (!c.EnabledCalled) return;
        if (c.Started) AddHooks(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        // Hooks come off before OnDisable runs, so if OnDisable enables the component again, the
        // hooks added by that Enable survive.
        RemoveHooks(c);
        Guard(c, static x => x.OnDisable(), nameof(Component.OnDisable));
    }

    public void Destroyed(Component c)
    {
        Disable(c);
        // A component on an object that was never activated has had no Awake, and so gets no
        // OnDestroy either.
        if (c.Awoken) Guard(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
        _world.Coroutines.StopAll(c);
    }

    /// <summary>
    /// Runs Start for every component enabled since the last call (and those that Start enables).
    /// Components disabled or destroyed while they waited stay in the queue and are skipped here.
    /// </summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Start may enable other components, which adds to _pendingStart, so a separate batch
            // is walked. If A's Start enables B, B joins the emptied queue and starts in the next
            // round of this same call.
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                // Cleared even for components skipped below, so that one disabled while waiting
                // can queue again when next enabled.
                c.StartQueued = false;
                if (c.Started || !c.EnabledCalled || c.IsDestroyed) continue;
                c.Started = true;
                Guard(c, static x => x.Start(), nameof(Component.Start));
                // Start may have disabled the component. One whose Start threw still gets its
                // hooks, as Guard swallowed the exception.
                if (c.EnabledCalled) AddHooks(c);
            }
            _startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.ForEach(_callFixed);
    public void RunUpdate() => _update.ForEach(_callUpdate);
    public void RunLateUpdate() => _late.ForEach(_callLate);

    private void AddHooks(Component c)
    {
        if (c.Hooks.Has(HookSet.FixedUpdate)) _fixed.Add(c);
        if (c.Hooks.Has(HookSet.Update)) _update.Add(c);
        if (c.Hooks.Has(HookSet.LateUpdate)) _late.Add(c);
    }

    private void RemoveHooks(Component c)
    {
        if (c.Hooks.Has(HookSet.FixedUpdate)) _fixed.Remove(c);
        if (c.Hooks.Has(HookSet.Update)) _update.Remove(c);
        if (c.Hooks.Has(HookSet.LateUpdate)) _late.Remove(c);
    }

    private void Guard(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            _world.Log.Error($"{hookName} of {c.GetType().Name} on '{c.Owner.Path}' threw: {e}");
        }
    }
}
