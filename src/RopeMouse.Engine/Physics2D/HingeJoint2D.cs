using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace RopeMouse.Engine.Physics2D;

/// <summary>
/// Pins the <see cref="Rigidbody2D"/> on this object to <see cref="ConnectedBody"/>, or to a point
/// of the world when there is none, letting it turn about the pin. <see cref="Anchor"/> is in this
/// body's local space; <see cref="ConnectedAnchor"/> in the connected body's local space, or a world
/// point without one. The joint holds while the component is enabled and both bodies exist; a joint
/// whose connected body is destroyed holds nothing. Destroying or disabling the joint wakes both
/// bodies, so a cut rope never leaves its load hanging in the air.
/// Limits are in degrees: the turn of this body relative to the connected one since the joint connected.
/// Changes to the bodies, anchors and collision flag connect the joint again once, before the next
/// step or before anything reads the joint.
/// </summary>
public sealed class HingeJoint2D : Component, IRebuildable
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;
    private bool _enableCollision;

    [RuntimeState] private Physics2DWorld? _physics;
    [RuntimeState] internal RevoluteJoint? Joint;
    [RuntimeState] private bool _reportedMissingBody;

    /// <summary>The body this joint belongs to: the one on its own object.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; QueueReconnect(); }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; QueueReconnect(); }
    }

    /// <summary>
    /// With <see cref="AutoConfigureConnectedAnchor"/> this is filled in when the joint connects;
    /// setting it turns that off.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get
        {
            _physics?.ApplyChanges();
            return _connectedAnchor;
        }
        set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; QueueReconnect(); }
    }

    /// <summary>True (the default): the connected anchor is where <see cref="Anchor"/> is when the joint connects.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; QueueReconnect(); }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; ApplyLimits(); }
    }

    public float LowerAngle
    {
        get => _lowerAngle;
        set { _lowerAngle = value; ApplyLimits(); }
    }

    public float UpperAngle
    {
        get => _upperAngle;
        set { _upperAngle = value; ApplyLimits(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (default false).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; QueueReconnect(); }
    }

    /// <summary>True while the joint holds its bodies.</summary>
    public bool IsConnected => Current is not null;

    /// <summary>Turn of this body relative to the connected one, in degrees, since the joint connected.</summary>
    public float JointAngle => Current is { } joint ? joint.JointAngle * (180f / MathF.PI) : 0;

    /// <summary>The anchor on this body, in world space.</summary>
    public Vector2 WorldAnchor => Current is { } joint ? PlanarPose.ToNumerics(joint.WorldAnchorB) : Vector2.Zero;

    /// <summary>The anchor on the connected body (or the world point), in world space.</summary>
    public Vector2 ConnectedWorldAnchor => Current is { } joint ? PlanarPose.ToNumerics(joint.WorldAnchorA) : Vector2.Zero;

    /// <summary>The engine joint with queued changes applied.</summary>
    private RevoluteJoint? Current
    {
        get
        {
            _physics?.ApplyChanges();
            return Joint;
        }
    }

    protected internal override void OnEnable()
    {
        _physics = World.RequireSystem<Physics2DWorld>();
        _physics.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        _physics?.RemoveJoint(this);
        _physics = null;
    }

    /// <summary>Creates the engine joint once both bodies exist; false while it must wait.</summary>
    internal bool TryConnect()
    {
        var physics = _physics!;
        var own = AttachedRigidbody?.Body;
        if (own is null)
        {
            if (AttachedRigidbody is null && !_reportedMissingBody)
            {
                _reportedMissingBody = true;
                World.Log.Warning($"HingeJoint2D on '{GameObject.Path}' has no Rigidbody2D on its object; it holds nothing.");
            }
            return false;
        }
        Body other;
        if (_connectedBody is null) other = physics.GroundBody;
        else if (_connectedBody.IsAlive() && _connectedBody.Body is not null && _connectedBody.Body != own) other = _connectedBody.Body;
        else return false;

        var localAnchor = PlanarPose.ToAether(_anchor * ScaleOf(AttachedRigidbody!));
        var worldAnchor = own.GetWorldPoint(localAnchor);
        var connectedScale = _connectedBody is null ? Vector2.One : ScaleOf(_connectedBody);
        if (_autoConfigureConnectedAnchor)
            _connectedAnchor = PlanarPose.ToNumerics(other.GetLocalPoint(worldAnchor)) / connectedScale;
        var connectedLocal = PlanarPose.ToAether(_connectedAnchor * connectedScale);

        physics.Rebuilt.Joints++;
        Joint = new RevoluteJoint(other, own, connectedLocal, localAnchor) { CollideConnected = _enableCollision, Tag = this };
        physics.Aether.Add(Joint);
        ApplyLimits();
        other.Awake = true;
        own.Awake = true;
        return true;
    }

    /// <summary>Removes the engine joint; the engine wakes both bodies.</summary>
    internal void Disconnect()
    {
        var joint = Joint;
        if (joint is null) return;
        Joint = null;
        if (joint.World is not null) joint.World.Remove(joint);
    }

    private void QueueReconnect() => _physics?.QueueRebuild(this);

    void IRebuildable.Rebuild() => _physics?.Reconnect(this);

    private void ApplyLimits()
    {
        if (Joint is null) return;
        Joint.LimitEnabled = _useLimits;
        const float deg2Rad = MathF.PI / 180f;
        Joint.SetLimits(MathF.Min(_lowerAngle, _upperAngle) * deg2Rad, MathF.Max(_lowerAngle, _upperAngle) * deg2Rad);
    }

    private static Vector2 ScaleOf(Rigidbody2D body)
    {
        var s = body.Transform.LossyScale;
        return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
    }
}
