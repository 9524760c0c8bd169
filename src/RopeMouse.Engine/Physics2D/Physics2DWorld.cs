using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// The 2D physics of a world, on Aether.Physics2D. Add it with <c>world.AddSystem</c>; it steps
/// once per fixed step of the world's clock. Each step:
/// <list type="number">
/// <item>bodies, colliders and joints whose settings changed since the last step are rebuilt, each once;</item>
/// <item>transforms written since the last step (by code or tweens) move their bodies and colliders, and changed layers refresh their filters;</item>
/// <item>the engine steps;</item>
/// <item>bodies that moved mark their transforms, which take the pose when next read;</item>
/// <item>contact and trigger events of the step are delivered (see <see cref="ICollisionHandler2D"/>).</item>
/// </list>
/// Kinematic and static bodies make no solid contacts with each other (there is nothing to push), but
/// their trigger overlaps are reported. The same inputs give the same result.
/// </summary>
public sealed partial class Physics2DWorld : WorldSystem
{
    private readonly AWorld _aether;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _homeless = new();
    private readonly List<HingeJoint2D> _joints = new();
    private readonly List<HingeJoint2D> _waitingJoints = new();
    private readonly List<Collider2D> _scratchColliders = new();
    // Heard of a change of their transform or layer since the last sync (see Sync).
    private readonly List<Collider2D> _colliderSyncs = new();
    private readonly List<Rigidbody2D> _bodySyncs = new();
    private readonly KinematicTriggerFinder _kinematicTriggers = new();
    private readonly RebuildQueue _rebuilds = new();
    private readonly BodyGroups _groups = new();
    private readonly OverlapWaker _overlapWaker = new();
    private readonly ContactTracker _contacts;
    private SolverIterations _iterations;
    private Body? _ground;
    private Vector2 _appliedGravity;
    private int _matrixVersion = -1;
    private int _nextColliderId;

    public Physics2DWorld(Physics2DSettings? settings = null)
    {
        Settings = settings ?? new Physics2DSettings();
        _appliedGravity = Settings.Gravity;
        _aether = new AWorld(PlanarPose.ToAether(_appliedGravity));
        _closestCallback = OnClosestHit;
        _allCallback = OnAnyHit;
        _containsCallback = OnContainsCandidate;
        _overlapCallback = OnOverlapCandidate;
        _contacts = new ContactTracker(this);
    }

    public Physics2DSettings Settings { get; }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal AWorld Aether => _aether;
    internal List<Shape> ShapeBuffer { get; } = new();
    internal IReadOnlyList<Rigidbody2D> Bodies => _bodies;
    internal IReadOnlyList<Collider2D> Colliders => _colliders;
    internal IReadOnlyList<HingeJoint2D> Joints => _joints;
    internal ContactTracker Contacts => _contacts;

    /// <summary>Bodies' mass data, colliders' fixtures and joints built so far.</summary>
    internal RebuildCount Rebuilt;

    /// <summary>A static body at the origin that world-anchored joints hold on to.</summary>
    internal Body GroundBody => _ground ??= _aether.CreateBody(default, 0, BodyType.Static);

    protected internal override void FixedStep(float dt) => Step(dt);

    internal void Step(float dt)
    {
        Sync();
        _groups.Refresh(_bodies);
        var gravity = Settings.Gravity;
        if (gravity != _appliedGravity)
        {
            _appliedGravity = gravity;
            _aether.Gravity = PlanarPose.ToAether(gravity);
        }
        ApplyScaledGravity(gravity);

        _iterations.VelocityIterations = Settings.VelocityIterations;
        _iterations.PositionIterations = Settings.PositionIterations;
        _iterations.TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations;
        _iterations.TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations;
        _iterations.AutoClearForces = true;
        var subSteps = Math.Max(1, Settings.SubSteps);
        for (var i = 0; i < subSteps; i++)
        {
            if (i > 0) ApplyScaledGravity(gravity);
            _aether.Step(dt / subSteps, ref _iterations);
        }

        MarkMovedBodies();
        Contacts.Collect(_aether.ContactList);
        _kinematicTriggers.Find(_aether, _groups.Kinematic, Contacts);
        StepCount++;
        Contacts.Dispatch();
    }

