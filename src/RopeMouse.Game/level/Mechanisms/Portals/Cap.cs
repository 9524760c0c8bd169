namespace RopeMouse.Game.Level.Mechanisms.Portals;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Mechanisms.Launchers;
using RopeMouse.Game.Level.Physics;
using RopeMouse.Game.Level.Ropes;

/// <summary>
/// One of a pair of portal caps; each names the other. A cap opens along its local +y: what comes out
/// of it leaves its middle that way. The mouse entering a cap comes out of the other one, its velocity
/// replaced by the other cap's <see cref="Power"/> impulse; a ball or an arrow flies on out of the
/// other at its own speed (a mouse still on ropes leaves them behind, cut); then both caps cool down for a second of game time, so nothing bounces
/// straight back. A beam reaching into a cap continues out of the other as one copy the pair shares,
/// for as long as that beam reaches in (cool-down or not: a beam is not a passer-by).
/// </summary>
[TemplateComponent]
public sealed class Cap : ItemBase, ITriggerHandler2D, IBeamPortal
{
    public const float CoolDown = 1;

    /// <summary>The name of the child whose position and forward axis things come out along.</summary>
    public const string MouthChild = "mouth";

    /// <summary>The paired cap.</summary>
    public Cap? other;

    /// <summary>The impulse given to the mouse when it comes out of this cap.</summary>
    public Vector2 Power;

    /// <summary>The cap's flash; when the template sets none, the first particle system under the cap.</summary>
    public ParticleSystem? ps;

    /// <summary>1 ready, 0 cooling down. Copied from the template: it starts ready.</summary>
    private float _cd = 1;

    [RuntimeState] private GameObject? objElectrity;
    [RuntimeState] private Transform? _mouth;

    public bool IsReady => _cd != 0;

    /// <summary>The beam copy coming out of the pair, shared by both caps; null when none.</summary>
    public GameObject? BeamCopy => objElectrity.IsAlive() ? objElectrity : null;

    /// <summary>
    /// Where things come out: the cap's middle, its forward axis along the cap's opening (+y) and its
    /// own y axis in the play plane, so an arrow or a beam turned a quarter about it stays drawn flat.
    /// </summary>
    public Transform Mouth
    {
        get
        {
            if (_mouth is null)
            {
                _mouth = Transform.Find(MouthChild) ?? new GameObject(MouthChild, Transform).Transform;
                var up = Transform.Up;
                var turn = MathF.Atan2(up.Y, up.X);
                _mouth.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            }
            return _mouth;
        }
    }

    /// <summary>The way things leave this cap, in the play plane.</summary>
    public Vector2 Opening
    {
        get
        {
            var up = Transform.Up;
            return Vector2.Normalize(new Vector2(up.X, up.Y));
        }
    }

    protected override void Start()
    {
        ps ??= GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _ = Mouth;
    }

    public void OnTriggerEnter2D(Collider2D collider)
    {
        if (_cd == 0 || other is null) return;
        var go = collider.GameObject;
        if (go.CompareTag(Tags.Player) && go.GetComponentInParent<Mouse>() is { } mouse)
        {
            CoolBoth();
            LeaveRopesBehind(mouse);
            mouse.ChangeState(STATE.JUMP);
            var exit = other.Mouth.Position;
            var root = mouse.Transform;
            root.Position = new Vector3(exit.X, exit.Y, root.Position.Z);
            if (mouse.Body is { } body)
            {
                body.Transform.KillTweens();
                body.Velocity = Vector2.Zero;
                body.AddImpulse(other.Power);
            }
        }
        if (go.GetComponentInParent<CannonBall>() is { } shot)
        {
            CoolBoth();
            shot.ChangePos(other.Mouth);
        }
    }

    /// <summary>A beam of its own emitter reached into this cap: a copy of it comes out of the other, unless the pair already carries one.</summary>
    public void BeamEnters(Electricity beam)
    {
        if (beam.IsCopy || other is null || BeamCopy is not null || other.BeamCopy is not null) return;
        var copy = World.Instantiate(beam.GameObject, other.Mouth);
        copy.Transform.LocalPosition = Vector3.Zero;
        // A quarter about the mouth's y: the beam, which runs along its −x, leaves along the mouth's forward axis.
        copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        copy.GetComponent<Electricity>()?.ContinueFrom(beam, other.Transform);
        objElectrity = other.objElectrity = copy;
        AudioManager.Instance.PlaySound(PortalSound);
    }

    /// <summary>The beam that was carried no longer reaches in: its copy goes. Another beam leaving changes nothing.</summary>
    public void BeamLeaves(Electricity beam)
    {
        if (BeamCopy is not { } copy || copy.GetComponent<Electricity>()?.Source != beam) return;
        copy.Destroy();
        objElectrity = null;
        if (other is not null) other.objElectrity = null;
    }

    /// <summary>
    /// A mouse still hanging on ropes comes through without them, each cut at the mouse as a swipe would
    /// cut it: carried through on its joints, it would be torn back across the level.
    /// </summary>
    private static void LeaveRopesBehind(Mouse mouse)
    {
        foreach (var joint in mouse.Joints.ToArray())
        {
            var node = joint.GameObject;
            node.GetComponentInParent<Rope>()?.Cut(node);
            joint.Enabled = false;
            joint.Destroy();
            mouse.RemoveJoint(joint);
        }
    }

    private void CoolBoth()
    {
        AudioManager.Instance.PlaySound(PortalSound);
        Wait2CD();
        other?.Wait2CD();
    }

    /// <summary>Cools down for a second of game time and flashes.</summary>
    private void Wait2CD()
    {
        _cd = 0;
        ps?.Play();
        PortalArt.Swirl(this);
        _tweener?.Kill();
        _tweener = World.Tweens.Sequence().AppendInterval(CoolDown).AppendCallback(() => _cd = 1).SetTarget(this);
    }

    public const string PortalSound = "Portal";
}
