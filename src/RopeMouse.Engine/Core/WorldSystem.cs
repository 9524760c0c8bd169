namespace RopeMouse.Engine;

/// <summary>
/// A world-wide service stepped by the frame loop (physics, UI events, wreckage). Systems run
/// in the order they were added within each phase; see <see cref="World.Tick"/> for the phases.
/// </summary>
public abstract class WorldSystem
{
    private World? _world;

    public World World => _world ?? throw new InvalidOperationException("System is not added to a world.");

    internal void Attach(World world) => _world = world;

    /// <summary>Each fixed step, after the components' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Each frame after input arrived, before the components' Update.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Each frame after LateUpdate, before end-of-frame destruction.</summary>
    protected internal virtual void PostLateUpdate() { }

    /// <summary>A scene object is about to be destroyed at the end of the frame.</summary>
    protected internal virtual void OnDestroying(GameObject gameObject) { }
}
