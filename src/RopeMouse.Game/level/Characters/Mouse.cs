/*
 * Runs the mouse as a state machine fed by collisions, the fall check, door notifications and
 * calls from other objects. ChangeState does the entry work of the new state, then records it and
 * updates the face. A landing waits half a second and then walks, towards the cheese from the
 * ground or onward along a platform; touching the cheese starts the meal, whose third bite leads
 * to Dance and the win. The field _tweener holds the latest pending delay or walk, so killing it
 * cancels whatever was to come next. DIE and DANCE are final.
 */
namespace RopeMouse.Game.Level.Characters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Effects;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// The player's character. It is never steered: it hangs from ropes, falls, lands, walks to the
/// cheese or along a platform, and eats the cheese when it touches it. Its state machine decides
/// the level: eating and dancing end in the win, dying in a restart. It moves in the 2D physics
/// world on its own dynamic body with a child collider tagged "Player".
/// </summary>
[TemplateComponent]
public sealed partial class Mouse : ItemBase, ICollisionHandler2D
{
    public const float FaceRight = 91;
    public const float FaceLeft = -91;
    /// <summary>
    /// World y below which FixedUpdate kills the mouse; later steps below it change nothing, since
    /// DIE is final.
    /// </summary>
    public const float FallLimit = -10;

    /// <summary>Walking speed, units per second.</summary>
    public float moveSpeed = 3;

    /// <summary>Shown in place of the animated model when the mouse dies moving (inactive until then).</summary>
    public GameObject? Ragdoll;
    public GameObject? objEatCheeseEft;
    /// <summary>
    /// Shown only for a death in the IDLE state; other deaths use the ragdoll instead.
    /// </summary>
    public GameObject? objBloodEft;

    /// <summary>The face material; its "_MainTex" and "_EmissionMap" show one of <see cref="faceTexs"/>.</summary>
    public Material? _mat;

    /// <summary>[0] calm eyes open, [1] calm eyes closed, [2] active eyes open, [3] active eyes closed, [4] dead.</summary>
    public ITexture[] faceTexs = [];

    [RuntimeState] private Animator? _anim;
    [RuntimeState] private Collider2D? _c2d;
    [RuntimeState] private Rigidbody2D? _rb2d;
    [RuntimeState] private Cheese? _cheese;
    /// <summary>
    /// Set on touching a platform and read when the landing pause ends, so the walk follows the
    /// direction the platform has at that moment.
    /// </summary>
    [RuntimeState] private Platform? _curPlatform;
    [RuntimeState] private List<HingeJoint2D>? _joints;
    [RuntimeState] private Tween? _blinkTimer;
    private STATE _CurState = STATE.IDLE;
    /// <summary>
    /// Set by the first bite, not by the win itself; it keeps the eating effect and sound from
    /// starting again on later bites.
    /// </summary>
    private bool _isWin;
    private bool _eyesShut;
    private int _eatTimes;

    public STATE CurState => _CurState;

    /// <summary>The rope joints that still hold the mouse.</summary>
    public IReadOnlyList<HingeJoint2D> Joints => _joints ?? [];

    public Rigidbody2D? Body => _rb2d;

    protected override void Awake()
    {
        base.Awake();
        // Runs before the lookups below, so that they also find whatever it adds.
        GetComponent<MouseModel>()?.Build();
        _eatTimes = 0;
        _anim = GetComponent<Animator>();
        _c2d = GameObject.GetComponentInChildren<Collider2D>(includeInactive: true);
        _rb2d = GetComponent<Rigidbody2D>();
        _cheese = World.FindObjectOfType<Cheese>(includeInactive: true);
        // Needs _rb2d from above: a joint belongs to the mouse when its connected body is this
        // one. RemoveJoint takes joints out as ropes are cut, and an empty list drops the mouse
        // into AIR.
        _joints = World.FindObjectsOfType<HingeJoint2D>(includeInactive: true).FindAll(j => _rb2d is not null && j.ConnectedBody == _rb2d);
        ChangeFace();
        // One endless timeline for blinking and opening again, so a blink makes no new tween.
        _blinkTimer = World.Tweens.Sequence()
            .AppendInterval(BlinkShut).AppendCallback(OpenEyes)
            .AppendInterval(BlinkEvery - BlinkShut).AppendCallback(Blink)
            .SetLoops(-1).SetTarget(this);
    }

