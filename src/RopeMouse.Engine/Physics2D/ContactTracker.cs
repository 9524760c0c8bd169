using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Turns the engine's touching contacts into enter, stay and exit events per pair of colliders.
/// After each step it reads the contact list (so fixtures rebuilt for a size change or a trigger
/// switch keep their pair), then delivers the events once the world is no longer stepping.
/// A pair that was not seen this step has ended; that includes pairs whose collider was disabled
/// or destroyed since the last step. Pairs are pooled, some made up front: no allocation once warm.
/// Trigger overlaps without a dynamic body, which the engine leaves out, are added by
/// <see cref="KinematicTriggerFinder"/>.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Enter, Stay, Exit }

    /// <summary>Pairs made up front, so a level's first contacts take no allocation (a busy level has a dozen or so at once).</summary>
    private const int PooledAtStart = 32;

    private readonly List<ContactPair> _pairs = new(PooledAtStart);
    private readonly Stack<ContactPair> _pool = new(PooledAtStart);
    private readonly WorldSystem _owner;
    private long _step;

    /// <param name="owner">The physics whose world's log hears of handlers that throw.</param>
    public ContactTracker(WorldSystem owner)
    {
        _owner = owner;
        for (var i = 0; i < PooledAtStart; i++) _pool.Push(new ContactPair());
    }

    public IReadOnlyList<ContactPair> Pairs => _pairs;

    public void Collect(ContactListHead head)
    {
        _step++;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fixtureA = c.FixtureA;
            var fixtureB = c.FixtureB;
            if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b) continue;
            var trigger = fixtureA.IsSensor || fixtureB.IsSensor;
            var pair = Touch(a, b, trigger);
            if (pair is null || trigger || c.Manifold.PointCount == 0) continue;
            var swapped = pair.A != a;
            c.GetWorldManifold(out var normal, out var points);
            var point = c.Manifold.PointCount == 1 ? points[0] : (points[0] + points[1]) * 0.5f;
            pair.Point = new Vector2(point.X, point.Y);
            pair.Normal = swapped ? new Vector2(-normal.X, -normal.Y) : new Vector2(normal.X, normal.Y);
        }
    }

    /// <summary>A trigger overlap the engine does not report (a kinematic body against a static or kinematic one).</summary>
    public void TouchTrigger(Collider2D a, Collider2D b) => Touch(a, b, trigger: true);

    /// <summary>Marks the pair as touching this step; null if it already was (another fixture of the same colliders).</summary>
    private ContactPair? Touch(Collider2D a, Collider2D b, bool trigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var pair = Find(a, b, trigger) ?? Begin(a, b, trigger);
        if (pair.SeenStep == _step) return null;
        pair.SeenStep = _step;
        pair.BodyA = a.AttachedRigidbody;
        pair.BodyB = b.AttachedRigidbody;
        return pair;
    }

    public void Dispatch()
    {
        var count = _pairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _pairs[i];
            var phase = pair.SeenStep != _step ? Phase.Exit : pair.BeganStep == _step ? Phase.Enter : Phase.Stay;
            DeliverSide(pair, pair.A, pair.BodyA, pair.B, pair.Normal, phase);
            DeliverSide(pair, pair.B, pair.BodyB, pair.A, -pair.Normal, phase);
        }
        RemoveEnded();
    }

    private ContactPair? Find(Collider2D a, Collider2D b, bool trigger)
    {
        var list = a.Pairs!;
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.B == b && p.IsTrigger == trigger) return p;
        }
        return null;
    }

    private ContactPair Begin(Collider2D a, Collider2D b, bool trigger)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.IsTrigger = trigger;
        pair.BeganStep = _step;
        pair.SeenStep = 0;
        pair.Point = Vector2.Zero;
        pair.Normal = Vector2.Zero;
        a.Pairs!.Add(pair);
        b.Pairs!.Add(pair);
        _pairs.Add(pair);
        return pair;
    }

    private void RemoveEnded()
    {
        var write = 0;
        for (var read = 0; read < _pairs.Count; read++)
        {
            var pair = _pairs[read];
            if (pair.SeenStep == _step)
            {
                _pairs[write++] = pair;
                continue;
            }
            pair.A.Pairs!.Remove(pair);
            pair.B.Pairs!.Remove(pair);
            pair.A = pair.B = null!;
            pair.BodyA = pair.BodyB = null;
            _pool.Push(pair);
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void DeliverSide(ContactPair pair, Collider2D self, Rigidbody2D? body, Collider2D other, Vector2 normal, Phase phase)
    {
        var own = self.GameObject;
        DeliverTo(own, pair, self, other, normal, phase);
        if (body is not null && body.GameObject != own) DeliverTo(body.GameObject, pair, self, other, normal, phase);
    }

    private void DeliverTo(GameObject target, ContactPair pair, Collider2D self, Collider2D other, Vector2 normal, Phase phase)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (pair.IsTrigger)
                {
                    if (component is ITriggerHandler2D t) Invoke(t, other, phase);
                }
                else if (component is ICollisionHandler2D h)
                {
                    Invoke(h, new Collision2D(self, other, pair.Point, normal), phase);
                }
            }
            catch (Exception e)
            {
                _owner.World.Log.Error($"Contact handler {component.GetType().Name} on '{target.Path}' threw: {e}");
            }
        }
    }

    private static void Invoke(ITriggerHandler2D handler, Collider2D other, Phase phase)
    {
        switch (phase)
        {
            case Phase.Enter: handler.OnTriggerEnter2D(other); break;
            case Phase.Stay: handler.OnTriggerStay2D(other); break;
            default: handler.OnTriggerExit2D(other); break;
        }
    }

    private static void Invoke(ICollisionHandler2D handler, Collision2D collision, Phase phase)
    {
        switch (phase)
        {
            case Phase.Enter: handler.OnCollisionEnter2D(collision); break;
            case Phase.Stay: handler.OnCollisionStay2D(collision); break;
            default: handler.OnCollisionExit2D(collision); break;
        }
    }
}