    /// <summary>
    /// Brings the engine up to date with the scene: changed settings are rebuilt, colliders whose body
    /// went away find a new one, waiting joints connect, layers and transforms written since the last
    /// step are applied. Runs before every step and every query.
    /// </summary>
    internal void Sync()
    {
        ApplyChanges();
        if (_homeless.Count > 0)
        {
            for (var i = 0; i < _homeless.Count; i++) _homeless[i].Attach();
            _homeless.Clear();
        }
        for (var i = _waitingJoints.Count - 1; i >= 0; i--)
            if (_waitingJoints[i].TryConnect()) _waitingJoints.RemoveAt(i);

        var matrix = Settings.LayerCollisions;
        if (matrix.Version != _matrixVersion)
        {
            _matrixVersion = matrix.Version;
            for (var i = 0; i < _colliders.Count; i++) _colliders[i].RefreshFilter(matrix);
        }
        // Only what heard of a change is looked at: a step does not walk every collider and body.
        for (var i = 0; i < _colliderSyncs.Count; i++)
        {
            var c = _colliderSyncs[i];
            c.SyncQueued = false;
            if (!c.IsRegistered) continue;
            if (c.GameObject.Layer != c.FilterLayer) c.RefreshFilter(matrix);
            if (c.Transform.ChangeStamp != c.SyncedStamp) c.FollowTransform();
        }
        _colliderSyncs.Clear();
        for (var i = 0; i < _bodySyncs.Count; i++)
        {
            var rb = _bodySyncs[i];
            rb.SyncQueued = false;
            if (rb.Body is not null && rb.Transform.ChangeStamp != rb.SyncedStamp) rb.PullPose();
        }
        _bodySyncs.Clear();
    }

    /// <summary>The collider's transform or layer changed: it is looked at in the next sync.</summary>
    internal void QueueSync(Collider2D collider)
    {
        if (collider.SyncQueued) return;
        collider.SyncQueued = true;
        _colliderSyncs.Add(collider);
    }

    /// <summary>The body's transform changed: it is looked at in the next sync.</summary>
    internal void QueueSync(Rigidbody2D body)
    {
        if (body.SyncQueued) return;
        body.SyncQueued = true;
        _bodySyncs.Add(body);
    }

    private void ApplyScaledGravity(Vector2 gravity)
    {
        var bodies = _groups.ScaledGravity;
        for (var i = 0; i < bodies.Count; i++) bodies[i].ApplyScaledGravity(gravity);
    }

