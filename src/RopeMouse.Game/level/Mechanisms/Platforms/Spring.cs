namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// Flings a character in its trigger area: on every physics step while it is ready it launches
/// the mouse or the cat with <see cref="Power"/>, then cools down for a second of game time.
/// </summary>
[TemplateComponent]
public sealed class Spring : ItemBase, ITriggerHandler2D
{
    public const float CoolDown = 1;

    /// <summary>Launch impulse.</summary>
    public Vector2 Power;

    /// <summary>When false the character's velocity is zeroed before the launch.</summary>
    public bool UseGravity = true;

    /// <summary>The animator state played on each launch.</summary>
    public string animState = "spring";

    [RuntimeState] private bool _coolingDown;

    /// <summary>Not cooling down.</summary>
    public bool CanUse => !_coolingDown;

    public void OnTriggerEnter2D(Collider2D other) => Launch(other);

    public void OnTriggerStay2D(Collider2D other) => Launch(other);

    private void Launch(Collider2D other)
    {
        if (_coolingDown || !(other.GameObject.CompareTag(Tags.Player) || other.GameObject.CompareTag(Tags.Enemy))) return;
        AudioManager.Instance.PlaySound("Spring");
        other.GameObject.GetComponentInParent<Mouse>()?.ChangeState(STATE.JUMP);
        other.GameObject.GetComponentInParent<Cat>()?.ChangeState(STATE.JUMP);
        GetComponent<Animator>()?.Play(animState, restart: true);
        var body = other.AttachedRigidbody;
        if (body is not null)
        {
            body.Transform.KillTweens();
            if (!UseGravity) body.Velocity = Vector2.Zero;
            World.Tweens.KillTarget(body);
            body.AddImpulse(Power);
        }
        _coolingDown = true;
        _tweener = World.Tweens.Sequence().AppendInterval(CoolDown).AppendCallback(() => _coolingDown = false).SetTarget(this);
    }
}
