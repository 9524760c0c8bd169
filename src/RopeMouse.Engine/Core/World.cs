using System.Diagnostics;

namespace RopeMouse.Engine;

/// <summary>
/// One running scene: its objects, clock, input, tweens, coroutines and systems.
/// Hosts create a world, feed it input and elapsed time through <see cref="Tick"/>, and draw it.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log;
        Prefs = services.Prefs;
        App = services.App;
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineRunner(this);
        Tweens = new TweenManager(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Logger Log { get; }
    public IPreferenceStore Prefs { get; }
    public AppServices App { get; }
    public TweenManager Tweens { get; }
    public CoroutineRunner Coroutines { get; }
    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>How long the parts of the last <see cref="Tick"/> took in real time.</summary>
    public TickTimings LastTick { get; private set; }

    /// <summary>
    /// Advances one frame. The order, fixed for every host:
    /// <list type="number">
    /// <item>the clock takes the frame's real delta (clamped) and scales it;</item>
    /// <item>fixed steps of <see cref="GameTime.FixedDeltaTime"/> scaled seconds while due: pending Starts, FixedUpdate, then each system's FixedStep (physics);</item>
    /// <item>pending Starts, systems' EarlyUpdate (UI events), components' Update;</item>
    /// <item>tweens, then coroutines;</item>
    /// <item>components' LateUpdate, systems' PostLateUpdate;</item>
    /// <item>destruction requested this frame (and delayed destructions that came due).</item>
    /// </list>
    /// Input for the frame must be applied to <see cref="Input"/> before the call.
    /// </summary>
    public void Tick(double unscaledDelta)
    {
        var begun = Stopwatch.GetTimestamp();
        Time.BeginFrame(unscaledDelta);

        var fixedSteps = 0;
        while (Time.BeginFixedStep())
        {
            fixedSteps++;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            for (var i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }
        var stepped = Stopwatch.GetTimestamp();

        Lifecycle.RunPendingStarts();
        for (var i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();
        Lifecycle.RunUpdate();
        var updated = Stopwatch.GetTimestamp();

        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        Coroutines.Update();
        var scheduled = Stopwatch.GetTimestamp();

        Lifecycle.RunLateUpdate();
        for (var i = 0; i < _systems.Count; i++) _systems[i].PostLateUpdate();

        ProcessDestruction();
        Input.EndFrame();
        Time.EndFrame();
        LastTick = new TickTimings(fixedSteps, Milliseconds(begun, stepped), Milliseconds(stepped, updated),
            Milliseconds(updated, scheduled), Milliseconds(scheduled, Stopwatch.GetTimestamp()));
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.Attach(this);
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    public T RequireSystem<T>() where T : WorldSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not added to this world.");

    // ---- objects ----

    /// <summary>Creates an active object as a root of this world, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        Add(go, parent);
        return go;
    }

    /// <summary>Adds a detached tree (built in code) to this world; it receives Awake and OnEnable now.</summary>
    public void Add(GameObject detached, Transform? parent = null)
    {
        if (detached.World is not null) throw new InvalidOperationException($"'{detached.Name}' is already in a world.");
        if (parent is not null)
        {
            detached.Transform.SetParent(parent, keepWorldPose: false);
            return;
        }
        _roots.Add(detached);
        AttachTree(detached);
        detached.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its children and every component's fields, re-pointing
    /// references inside the copied tree to the copy, and adds the copy to this world.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent is null)
        {
            Add(copy);
        }
        else if (worldPositionStays && original.World is not null)
        {
            var pos = original.Transform.Position;
            var rot = original.Transform.Rotation;
            copy.Transform.SetParent(parent, keepWorldPose: false);
            copy.Transform.SetPositionAndRotation(pos, rot);
        }
        else
        {
            copy.Transform.SetParent(parent, keepWorldPose: false);
        }
        return copy;
    }

    /// <summary>Instantiates the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var source = original.GameObject;
        var index = IndexOfComponent(source, original);
        var copy = Instantiate(source, parent);
        return (T)copy.Components[index];
    }

    private static int IndexOfComponent(GameObject go, Component c)
    {
        for (var i = 0; i < go.Components.Count; i++)
            if (go.Components[i] == c) return i;
        throw new ArgumentException("Component is not on its object.");
    }

    /// <summary>Root objects and their descendants with the given name, or a path from a root ("UI/main/btn").</summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var rootName = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>The same into <paramref name="results"/>, cleared first, for callers that look again and again.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- destruction ----

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(EngineObject target, float delay = 0)
    {
        if (target.IsDestroyed || target is Transform) return;
        if (delay > 0)
        {
            _delayedDestroys.Add((target, Time.FrameTime + delay));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    private void ProcessDestruction()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (at > Time.FrameTime + 1e-9) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
        // Hooks may request more destruction; handle it in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var s in _systems) s.OnDestroying(go);
        var parent = go.Transform.Parent;
        DestroyTree(go);
        if (parent is not null) parent.RemoveChildForDestroy(go.Transform);
        else _roots.Remove(go);
    }

    private void DestroyTree(GameObject go)
    {
        go.SetActive(false);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is not Transform) Lifecycle.Destroyed(c);
            c.IsDestroyed = true;
        }
        // Its tweens need no kill: they see the destroyed target and end silently in the next pass.
        go.IsDestroyed = true;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.Destroyed(c);
        c.IsDestroyed = true;
        c.Owner.RemoveComponent(c);
    }

    // ---- scene membership (called by Transform.SetParent) ----

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void AttachTree(GameObject go)
    {
        go.World = this;
        foreach (var child in go.Transform.Children) AttachTree(child.GameObject);
    }

    /// <summary>A tree leaving the world: disable everything while hooks can still run, then clear its world.</summary>
    internal void DetachTree(GameObject go)
    {
        if (go.ActiveInHierarchy) Lifecycle.OnDeactivated(go);
        foreach (var child in go.Transform.Children) DetachTree(child.GameObject);
        go.World = null;
        go.ForceInactive();
    }
}
