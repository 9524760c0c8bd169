using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>
/// A small 3D simulation of our own for wreckage and ragdoll parts: gravity, contacts between
/// spheres and boxes and with an optional ground plane, resolved by impulses with bounciness and
/// friction; resting bodies fall asleep. Add it with <c>world.AddSystem</c>; it steps once per
/// fixed step. Bodies whose transforms are parent and child (the parts of one ragdoll) do not
/// collide with each other. The first contact of two colliders is reported after the step to
/// <see cref="IWreckCollisionHandler"/>s.
/// </summary>
public sealed class WreckWorld : WorldSystem
{
    private readonly List<WreckBody> _bodies = new();
    private readonly List<WreckCollider> _colliders = new();
    private readonly List<WreckContact> _contacts = new();
    private readonly List<WreckBody> _moved = new();
    private readonly List<(WreckCollider Collider, WreckCollider? Other, Vector3 Point)> _enters = new();
    private readonly List<long> _restingTouches = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _touchingBefore = new();
    private int _nextColliderId;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Height of the ground plane (facing up), or null for none.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Most solver sweeps per step; it stops earlier once the impulses settle.</summary>
    public int MaxIterations { get; set; } = 60;

    internal IReadOnlyList<WreckCollider> Colliders => _colliders;
    internal IReadOnlyList<WreckContact> Contacts => _contacts;

    protected internal override void FixedStep(float dt) => Step(dt);

    internal void Step(float dt)
    {
        Sync(dt);
        _moved.Clear();
        foreach (var body in _bodies)
        {
            if (!body.IsMoving) continue;
            body.Integrate(Gravity, dt);
            _moved.Add(body);
        }
        FindContacts();
        WreckSolver.Solve(_contacts, MaxIterations, dt);
        foreach (var body in _moved)
        {
            body.Advance(dt);
            body.UpdateSleep(dt);
        }
        WriteBack();
        Report();
    }

    /// <summary>Every collider within <paramref name="radius"/> of <paramref name="centre"/> on the masked layers, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<WreckCollider> results)
    {
        results.Clear();
        Sync(0);
        foreach (var c in _colliders)
            if ((layerMask & (1 << c.GameObject.Layer)) != 0 && c.Shape.Overlaps(centre, radius)) results.Add(c);
        return results.Count;
    }