    private void MarkMovedBodies()
    {
        // Nothing else writes transforms during a step, so all that hears of a change from here on
        // heard it from a body above it that moved.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.MovedThisStep = rb.BodyType != RigidbodyType2D.Static && rb.MarkMoved();
        }
        // A body's move is not a move of the bodies and colliders it carries that moved with it, or
        // moved themselves; those that did not move in the step (asleep, static) are carried.
        for (var i = _colliderSyncs.Count - 1; i >= 0; i--)
        {
            var c = _colliderSyncs[i];
            if (c.AttachedRigidbody is not { MovedThisStep: true }) continue;
            c.SyncedStamp = c.Transform.ChangeStamp;
            c.SyncQueued = false;
            _colliderSyncs.RemoveAt(i);
        }
        for (var i = _bodySyncs.Count - 1; i >= 0; i--)
        {
            var rb = _bodySyncs[i];
            if (!rb.MovedThisStep) continue;
            rb.TakeStamp();
            rb.SyncQueued = false;
            _bodySyncs.RemoveAt(i);
        }
    }

    // ---- registration, called by the components ----

    /// <summary>A setter changed what a collider or joint builds; it is rebuilt before the engine is next used.</summary>
    internal void QueueRebuild(IRebuildable item) => _rebuilds.Add(item);

    /// <summary>As <see cref="QueueRebuild"/> for a body, which is rebuilt after the colliders whose fixtures its mass sums.</summary>
    internal void QueueBodyRebuild(Rigidbody2D body) => _rebuilds.AddLast(body);

    /// <summary>A body's type or gravity scale changed: the step takes its groups again.</summary>
    internal void BodyGroupsChanged() => _groups.MarkStale();

    /// <summary>Rebuilds everything queued, for a step, a query, or a read of what the engine holds.</summary>
    internal void ApplyChanges() => _rebuilds.ApplyAll();

    // Each registration first applies queued changes, so they reach the engine before it, as they were made before it.

    internal void AddBody(Rigidbody2D rb)
    {
        ApplyChanges();
        _aether.Add(rb.Body!);
        _bodies.Add(rb);
        _groups.MarkStale();
        // Colliders below that now have this body as their nearest one move onto it.
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (!c.IsRegistered || _homeless.Contains(c) || c.FindOwner() != rb) continue;
            c.Detach();
            c.Attach();
        }
        _scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        ApplyChanges();
        var body = rb.Body!;
        for (var edge = body.JointList; edge is not null;)
        {
            var next = edge.Next;
            if (edge.Joint.Tag is HingeJoint2D joint)
            {
                joint.Disconnect();
                if (joint.IsActiveAndEnabled && !_waitingJoints.Contains(joint)) _waitingJoints.Add(joint);
            }
            edge = next;
        }
        // Colliders find their next owner at the next sync, once a deactivation has run its course.
        foreach (var c in rb.Colliders!)
        {
            c.ForgetBody();
            _homeless.Add(c);
        }
        rb.Colliders.Clear();
        WakeTouching(body, null);
        _aether.Remove(body);
        _bodies.Remove(rb);
        _groups.MarkStale();
    }

    internal void AddCollider(Collider2D collider)
    {
        ApplyChanges();
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        collider.Attach();
    }

    internal void RemoveCollider(Collider2D collider)
    {
        ApplyChanges();
        if (!_homeless.Remove(collider)) collider.Detach();
        _colliders.Remove(collider);
    }

    internal void AddJoint(HingeJoint2D joint)
    {
        ApplyChanges();
        Register(joint);
    }

    internal void RemoveJoint(HingeJoint2D joint)
    {
        ApplyChanges();
        Unregister(joint);
    }

    /// <summary>A joint whose settings changed connects again, as if it had just been enabled.</summary>
    internal void Reconnect(HingeJoint2D joint)
    {
        Unregister(joint);
        Register(joint);
    }

    private void Register(HingeJoint2D joint)
    {
        _joints.Add(joint);
        if (!joint.TryConnect()) _waitingJoints.Add(joint);
    }

    private void Unregister(HingeJoint2D joint)
    {
        joint.Disconnect();
        _joints.Remove(joint);
        _waitingJoints.Remove(joint);
    }

    internal Body CreateOwnBody(Transform transform)
    {
        var body = _aether.CreateBody(default, 0, BodyType.Static);
        MoveOwnBody(body, transform);
        return body;
    }

    internal void MoveOwnBody(Body body, Transform transform)
    {
        WakeTouching(body, null);
        var position = PlanarPose.ToAether(transform.Position);
        body.SetTransformIgnoreContacts(ref position, PlanarPose.AngleOf(transform.Rotation));
        WakeOverlapping(body);
    }

    /// <summary>A static body was placed or its colliders built: sleeping bodies it now overlaps as a trigger pair wake (see <see cref="OverlapWaker"/>).</summary>
    internal void WakeOverlapping(Body body)
    {
        if (body.BodyType == BodyType.Static) _overlapWaker.WakeAround(_aether, body);
    }

    internal void RemoveOwnBody(Body body)
    {
        WakeTouching(body, null);
        _aether.Remove(body);
    }

    /// <summary>
    /// Wakes the bodies resting against <paramref name="body"/> (or only against one of its
    /// fixtures) before it stops holding them; the engine itself would leave them asleep in the air.
    /// </summary>
    internal static void WakeTouching(Body body, Fixture? fixture)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            if (fixture is not null && contact.FixtureA != fixture && contact.FixtureB != fixture) continue;
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
        }
    }
}
