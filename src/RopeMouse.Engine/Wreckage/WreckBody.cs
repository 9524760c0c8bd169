using System.Numerics;

namespace RopeMouse.Engine.Wreckage;

/// <summary>
/// A rigid body of the wreckage simulation (debris, ragdoll parts). Add it at run time to an object
/// with <see cref="WreckCollider"/>s on it or below it; it starts at the transform's pose and the
/// simulation writes its full 3D pose back after each step. A kinematic body is moved only by
/// writing its transform and pushes the others as an immovable obstacle. Writing a dynamic body's
/// transform moves it there. Angular velocity is in radians per second.
/// </summary>
public sealed class WreckBody : Component
{
    private const float SleepSpeed = 0.08f;
    private const float SleepDelay = 0.5f;

    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [RuntimeState] private WreckWorld? _world;
    [RuntimeState] internal List<WreckCollider>? Colliders;
    [RuntimeState] internal Vector3 CentreOfMass;
    [RuntimeState] internal Quaternion Orientation;
    [RuntimeState] internal Vector3 LocalCentre;
    [RuntimeState] internal Vector3 InverseInertia;
    [RuntimeState] internal Vector3 Force;
    [RuntimeState] internal int SyncedStamp;
    [RuntimeState] private float _stillTime;
    [RuntimeState] private bool _sleeping;

    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; WakeUp(); }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            RefreshMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set => _linearDamping = value;
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set => _angularDamping = value;
    }

    /// <summary>Velocity of the centre of mass; for a kinematic body, how fast its transform moved in the last step.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    public bool IsSleeping => _sleeping;

    public Vector3 WorldCenterOfMass => IsSimulated ? CentreOfMass : Transform.Position;

    internal bool IsSimulated => _world is not null;
    internal bool IsDynamic => IsSimulated && !_isKinematic;
    internal bool IsMoving => IsDynamic && !_sleeping;
    internal bool IsKinematicBody => IsSimulated && _isKinematic;
    internal float InverseMass => IsDynamic ? 1f / _mass : 0f;

    /// <summary>The transform's pose the body stands for.</summary>
    internal (Vector3 Origin, Quaternion Rotation) OriginPose => (CentreOfMass - Vector3.Transform(LocalCentre, Orientation), Orientation);

    public void WakeUp()
    {
        _sleeping = false;
        _stillTime = 0;
    }

    /// <summary>A force at the centre of mass for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!IsDynamic) return;
        Force += force;
        WakeUp();
    }

    public void AddImpulse(Vector3 impulse)
    {
        if (!IsDynamic) return;
        _velocity += impulse * InverseMass;
        WakeUp();
    }

    public void AddImpulseAtPosition(Vector3 impulse, Vector3 point)
    {
        if (!IsDynamic) return;
        _velocity += impulse * InverseMass;
        _angularVelocity += ApplyInverseInertia(Vector3.Cross(point - CentreOfMass, impulse));
        WakeUp();
    }

    /// <summary>
    /// The usual explosion push, as an impulse: bodies within <paramref name="radius"/> of
    /// <paramref name="centre"/> (measured to their nearest collider point) get <paramref name="strength"/>
    /// scaled down linearly to nothing at the radius (a radius of 0 means full strength everywhere),
    /// directed from the centre, moved down by <paramref name="upwardsModifier"/> so that things lift,
    /// towards that nearest point, and applied there, so parts also tumble.
    /// </summary>
    public void AddExplosionImpulse(float strength, Vector3 centre, float radius, float upwardsModifier = 0)
    {
        if (!IsDynamic) return;
        var point = ClosestPoint(centre);
        var distance = Vector3.Distance(point, centre);
        if (radius > 0 && distance > radius) return;
        var falloff = radius > 0 ? 1 - distance / radius : 1;
        var direction = point - (centre - Vector3.UnitY * upwardsModifier);
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddImpulseAtPosition(direction * (strength * falloff), point);
    }

    protected internal override void Awake() => Colliders = new List<WreckCollider>(1);

    protected internal override void OnEnable()
    {
        _world = World.RequireSystem<WreckWorld>();
        Force = Vector3.Zero;
        PullPose();
        _world.AddBody(this);
        RefreshMass();
        WakeUp();
    }

    protected internal override void OnDisable()
    {
        var world = _world;
        _world = null;
        world?.RemoveBody(this);
    }

    /// <summary>A kinematic body whose transform stayed put this step stands still.</summary>
    internal void StopKinematic()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal Vector3 ApplyInverseInertia(Vector3 v) =>
        Vector3.Transform(InverseInertia * Vector3.Transform(v, Quaternion.Conjugate(Orientation)), Orientation);

    internal Vector3 VelocityAt(Vector3 point) => _velocity + Vector3.Cross(_angularVelocity, point - CentreOfMass);

    internal void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        if (!IsDynamic) return;
        _velocity += impulse * InverseMass;
        _angularVelocity += ApplyInverseInertia(Vector3.Cross(point - CentreOfMass, impulse));
    }

    internal void ApplyAngularImpulse(Vector3 impulse)
    {
        if (IsDynamic) _angularVelocity += ApplyInverseInertia(impulse);
    }

    /// <summary>Mass spread over the colliders by volume; the centre of mass is their weighted centre.</summary>
    internal void RefreshMass()
    {
        if (Colliders is null) return;
        var totalVolume = 0f;
        var centre = Vector3.Zero;
        foreach (var c in Colliders)
        {
            var v = c.Volume;
            totalVolume += v;
            centre += c.LocalPosition * v;
        }
        if (!(totalVolume > 0))
        {
            LocalCentre = Vector3.Zero;
            InverseInertia = new Vector3(1f / (0.1f * _mass));
            return;
        }
        centre /= totalVolume;
        var inertia = Vector3.Zero;
        foreach (var c in Colliders)
        {
            var share = _mass * c.Volume / totalVolume;
            var d = c.LocalPosition - centre;
            var d2 = d * d;
            inertia += share * (c.UnitInertia + new Vector3(d2.Y + d2.Z, d2.X + d2.Z, d2.X + d2.Y));
        }
        var origin = CentreOfMass - Vector3.Transform(LocalCentre, Orientation);
        LocalCentre = centre;
        CentreOfMass = origin + Vector3.Transform(centre, Orientation);
        InverseInertia = new Vector3(1f / MathF.Max(inertia.X, 1e-6f), 1f / MathF.Max(inertia.Y, 1e-6f), 1f / MathF.Max(inertia.Z, 1e-6f));
    }

    /// <summary>Moves the body to its transform (at start, and after code or a tween wrote it).</summary>
    internal void PullPose(float dt = 0)
    {
        var t = Transform;
        var previous = CentreOfMass;
        Orientation = t.Rotation;
        CentreOfMass = t.Position + Vector3.Transform(LocalCentre, Orientation);
        if (_isKinematic && dt > 0) _velocity = (CentreOfMass - previous) / dt;
        SyncedStamp = t.ChangeStamp;
        WakeUp();
    }

    internal void Integrate(Vector3 gravity, float dt)
    {
        if (_useGravity) _velocity += gravity * dt;
        _velocity += Force * (InverseMass * dt);
        Force = Vector3.Zero;
        _velocity /= 1 + dt * _linearDamping;
        _angularVelocity /= 1 + dt * _angularDamping;
    }

    internal void Advance(float dt)
    {
        CentreOfMass += _velocity * dt;
        var spin = new Quaternion(_angularVelocity * (0.5f * dt), 0) * Orientation;
        Orientation = Quaternion.Normalize(new Quaternion(
            Orientation.X + spin.X, Orientation.Y + spin.Y, Orientation.Z + spin.Z, Orientation.W + spin.W));
        foreach (var c in Colliders!) c.RefreshShape();
    }

    /// <summary>Falls asleep after resting a while; true if it just did.</summary>
    internal void UpdateSleep(float dt)
    {
        if (_velocity.LengthSquared() > SleepSpeed * SleepSpeed || _angularVelocity.LengthSquared() > SleepSpeed * SleepSpeed)
        {
            _stillTime = 0;
            return;
        }
        _stillTime += dt;
        if (_stillTime < SleepDelay) return;
        _sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal void PushPose()
    {
        var (origin, rotation) = OriginPose;
        Transform.SetPositionAndRotation(origin, rotation);
    }

    private Vector3 ClosestPoint(Vector3 point)
    {
        var best = CentreOfMass;
        var bestDistance = float.MaxValue;
        foreach (var c in Colliders!)
        {
            var p = c.ClosestPoint(point);
            var d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        return best;
    }
}
