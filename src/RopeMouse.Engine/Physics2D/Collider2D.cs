using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest enabled <see cref="Rigidbody2D"/>
/// on its object or above it; without one it gets a static body of its own that follows its
/// transform. Its collision layer is its object's layer. Size, offset, trigger flag and the
/// material values may change at any time, also from contact handlers; changes to the shape are
/// built together before the next step or query.
/// </summary>
public abstract class Collider2D : Component, IRebuildable, ITransformWatcher
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;

    [RuntimeState] private Physics2DWorld? _physics;
    [RuntimeState] private Rigidbody2D? _attachedBody;
    [RuntimeState] private Body? _ownBody;
    [RuntimeState] private List<Fixture>? _fixtures;
    // Per fixture and child shape, in order: the shapes as the overlap test reads them, made on first use.
    [RuntimeState] private DistanceProxy[]? _proxies;
    [RuntimeState] internal List<ContactPair>? Pairs;
    [RuntimeState] internal int Id;
    [RuntimeState] internal int SyncedStamp;
    [RuntimeState] internal int FilterLayer;
    [RuntimeState] internal int QueryMark;
    [RuntimeState] internal bool SyncQueued;
    [RuntimeState] private ColliderFrame _frame;
    [RuntimeState] private ColliderFrame _queuedFrame;

    /// <summary>The body carrying this collider, or null when it has a static body of its own.</summary>
    public Rigidbody2D? AttachedRigidbody => _attachedBody;

    /// <summary>A trigger reports overlaps (OnTrigger…) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            WakeNeighbours();
            ForEachFixture(static (f, c) => f.IsSensor = c._isTrigger);
        }
    }

    /// <summary>Centre of the shape in the collider's local space (scaled with the transform).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>Mass per square unit; the body's mass comes from it unless the body's mass is set.</summary>
    public float Density
    {
        get => _density;
        set { _density = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            ForEachFixture(static (f, c) => f.Friction = c._friction);
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            ForEachFixture(static (f, c) => f.Restitution = c._bounciness);
        }
    }

    internal bool IsRegistered => _physics is not null;
    internal IReadOnlyList<Fixture> Fixtures => (IReadOnlyList<Fixture>?)_fixtures ?? [];
    internal Body? CarryingBody => _attachedBody?.Body ?? _ownBody;

    /// <summary>Adds this collider's shapes, in the body frame given, to <paramref name="shapes"/>.</summary>
    internal abstract void CreateShapes(in ColliderFrame frame, List<Shape> shapes);

    protected internal override void Awake()
    {
        Id = 0;
        _fixtures = new List<Fixture>(1);
        Pairs = new List<ContactPair>(2);
    }

    protected internal override void OnEnable()
    {
        _physics = World.RequireSystem<Physics2DWorld>();
        _physics.AddCollider(this);
        Transform.AddWatcher(this);
    }

    protected internal override void OnDisable()
    {
        Transform.RemoveWatcher(this);
        _physics?.RemoveCollider(this);
        _physics = null;
    }

    void ITransformWatcher.TransformChanged() => _physics?.QueueSync(this);

    /// <summary>A geometry setter ran: the shapes are rebuilt before the engine is next used.</summary>
    protected void ShapeChanged()
    {
        if (_physics is null) return;
        // The shape is placed as the transforms stand at the change; the next sync follows a later
        // move as it follows any other.
        _queuedFrame = ComputeFrame();
        _physics.QueueRebuild(this);
    }

    void IRebuildable.Rebuild()
    {
        if (CarryingBody is not null) BuildFixtures(_queuedFrame);
    }

    /// <summary>The nearest enabled body on this object or above it.</summary>
    internal Rigidbody2D? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    /// <summary>Puts the fixtures on the owning body, or on a static body of its own.</summary>
    internal void Attach()
    {
        var physics = _physics!;
        var owner = FindOwner();
        if (owner is not null)
        {
            _attachedBody = owner;
            owner.AddCollider(this);
        }
        else
        {
            _ownBody = physics.CreateOwnBody(Transform);
        }
        FilterLayer = -1;
        BuildFixtures(ComputeFrame());
        SyncedStamp = Transform.ChangeStamp;
    }

    /// <summary>Takes the fixtures off their body; with a body of its own, removes that body too.</summary>
    internal void Detach()
    {
        RemoveFixtures();
        if (_ownBody is not null)
        {
            _physics!.RemoveOwnBody(_ownBody);
            _ownBody = null;
        }
        var owner = _attachedBody;
        _attachedBody = null;
        owner?.RemoveCollider(this);
    }

    /// <summary>The carrying body is going away: drop the fixtures without touching it further.</summary>
    internal void ForgetBody()
    {
        _fixtures!.Clear();
        _proxies = null;
        _attachedBody = null;
    }

    internal void RefreshFilter(LayerCollisionMatrix matrix)
    {
        var layer = GameObject.Layer;
        if (FilterLayer >= 0) WakeNeighbours();
        FilterLayer = layer;
        var categories = (Category)(1 << layer);
        var mask = (Category)(int)matrix.MaskFor(layer);
        foreach (var f in _fixtures!)
        {
            f.CollisionCategories = categories;
            f.CollidesWith = mask;
        }
        if (CarryingBody is { } body) _physics!.WakeOverlapping(body);
    }

    /// <summary>Its transform changed outside the simulation: follow it.</summary>
    internal void FollowTransform()
    {
        SyncedStamp = Transform.ChangeStamp;
        if (FindOwner() != _attachedBody)
        {
            Detach();
            Attach();
            return;
        }
        if (_ownBody is not null) _physics!.MoveOwnBody(_ownBody, Transform);
        var frame = ComputeFrame();
        if (!frame.NearlyEquals(_frame)) BuildFixtures(frame);
    }

    private ColliderFrame ComputeFrame()
    {
        var scale = Transform.LossyScale;
        var scale2 = new Vector2(scale.X, scale.Y);
        var body = _attachedBody;
        if (body is null || body.Transform == Transform) return ColliderFrame.Identity(scale2);
        var bodyAngle = PlanarPose.AngleOf(body.Transform.Rotation);
        var delta = Transform.Position - body.Transform.Position;
        var offset = PlanarPose.Rotate(new Vector2(delta.X, delta.Y), -bodyAngle);
        return new ColliderFrame(offset, PlanarPose.AngleOf(Transform.Rotation) - bodyAngle, scale2);
    }

    private void BuildFixtures(in ColliderFrame frame)
    {
        var body = CarryingBody!;
        _physics!.Rebuilt.Colliders++;
        RemoveFixtures();
        _frame = frame;
        var shapes = _physics!.ShapeBuffer;
        shapes.Clear();
        CreateShapes(_frame, shapes);
        foreach (var shape in shapes)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = _isTrigger;
            fixture.Friction = _friction;
            fixture.Restitution = _bounciness;
            _fixtures!.Add(fixture);
        }
        shapes.Clear();
        RefreshFilter(_physics.Settings.LayerCollisions);
        _attachedBody?.FixturesChanged();
    }

    private void RemoveFixtures()
    {
        var body = CarryingBody;
        if (body?.World is not null)
        {
            WakeNeighbours();
            foreach (var f in _fixtures!) body.Remove(f);
        }
        _fixtures?.Clear();
        _proxies = null;
    }

    /// <summary>
    /// One child shape of one of this collider's fixtures as the overlap test takes it. The library
    /// makes these afresh, with their vertex arrays, for every test; these are kept until the fixtures change.
    /// </summary>
    internal DistanceProxy ProxyOf(Fixture fixture, int child)
    {
        var fixtures = _fixtures!;
        if (_proxies is null)
        {
            var count = 0;
            foreach (var f in fixtures) count += f.Shape.ChildCount;
            _proxies = new DistanceProxy[count];
            var i = 0;
            foreach (var f in fixtures)
                for (var c = 0; c < f.Shape.ChildCount; c++) _proxies[i++] = new DistanceProxy(f.Shape, c);
        }
        var offset = 0;
        foreach (var f in fixtures)
        {
            if (f == fixture) return _proxies[offset + child];
            offset += f.Shape.ChildCount;
        }
        throw new ArgumentException("The fixture is not this collider's.", nameof(fixture));
    }

    /// <summary>Bodies resting on this collider, and its own body, wake before it changes or goes.</summary>
    private void WakeNeighbours()
    {
        var body = CarryingBody;
        if (body is null || _fixtures is null) return;
        foreach (var f in _fixtures) Physics2DWorld.WakeTouching(body, f);
        if (body.BodyType != BodyType.Static && _fixtures.Count > 0) body.Awake = true;
    }

    private void ForEachFixture(Action<Fixture, Collider2D> apply)
    {
        if (_fixtures is null) return;
        foreach (var f in _fixtures) apply(f, this);
    }
}
