namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;

#pragma warning disable IDE1006 // the name stored templates use
/// <summary>
/// A platform that turns on a hinge at its pivot, the first child (<see cref="transAxis"/>): the hinge
/// pins the platform's point at the pivot's local x, on its long axis, to where that point is at the
/// start, so the platform turns about its pivot without a jump. Its body should fall under gravity
/// (<see cref="Platform.IsGravity"/>) for a weight to turn it; the joint's limits stop the turn.
/// </summary>
[TemplateComponent]
public sealed class Platform_Axis : Platform
#pragma warning restore IDE1006
{
    /// <summary>A turn faster than this, degrees a second, creaks.</summary>
    public const float CreakSpeed = 60;

    /// <summary>The pivot; the first child when not set.</summary>
    public Transform? transAxis;

    [RuntimeState] private HingeJoint2D? joint2D;
    [RuntimeState] private Rigidbody2D? _body;
    [RuntimeState] private bool _creaking;

    /// <summary>The hinge the platform turns on.</summary>
    public HingeJoint2D? Joint => joint2D;

    protected override void Start()
    {
        transAxis ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        joint2D = GetComponent<HingeJoint2D>();
        _body = GetComponent<Rigidbody2D>();
        if (joint2D is null || transAxis is null)
        {
            World.Log.Warning($"Platform_Axis on '{GameObject.Path}' needs a HingeJoint2D and a pivot child; it does not turn.");
            return;
        }
        var local = new Vector2(transAxis.LocalPosition.X, 0);
        joint2D.ConnectedBody = null;
        joint2D.Anchor = local;
        // The pivot's world point: the platform's position plus the local point turned by its rotation about z.
        var p = Transform.Position;
        var scale = Transform.LossyScale;
        var turn = float.DegreesToRadians(Transform.EulerAngles.Z);
        var x = local.X * scale.X;
        joint2D.ConnectedAnchor = new Vector2(p.X + x * MathF.Cos(turn), p.Y + x * MathF.Sin(turn));
    }

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive()) return;
        var fast = MathF.Abs(_body.AngularVelocity) > CreakSpeed;
        if (fast && !_creaking) AudioManager.Instance.PlaySound("Hinge");
        _creaking = fast;
    }
}
