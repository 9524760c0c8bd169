/*
 * Switches the cat from state to state and carries out its death. ChangeState starts the animation
 * and side effects of the new state and records it only afterwards, so Die can still read the
 * state the cat died in. Landing and dying both continue in delayed callbacks: a landing restarts
 * the patrol through DoMove, a death fades the cat out and then deactivates its object.
 */
namespace RopeMouse.Game.Level.Characters;

using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Physics;

/// <summary>The cat's state changes and its death.</summary>
public sealed partial class Cat
{
    /// <summary>Enters <paramref name="state"/>; ignored for the present state and once dead.</summary>
    public void ChangeState(STATE state)
    {
        if (state == _CurState || _CurState == STATE.DIE) return;
        // A state without a case, such as NONE after a strike, is only recorded, so the clip
        // already playing ("hit") goes on.
        switch (state)
        {
            case STATE.IDLE: Play("idle2"); break;
            case STATE.AIR: Play("air"); break;
            case STATE.GROUND:
                Play("ground");
                Util.Instance.Delay2Do(LandPause, ResumePatrol);
                break;
            case STATE.JUMP:
                Transform.KillTweens();
                StopPatrol();
                Play("jump");
                break;
            case STATE.EAT:
                Transform.KillTweens();
                Play("eat");
                break;
            case STATE.WALK: Play("walk"); break;
            case STATE.ATK: Play("run1"); break;
            case STATE.DIE: Die(); break;
        }
        _CurState = state;
    }

    private void Play(string animName) => _anim?.Play(animName);

    /// <summary>After a landing the patrol starts over, unless the cat died or went meanwhile.</summary>
    private void ResumePatrol()
    {
        if (IsDestroyed || _CurState == STATE.DIE || moveDir.Length == 0) return;
        DoMove();
    }

    private void Die()
    {
        var was = _CurState;
        AudioManager.Instance.PlaySound("CatDie");
        // Inactive children count too, because the ragdoll is activated only further down and must
        // wear the dead look as well.
        var renderers = GameObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        var dead = CatArt.CreateMaterial(CatArt.MaterialName);
        dead.SetTexture(Material.MainTexProperty, texDie);
        dead.SetTexture(Material.EmissionMapProperty, texDie);
        foreach (var r in renderers) r.SharedMaterial = dead;

        PhysicsLayers.LeaveSight(GameObject);
        Transform.KillTweens();
        if (_c2d.IsAlive()) _c2d.Destroy();
        if (_rb2d is not null) _rb2d.BodyType = RigidbodyType2D.Static;
        if (_anim is not null) _anim.Enabled = false;
        Ragdoll?.SetActive(true);
        StopPatrol();
        // ThrowUp has to differ from 0.5: at that value Boom would call ChangeState(DIE) while
        // _CurState still holds the old state, and Die would run again without end.
        if (was is STATE.JUMP or STATE.AIR) Boom(ThrowPower, Transform.Position, ThrowRadius, ThrowUp);

        // Timed from the death: 2.5 s lying there, then 0.5 s of fading, so the object is
        // deactivated after 3 s. The renderers share one fade material, so a single tween fades
        // them together.
        _tweener = Util.Instance.Delay2Do(FadeWait, () =>
        {
            var fade = CatArt.CreateMaterial(CatArt.FadeMaterialName);
            fade.SetTexture(Material.MainTexProperty, texDie);
            foreach (var r in renderers)
                if (r.IsAlive()) r.SharedMaterial = fade;
            _tweener = World.Tweens.Fade(fade, 0, FadeTime).SetTarget(this).OnComplete(() => GameObject.SetActive(false));
        });
    }

    private const float LandPause = 0.5f;
    private const float ThrowPower = 10;
    private const float ThrowRadius = 1;
    private const float ThrowUp = 0.1f;
    private const float FadeWait = 2.5f;
    private const float FadeTime = 0.5f;
}
