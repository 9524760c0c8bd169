using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>
/// Base of the wreckage colliders (simple stand-ins for mesh colliders). A collider belongs to the
/// nearest enabled <see cref="WreckBody"/> on its object or above it, keeping the place it had on
/// that body when it joined it; without a body it is a fixed obstacle that follows its transform.
/// Sizes grow with the transform's scale. Its layer is its object's layer.
/// </summary>
public abstract class WreckCollider : Component
{
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _bounciness = 0.2f;

    [RuntimeState] private WreckWorld? _world;
    [RuntimeState] private WreckBody? _body;
    [RuntimeState] private Vector3 _localPosition;
    [RuntimeState] private Quaternion _localRotation;
    [RuntimeState] internal int Id;
    [RuntimeState] internal int SyncedStamp;
    [RuntimeState] internal WreckShape Shape;

    /// <summary>Centre of the shape in the collider's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    public float Friction
    {
        get => _friction;
        set => _friction = value;
    }

    /// <summary>0 lands dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value;
    }

    public WreckBody? AttachedBody => _body;

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    /// <summary>Volume in cubic units, at the scale the collider has now.</summary>
    internal abstract float Volume { get; }

    /// <summary>Moment of inertia per unit mass about the shape's centre, along the body's axes.</summary>
    internal abstract Vector3 UnitInertia { get; }

    internal abstract WreckShape Place(Vector3 centre, Quaternion rotation, Vector3 scale);

    internal Vector3 LocalPosition => _localPosition;

    protected internal override void OnEnable()
    {
        _world = World.RequireSystem<WreckWorld>();
        _world.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveCollider(this);
        _world = null;
    }

    /// <summary>Geometry setters: re-place the shape and, on a body, its mass.</summary>
    protected void Changed()
    {
        if (_world is null) return;
        var body = _body;
        Join(body);
        body?.RefreshMass();
        RefreshShape();
    }

    internal WreckBody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<WreckBody>();
            if (body is not null && body.IsSimulated) return body;
        }
        return null;
    }

    /// <summary>Joins <paramref name="body"/> (or none) where the collider stands now.</summary>
    internal void Join(WreckBody? body)
    {
        _body = body;
        SyncedStamp = Transform.ChangeStamp;
        if (body is null) return;
        var origin = body.Transform;
        var inverse = Quaternion.Conjugate(origin.Rotation);
        _localPosition = Vector3.Transform(Transform.TransformPoint(_center) - origin.Position, inverse);
        _localRotation = inverse * Transform.Rotation;
    }

    /// <summary>Places the shape from the body's pose, or from the transform for a collider without one.</summary>
    internal void RefreshShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        if (_body is null)
        {
            Shape = Place(Transform.TransformPoint(_center), Transform.Rotation, scale);
            SyncedStamp = Transform.ChangeStamp;
            return;
        }
        var (origin, rotation) = _body.OriginPose;
        Shape = Place(origin + Vector3.Transform(_localPosition, rotation), rotation * _localRotation, scale);
    }
}