    public override string[] ListNotificationInterests() => [EventMessage.Door];

    public override void HandleNotification(INotification notification)
    {
        if (notification.Name == EventMessage.Door && notification.Param.Length > 0 && notification.Param[0] is Transform exit)
            PassDoor(exit);
    }

    protected override void FixedUpdate()
    {
        TurnWithItem(_c2d);
        if (Transform.Position.Y < FallLimit) ChangeState(STATE.DIE);
        WatchRest(World.Time.FixedDeltaTime);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // A meal must not be broken off by further contacts, which would otherwise switch EAT to
        // GROUND or PLATFORM and start a walk.
        if (_CurState is STATE.EAT or STATE.DIE or STATE.DANCE) return;
        var other = collision.OtherObject;
        // The first match wins, so an object tagged Ground counts as ground even if it also
        // carries a Platform or Spring.
        if (other.CompareTag(Tags.Ground))
        {
            if (_CurState != STATE.GROUND) ChangeState(STATE.GROUND);
        }
        else if (other.GetComponent<Cheese>() is not null)
        {
            ChangeState(STATE.EAT);
        }
        else if (other.CompareTag(Tags.Trap))
        {
            ChangeState(STATE.DIE);
        }
        else if (other.GetComponent<Platform>() is { } platform)
        {
            // Touching a second platform while in PLATFORM keeps the first one as _curPlatform and
            // lets the walk go on.
            if (_CurState == STATE.PLATFORM) return;
            _curPlatform = platform;
            ChangeState(STATE.PLATFORM);
        }
        else if (other.GetComponent<Spring>() is not null)
        {
            ChangeState(STATE.JUMP);
        }
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.OtherObject.GetComponent<Platform>() is null || _CurState is STATE.DIE or STATE.EAT) return;
        // Stops the pending or running walk, so the mouse does not keep gliding sideways through
        // the air once it leaves the platform.
        _tweener?.Kill();
        Transform.KillTweens();
        ChangeState(STATE.AIR);
    }

    /// <summary>Enters <paramref name="state"/>; ignored for the present state and once dead or dancing.</summary>
    public void ChangeState(STATE state)
    {
        if (state == _CurState || _CurState is STATE.DIE or STATE.DANCE) return;
        switch (state)
        {
            case STATE.IDLE: Play("idle"); break;
            case STATE.AIR: Play("air"); break;
            case STATE.JUMP: Play("jump"); break;
            case STATE.GROUND: Land(WalkToCheese); break;
            case STATE.PLATFORM: Land(WalkAlongPlatform); break;
            case STATE.EAT: StartEating(); break;
            case STATE.DIE: Die(); break;
            case STATE.DANCE: Dance(); break;
        }
        // Recorded after the switch because Die reads the previous state from it, and before
        // ChangeFace, which picks the texture by it.
        _CurState = state;
        ChangeFace();
    }

    public bool IsPlayingAnim(string animName) => _anim is not null && _anim.IsInState(animName);

    private void Play(string animName) => _anim?.Play(animName);

    private void Land(Action walk)
    {
        AudioManager.Instance.PlaySound("OnGround");
        Util.Instance.Vibrate(10);
        Play("ground");
        // A landing replaces a walk still to start (landed, then through a door) or under way: one walk at a time.
        _tweener?.Kill();
        _tweener = Util.Instance.Delay2Do(LandPause, walk);
    }

    private void WalkToCheese()
    {
        // Without a cheese in the level the mouse stays where it landed.
        if (_cheese is null) return;
        var target = _cheese.Transform.Position.X;
        var x = Transform.Position.X;
        Face(target > x ? FaceRight : FaceLeft);
        // Duration is distance over speed: from x 1 to a cheese at x 4 with moveSpeed 3 takes 1 s.
        // The target is read once, so a cheese that moves later is not followed. This tween takes
        // the place of the finished landing pause in _tweener.
        _tweener = Transform.TweenPositionX(target, MathF.Abs(target - x) / moveSpeed).SetEase(Ease.Linear);
    }

    private void WalkAlongPlatform()
    {
        var dir = _curPlatform is not null && _curPlatform.Dir > 0 ? 1 : -1;
        Face(dir > 0 ? FaceRight : FaceLeft);
        // Each loop covers one unit in 1 / moveSpeed seconds and starts where the last ended, so
        // the walk has no end of its own; leaving the platform, eating or dying stops it.
        _tweener = Transform.TweenPositionX(Transform.Position.X + dir, 1 / moveSpeed)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private void Face(float eulerY) => Transform.EulerAngles = new Vector3(0, eulerY, 0);

    private void StopMoving()
    {
        // Both are needed: _tweener may be a delay that has yet to start a walk or the dance,
        // which killing the transform's tweens need not reach.
        _tweener?.Kill();
        Transform.KillTweens();
    }

    private void StartEating()
    {
        SendNotification(EventMessage.UnlockCheese);
        PhysicsLayers.LeaveSight(GameObject);
        StopMoving();
        Play("eat");
    }

    private void Die()
    {
        var was = _CurState;
        LevelFlow.Current.GameFail();
        objEatCheeseEft?.SetActive(false);
        // Silences other sounds before the death sound starts, so it is not cut off itself.
        AudioManager.Instance.StopSound();
        AudioManager.Instance.PlaySound("DezavDie");
        PhysicsLayers.LeaveSight(GameObject);
        StopMoving();
        if (_c2d.IsAlive()) _c2d.Destroy();
        // A mouse that dies in IDLE plays its "die" clip on the animated model; from another state
        // the body is frozen, the animator switched off and the ragdoll shown, and thrown too if
        // the mouse was in the air.
        if (was == STATE.IDLE)
        {
            Play("die");
            objBloodEft?.SetActive(true);
        }
        else
        {
            if (_rb2d is not null) _rb2d.BodyType = RigidbodyType2D.Static;
            if (_anim is not null) _anim.Enabled = false;
            Ragdoll?.SetActive(true);
            if (was is STATE.JUMP or STATE.AIR) Boom(ThrowPower, Transform.Position, ThrowRadius, ThrowUp);
        }
        Util.Instance.Vibrate(100);
        RestartLevel();
    }

    private void Dance()
    {
        SendNotification(EventMessage.MouseWin);
        RunMoments.Mark(World, RunMoments.LevelWon);
        World.Tweens.Sequence().AppendInterval(WinWait).AppendCallback(() =>
        {
            var flow = LevelFlow.Current;
            // The level may have been completed during the two-second wait; success is reported
            // only if it was not.
            if (!flow.IsComplete) flow.GameSuccess();
        }).SetTarget(this);
        PhysicsLayers.LeaveSight(GameObject);
        Play("dance");
        // Must come before the turn to the camera, which is itself a tween on the transform and
        // would be killed with the rest.
        StopMoving();
        Transform.TweenRotation(new Vector3(0, 180, 0), TurnToCamera);
        AudioManager.Instance.PlaySound("LvCmp");
        var glow = AssetManager.Instance.LoadAsset<GameObject>(Effects.Package, Effects.GoldenGlow);
        // The glow comes last, so a missing asset costs only the effect and not the win.
        if (glow is null) return;
        var effect = World.Instantiate(glow);
        effect.Transform.Position = Transform.Position;
        effect.Destroy(EffectLife);
    }

    private const float BlinkEvery = 5;
    private const float BlinkShut = 0.2f;
    private const float LandPause = 0.5f;
    private const float ThrowPower = 10;
    private const float ThrowRadius = 1;
    /// <summary>
    /// Must not be 0.5, the value at which Boom kills first: called from Die, it would enter Die
    /// again before DIE is recorded.
    /// </summary>
    private const float ThrowUp = 0.1f;
    private const float RestartWait = 1;
    private const float RestartFade = 1;
    private const float WinWait = 2;
    private const float TurnToCamera = 0.5f;
    private const float EffectLife = 5;
    private const int BitesToWin = 3;
}