    /// <summary>Follows transforms written since the last step: dynamic bodies jump there, kinematic ones move there.</summary>
    private void Sync(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.Transform.ChangeStamp != body.SyncedStamp)
            {
                body.PullPose(dt);
                foreach (var c in body.Colliders!) c.RefreshShape();
            }
            else if (body.IsKinematicBody && dt > 0)
            {
                body.StopKinematic();
            }
        }
        foreach (var c in _colliders)
            if (c.AttachedBody is null && c.Transform.ChangeStamp != c.SyncedStamp) c.RefreshShape();
    }

    /// <summary>
    /// Contacts of the step. Pairs where neither body moves (asleep, kinematic or fixed) are not
    /// solved, but a dynamic body's resting contacts still count as touching, so waking it does not
    /// report them again.
    /// </summary>
    private void FindContacts()
    {
        _contacts.Clear();
        _restingTouches.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            var bodyA = a.AttachedBody;
            var dynamicA = bodyA is { IsDynamic: true };
            var movingA = bodyA is { IsMoving: true };
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                var bodyB = b.AttachedBody;
                if (!dynamicA && bodyB is not { IsDynamic: true }) continue;
                if (bodyA is not null && bodyB is not null && (bodyA == bodyB || Linked(bodyA, bodyB))) continue;
                var before = _contacts.Count;
                WreckNarrowPhase.Collide(a, b, _contacts);
                if (_contacts.Count == before) continue;
                WakeTouched(bodyA, bodyB);
                if (!movingA && bodyB is not { IsMoving: true }) KeepResting(a, b, before);
            }
            if (dynamicA && GroundHeight is { } ground)
            {
                var before = _contacts.Count;
                WreckNarrowPhase.CollideGround(a, ground, _contacts);
                if (!movingA && _contacts.Count > before) KeepResting(a, null, before);
            }
        }
    }

    /// <summary>Takes the contacts of a resting pair out of the solver, keeping the pair as touching.</summary>
    private void KeepResting(WreckCollider a, WreckCollider? b, int firstContact)
    {
        _contacts.RemoveRange(firstContact, _contacts.Count - firstContact);
        _restingTouches.Add(PairKey(a, b));
    }

    private static long PairKey(WreckCollider a, WreckCollider? b)
    {
        var (low, high) = (a.Id, b?.Id ?? 0);
        if (low > high) (low, high) = (high, low);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>A sleeping body hit by a moving one wakes up.</summary>
    private static void WakeTouched(WreckBody? a, WreckBody? b)
    {
        if (a is { IsDynamic: true, IsSleeping: true } && b is { IsMoving: true } && b.Velocity.LengthSquared() > 0.04f) a.WakeUp();
        if (b is { IsDynamic: true, IsSleeping: true } && a is { IsMoving: true } && a.Velocity.LengthSquared() > 0.04f) b.WakeUp();
    }

    private static bool Linked(WreckBody a, WreckBody b) =>
        a.Transform.Parent == b.Transform || b.Transform.Parent == a.Transform;

    private void WriteBack()
    {
        foreach (var body in _moved) body.PushPose();
        // Stamps after every write, so a parent part's write is not taken for a move of its child part.
        foreach (var body in _moved) body.SyncedStamp = body.Transform.ChangeStamp;
    }

    private void Report()
    {
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
        _enters.Clear();
        foreach (var key in _restingTouches) _touching.Add(key);
        foreach (var c in _contacts)
        {
            var key = PairKey(c.A, c.B);
            if (_touching.Add(key) && !_touchingBefore.Contains(key)) _enters.Add((c.A, c.B, c.Point));
        }
        foreach (var (collider, other, point) in _enters)
        {
            Deliver(collider, new WreckCollision(collider, other, point));
            if (other is not null) Deliver(other, new WreckCollision(other, collider, point));
        }
    }

    private void Deliver(WreckCollider self, WreckCollision collision)
    {
        DeliverTo(self.GameObject, collision);
        var body = self.AttachedBody;
        if (body is not null && body.GameObject != self.GameObject) DeliverTo(body.GameObject, collision);
    }

    private void DeliverTo(GameObject target, WreckCollision collision)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IWreckCollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                handler.OnWreckCollisionEnter(collision);
            }
            catch (Exception e)
            {
                World.Log.Error($"Wreckage handler {components[i].GetType().Name} on '{target.Path}' threw: {e}");
            }
        }
    }

    // ---- registration ----

    internal void AddBody(WreckBody body)
    {
        _bodies.Add(body);
        foreach (var c in body.GameObject.GetComponentsInChildren<WreckCollider>())
            if (c.IsActiveAndEnabled && c.FindOwner() == body) Attach(c, body);
    }

    internal void RemoveBody(WreckBody body)
    {
        _bodies.Remove(body);
        var colliders = body.Colliders!.ToArray();
        body.Colliders.Clear();
        foreach (var c in colliders) Attach(c, c.FindOwner());
    }

    internal void AddCollider(WreckCollider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        Attach(collider, collider.FindOwner());
    }

    internal void RemoveCollider(WreckCollider collider)
    {
        _colliders.Remove(collider);
        var body = collider.AttachedBody;
        collider.Join(null);
        if (body is null) return;
        body.Colliders!.Remove(collider);
        body.RefreshMass();
    }

    private static void Attach(WreckCollider collider, WreckBody? body)
    {
        var previous = collider.AttachedBody;
        if (previous is not null && previous != body)
        {
            previous.Colliders!.Remove(collider);
            previous.RefreshMass();
        }
        collider.Join(body);
        if (body is not null && !body.Colliders!.Contains(collider))
        {
            body.Colliders.Add(collider);
            body.RefreshMass();
        }
        collider.RefreshShape();
    }
}
