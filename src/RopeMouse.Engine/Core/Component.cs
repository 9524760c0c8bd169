using System.Collections;

namespace RopeMouse.Engine;

/// <summary>
/// Base of all behaviour attached to a <see cref="GameObject"/>. The world calls the hooks
/// in this order, on the main thread:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in a world (at AddComponent or instantiation).</item>
/// <item><c>OnEnable</c>: right after Awake, and again each time the component is re-enabled while its object is active.</item>
/// <item><c>Start</c>: once, before the first FixedUpdate or Update the component receives.</item>
/// <item><c>FixedUpdate</c>: every fixed step (0.02 s of scaled time), before physics steps.</item>
/// <item><c>Update</c>: every frame.</item>
/// <item><c>LateUpdate</c>: every frame, after tweens and coroutines.</item>
/// <item><c>OnDisable</c>: when disabled or deactivated, and before OnDestroy.</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which the component or its object was destroyed (only if Awake ran).</item>
/// </list>
/// An exception from a hook is logged with the object's path and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _owner;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal HookSet Hooks;

    public GameObject GameObject => _owner ?? throw new InvalidOperationException("Component is not attached.");
    internal GameObject Owner => _owner!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a world.");

    public string Tag => GameObject.Tag;

    /// <summary>Disabled components get no per-frame hooks. Transforms are always enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform) return;
            _enabled = value;
            _owner?.World?.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _owner is not null && _owner.ActiveInHierarchy && !IsDestroyed;

    internal void AttachTo(GameObject owner)
    {
        _owner = owner;
        Name = owner.Name;
        Hooks = HookSetCache.For(GetType());
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Called on a copy made by instantiation, before it is attached, to reset run-time state.</summary>
    internal void ResetLifecycleState()
    {
        Awoken = Started = EnabledCalled = StartQueued = false;
        IsDestroyPending = IsDestroyed = false;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? coroutine) { if (coroutine is not null) World.Coroutines.Stop(coroutine); }
    public void StopAllCoroutines() => _owner?.World?.Coroutines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame (or after a delay in scaled seconds).</summary>
    public void Destroy(float delay = 0) => World.Destroy(this, delay);
}

/// <summary>Which hooks a component type overrides, so the world only calls the ones that exist.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,

    Computed = 1 << 30,
}

internal static class HookSetExtensions
{
    public static bool Has(this HookSet set, HookSet hook) => (set & hook) != 0;
}
