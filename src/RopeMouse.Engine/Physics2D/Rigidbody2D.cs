using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace RopeMouse.Engine.Physics2D;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A 2D rigid body. The body exists while the component is enabled on an active object; it
/// starts at the transform's pose and drives the transform from then on: a step only marks the
/// transforms of bodies that moved, and each takes its body's pose when it is next read (z
/// position and the x and y Euler angles of the transform are kept). Writing the transform
/// from code or a tween moves the body before the next step.
/// Values set before the body exists (on a template) apply when it is created. Changes to the type,
/// the mass and the rotation lock are applied together before the next step, or before anything
/// reads or drives the simulated body.
/// Angles are in degrees, angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component, IRebuildable, IPoseSource, ITransformWatcher
{
    private RigidbodyType2D _bodyType;
    private bool _useAutoMass = true;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping;
    private bool _freezeRotation;
    private bool _isBullet;
    private bool _sleepingAllowed = true;
    private Vector2 _velocity;
    private float _angularVelocity;

    [RuntimeState] private Physics2DWorld? _physics;
    [RuntimeState] internal Body? Body;
    [RuntimeState] internal List<Collider2D>? Colliders;
    [RuntimeState] internal int SyncedStamp;
    [RuntimeState] internal bool MovedThisStep;
    [RuntimeState] internal bool SyncQueued;
    // The transform this body drives, at hand for the step's pass over every body.
    [RuntimeState] private Transform? _driven;
    [RuntimeState] private float _z;
    [RuntimeState] private Vector2 _tilt;
    [RuntimeState] private AVector2 _writtenPosition;
    [RuntimeState] private float _writtenAngle;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            QueueRebuild();
        }
    }

    /// <summary>True (the default): the mass comes from the colliders' density. Setting <see cref="Mass"/> turns it off.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set { _useAutoMass = value; QueueRebuild(); }
    }

    /// <summary>The mass of a dynamic body; setting it fixes the mass whatever the colliders' density.</summary>
    public float Mass
    {
        get => _useAutoMass && Current is { BodyType: AetherBodyType.Dynamic } body ? body.Mass : _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            _useAutoMass = false;
            QueueRebuild();
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 makes it float. A change wakes the body.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale == value) return;
            _gravityScale = value;
            _physics?.BodyGroupsChanged();
            if (Body is null) return;
            Body.IgnoreGravity = value != 1f;
            if (_bodyType == RigidbodyType2D.Dynamic) Body.Awake = true;
        }
    }

    public Vector2 Velocity
    {
        get => Current is { } body ? PlanarPose.ToNumerics(body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Current is { } body) body.LinearVelocity = PlanarPose.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Current is { } body ? body.AngularVelocity * Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Current is { } body) body.AngularVelocity = value * Deg2Rad;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (Body is not null) Body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (Body is not null) Body.AngularDamping = value; }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            QueueRebuild();
        }
    }

    /// <summary>Continuous collision against other moving bodies too, for fast movers (projectiles, falling weights).</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; if (Body is not null) Body.IsBullet = value; }
    }

    /// <summary>When false the body never falls asleep.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set { _sleepingAllowed = value; if (Body is not null) Body.SleepingAllowed = value; }
    }

    /// <summary>False while the body sleeps (at rest, not simulated until something touches or wakes it).</summary>
    public bool IsAwake => Current is { Awake: true };

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    public void Sleep()
    {
        if (Current is { } body) body.Awake = false;
    }

    /// <summary>World position of the body; setting it moves the body and its transform at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is not null) return PlanarPose.ToNumerics(Body.Position);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            if (Current is not null) PullPose();
        }
    }

    /// <summary>Angle about z in degrees; setting it turns the body and its transform at once.</summary>
    public float Rotation
    {
        get => Body is not null ? Body.Rotation * Rad2Deg : PlanarPose.AngleOf(Transform.Rotation) * Rad2Deg;
        set
        {
            Transform.Rotation = PlanarPose.Rotation(value * Deg2Rad, PlanarPose.TiltOf(Transform.Rotation));
            if (Current is not null) PullPose();
        }
    }

    public Vector2 WorldCenterOfMass => Current is { } body ? PlanarPose.ToNumerics(body.WorldCenter) : Position;

    /// <summary>A force at the centre of mass until the next step (dynamic bodies only).</summary>
    public void AddForce(Vector2 force)
    {
        if (Current is not { } body) return;
        var centre = body.WorldCenter;
        body.ApplyForce(PlanarPose.ToAether(force), centre);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint) =>
        Current?.ApplyForce(PlanarPose.ToAether(force), PlanarPose.ToAether(worldPoint));

    /// <summary>An instant change of momentum at the centre of mass (dynamic bodies only).</summary>
    public void AddImpulse(Vector2 impulse) => Current?.ApplyLinearImpulse(PlanarPose.ToAether(impulse));

    public void AddImpulseAtPosition(Vector2 impulse, Vector2 worldPoint) =>
        Current?.ApplyLinearImpulse(PlanarPose.ToAether(impulse), PlanarPose.ToAether(worldPoint));

    /// <summary>
    /// The engine body with queued changes applied, for members that read or drive the simulation.
    /// Plain values (damping, gravity scale, bullet, sleeping, waking) go straight to the body: a
    /// rebuild leaves them as they are, so they need not wait for one.
    /// </summary>
    private Body? Current
    {
        get
        {
            _physics?.ApplyChanges();
            return Body;
        }
    }

    private void QueueRebuild() => _physics?.QueueBodyRebuild(this);

    void IRebuildable.Rebuild()
    {
        var body = Body;
        if (body is null) return;
        _physics!.Rebuilt.Bodies++;
        var type = ToAether(_bodyType);
        if (body.BodyType != type)
        {
            Physics2DWorld.WakeTouching(body, null);
            body.BodyType = type;
            _physics.BodyGroupsChanged();
        }
        body.FixedRotation = _freezeRotation;
        ApplyMass();
    }

    protected internal override void Awake() => Colliders = new List<Collider2D>(1);

    protected internal override void OnEnable()
    {
        _physics = World.RequireSystem<Physics2DWorld>();
        var body = new Body
        {
            BodyType = ToAether(_bodyType),
            LinearDamping = _linearDamping,
            AngularDamping = _angularDamping,
            FixedRotation = _freezeRotation,
            IsBullet = _isBullet,
            SleepingAllowed = _sleepingAllowed,
            IgnoreGravity = _gravityScale != 1f,
            Tag = this,
        };
        Body = body;
        _physics.AddBody(this);
        PullPose();
        _driven = Transform;
        _driven.Drive(this);
        _driven.AddWatcher(this);
        body.LinearVelocity = PlanarPose.ToAether(_velocity);
        body.AngularVelocity = _angularVelocity * Deg2Rad;
    }

    protected internal override void OnDisable()
    {
        if (Current is not { } body) return;
        _driven!.StopDriving();
        _driven.RemoveWatcher(this);
        _driven = null;
        _velocity = PlanarPose.ToNumerics(body.LinearVelocity);
        _angularVelocity = body.AngularVelocity * Rad2Deg;
        _physics!.RemoveBody(this);
        Body = null;
        _physics = null;
    }

    internal void AddCollider(Collider2D collider)
    {
        Colliders!.Add(collider);
        FixturesChanged();
    }

    internal void RemoveCollider(Collider2D collider)
    {
        Colliders!.Remove(collider);
        FixturesChanged();
    }

    internal void FixturesChanged()
    {
        if (Body is null) return;
        if (_bodyType != RigidbodyType2D.Static) Body.Awake = true;
        QueueRebuild();
    }

    /// <summary>Moves the body to the transform's pose (a write from code or a tween).</summary>
    internal void PullPose()
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        _z = position.Z;
        _tilt = PlanarPose.TiltOf(rotation);
        _writtenPosition = PlanarPose.ToAether(position);
        _writtenAngle = PlanarPose.AngleOf(rotation);
        var body = Body!;
        Physics2DWorld.WakeTouching(body, null);
        body.SetTransformIgnoreContacts(ref _writtenPosition, _writtenAngle);
        if (_bodyType != RigidbodyType2D.Static) body.Awake = true;
        else _physics!.WakeOverlapping(body);
        SyncedStamp = t.ChangeStamp;
    }

    /// <summary>Marks the transform moved if the body moved in the step; true if it did. The transform reads the pose when it is next used.</summary>
    internal bool MarkMoved()
    {
        var body = Body!;
        var position = body.Position;
        var angle = body.Rotation;
        if (position == _writtenPosition && angle == _writtenAngle) return false;
        _writtenPosition = position;
        _writtenAngle = angle;
        var t = _driven!;
        t.MarkPoseMoved();
        SyncedStamp = t.ChangeStamp;
        return true;
    }

    /// <summary>The transform's stamp after a move it heard of was the physics' own (a body above it moved in the same step).</summary>
    internal void TakeStamp() => SyncedStamp = Transform.ChangeStamp;

    void IPoseSource.ReadPose(out Vector3 position, out Quaternion rotation)
    {
        position = new Vector3(_writtenPosition.X, _writtenPosition.Y, _z);
        rotation = PlanarPose.Rotation(_writtenAngle, _tilt);
    }

    void ITransformWatcher.TransformChanged() => _physics?.QueueSync(this);

    /// <summary>Gravity for bodies whose scale is neither 0 nor 1, as a force for the coming step.</summary>
    internal void ApplyScaledGravity(Vector2 gravity)
    {
        var body = Body!;
        if (_gravityScale is 1f or 0f || _bodyType != RigidbodyType2D.Dynamic || !body.Awake) return;
        body.ApplyForce(PlanarPose.ToAether(gravity * (_gravityScale * body.Mass)), body.WorldCenter);
    }

    private void ApplyMass()
    {
        var body = Body!;
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        if (_useAutoMass) return;
        var autoMass = body.Mass;
        var autoInertia = body.Inertia;
        body.Mass = _mass;
        if (autoInertia > 0 && !_freezeRotation) body.Inertia = autoInertia * _mass / autoMass;
    }

    private static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;
}
