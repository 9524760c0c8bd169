namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A snap trap. Falling, its collider is a trigger and it passes through characters; resting on the
/// ground or a platform it is solid, and a trigger again once it touches neither. The first living
/// character that touches the solid clamp is caught: the jaws snap shut on it, the character dies
/// and is held, and the clamp hops up and falls with its catch as wreckage. A character already dead
/// is left alone, and the clamp stays open for the next one.
/// </summary>
[TemplateComponent]
public sealed class Clamp : ItemBase, ITriggerHandler2D, ICollisionHandler2D
{
    public const float JawTurn = 75;
    public const float JawTime = 0.15f;
    public const float Raise = 0.25f;
    public const float RaiseTime = 0.1f;

    /// <summary>The two jaws; the first and second child when not set.</summary>
    public GameObject? objLeft, objRight;

    [RuntimeState] private Collider2D? _c2d;
    [RuntimeState] private bool isUse;
    [RuntimeState] private int _restingOn;

    /// <summary>Already closed.</summary>
    public bool IsUsed => isUse;

    /// <summary>Solid: resting on the ground or a platform.</summary>
    public bool IsSolid => _c2d.IsAlive() && !_c2d.IsTrigger;

    protected override void Start()
    {
        _c2d = GameObject.GetComponentInChildren<Collider2D>(includeInactive: true);
        if (_c2d is not null) _c2d.IsTrigger = true;
        objLeft ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        objRight ??= Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject : null;
    }

    private static bool IsRest(GameObject go) => go.CompareTag(Tags.Ground) || go.CompareTag(Tags.Platform);

    public void OnTriggerEnter2D(Collider2D other) => Settle(other);

    public void OnTriggerStay2D(Collider2D other) => Settle(other);

    /// <summary>Lands: a trigger that overlaps a resting place turns solid (off and on again, so the change takes).</summary>
    private void Settle(Collider2D other)
    {
        if (isUse || _c2d is not { IsTrigger: true } || !IsRest(other.GameObject)) return;
        SitOn(other);
        _c2d.Enabled = false;
        _c2d.IsTrigger = false;
        _c2d.Enabled = true;
    }

    /// <summary>A fast fall carries the trigger into what it lands on: it is set on top of it, at rest, before it turns solid.</summary>
    private void SitOn(Collider2D rest)
    {
        if (GetComponent<Rigidbody2D>() is not { } body || _c2d is not BoxCollider2D box || World.GetSystem<Physics2DWorld>() is not { } physics) return;
        var centre = body.Position;
        var reach = new Vector2(0, box.Size.Y * Transform.LossyScale.Y + SitReach);
        var top = physics.Crossing(rest, centre + reach, centre - reach);
        if (!top || top.Normal.Y < 0.5f) return;
        var foot = (box.Size.Y / 2 - box.Offset.Y) * Transform.LossyScale.Y;
        body.Position = new Vector2(centre.X, top.Point.Y + foot);
        body.Velocity = Vector2.Zero;
    }

    /// <summary>How far above itself the clamp looks for the top of what it landed on.</summary>
    private const float SitReach = 0.5f;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.OtherObject;
        if (IsRest(other)) _restingOn++;
        else if (Saw.IsCharacter(other)) Catch(other);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!IsRest(collision.OtherObject) || --_restingOn > 0) return;
        _restingOn = 0;
        if (!isUse && _c2d.IsAlive()) _c2d.IsTrigger = true;
    }

    /// <summary>Snaps shut on the living character that owns <paramref name="body"/>; once, and never on one already dead.</summary>
    public void Catch(GameObject body)
    {
        if (isUse || !IsSolid) return;
        var mouse = body.GetComponentInParent<Mouse>();
        var cat = body.GetComponentInParent<Cat>();
        ItemBase? character = mouse is not null ? mouse : cat;
        if (character is null || (mouse?.CurState ?? cat!.CurState) == STATE.DIE) return;
        isUse = true;
        AudioManager.Instance.PlaySound("Clamp");
        character.Transform.SetParent(Transform, keepWorldPose: true);
        mouse?.ChangeState(STATE.DIE);
        cat?.ChangeState(STATE.DIE);
        objLeft?.Transform.TweenRotateAround(Vector3.UnitZ, -JawTurn, JawTime);
        objRight?.Transform.TweenRotateAround(Vector3.UnitZ, JawTurn, JawTime);
        // Out of the 2D play at once; it hops up with its catch, then falls as wreckage.
        var size = HazardWreck.Remove2D(GameObject);
        _c2d = null;
        _tweener = Transform.TweenPositionY(Transform.Position.Y + Raise, RaiseTime)
            .OnComplete(() => HazardWreck.AddWreckBody(GameObject, size, Vector3.Zero)).SetTarget(this);
    }
}
