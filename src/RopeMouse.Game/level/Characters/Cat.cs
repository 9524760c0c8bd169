namespace RopeMouse.Game.Level.Characters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// The enemy: patrols back and forth, looks left and right at chest height, chases the mouse it
/// sees and strikes it dead within one unit; runs to bait and eats it; once caught it stands still
/// facing the camera but still strikes a mouse within reach. Its death does not end the level.
/// </summary>
[TemplateComponent]
public sealed partial class Cat : ItemBase, ICollisionHandler2D
{
    public const float FaceRight = 90;
    public const float FaceLeft = 270;
    public const float FaceCamera = 180;
    public const float SightHeight = 0.35f;
    public const float SightRange = 20;
    public const float StrikeReach = 1;

    /// <summary>Patrol speed, units per second; the chase runs at 3 × and the run to bait at 1.25 ×.</summary>
    public float moveSpeed = 1.5f;

    /// <summary>Patrol path: empty for none; otherwise the first leg, then the leg walked back and forth (signed x distances).</summary>
    public float[] moveDir = [];

    /// <summary>Pause between patrol legs, seconds of game time.</summary>
    public float waitTime = 3;

    /// <summary>Shown in place of the animated model on death; the second child when not set.</summary>
    public GameObject? Ragdoll;

    /// <summary>The dead look put on the cat's material when it dies.</summary>
    public ITexture? texDie;

    [RuntimeState] private Animator? _anim;
    [RuntimeState] private Collider2D? _c2d;
    [RuntimeState] private Rigidbody2D? _rb2d;
    [RuntimeState] private Transform? _transMouse;
    [RuntimeState] private Tween? _doMove;
    private STATE _CurState = STATE.IDLE;
    private bool _isAtk;
    private bool _isCatched;

    public STATE CurState => _CurState;

    /// <summary>The cat has seen the mouse (never false again).</summary>
    public bool IsAtk => _isAtk;

    /// <summary>The cat has been caught (never false again).</summary>
    public bool IsCatched => _isCatched;

    protected override void Awake()
    {
        base.Awake();
        GetComponent<CatModel>()?.Build();
    }

    protected override void Start()
    {
        if (Ragdoll is null && Transform.ChildCount > 1) Ragdoll = Transform.GetChild(1).GameObject;
        texDie ??= CatArt.DeadFace;
        _anim = GetComponent<Animator>();
        _c2d = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Collider2D>() : null;
        _rb2d = GetComponent<Rigidbody2D>();
        if (moveDir.Length == 0) return;
        ChangeState(STATE.WALK);
        Face(moveDir[0] < 0 ? FaceLeft : FaceRight);
        Walk(Transform.Position.X, moveDir[0], moveSpeed).OnComplete(DoMove);
    }

    public override string[] ListNotificationInterests() => [EventMessage.Door];

    public override void HandleNotification(INotification notification)
    {
        if (notification.Name == EventMessage.Door) Catch();
    }

    protected override void Update()
    {
        TurnWithItem(_c2d);
        if (!_isAtk && _CurState is not (STATE.AIR or STATE.JUMP or STATE.DIE or STATE.NONE)) Look();
        TryStrike();
    }

    /// <summary>The patrol from here: a pause facing the camera, then the back-and-forth leg; it repeats with the leg reversed.</summary>
    public void DoMove()
    {
        StopPatrol();
        if (moveDir.Length < 2) return;
        var leg = moveDir[1];
        var x = Transform.Position.X;
        // Both ways in one endless timeline, so turning round makes no new tween.
        var patrol = World.Tweens.Sequence();
        AppendLeg(patrol, x, leg);
        AppendLeg(patrol, x + leg, -leg);
        _doMove = patrol.SetLoops(-1).SetTarget(this);
    }

    /// <summary>A pause facing the camera, then a walk of <paramref name="distance"/> from <paramref name="from"/>; the leg after it goes back.</summary>
    private void AppendLeg(Sequence patrol, float from, float distance) => patrol
        .AppendCallback(() =>
        {
            ChangeState(STATE.IDLE);
            Face(FaceCamera);
        })
        .AppendInterval(waitTime)
        .AppendCallback(() =>
        {
            ChangeState(STATE.WALK);
            Face(distance < 0 ? FaceLeft : FaceRight);
        })
        .Append(Walk(from, distance, moveSpeed))
        .AppendCallback(() => moveDir[1] = -moveDir[1]);

    /// <summary>Caught by a cage or a door: stands still facing the camera, for good.</summary>
    public void Catch()
    {
        // A dead cat is past catching: it stays as its death left it.
        if (_CurState == STATE.DIE) return;
        StopPatrol();
        _isCatched = true;
        ChangeState(STATE.IDLE);
        Transform.KillTweens();
        Face(FaceCamera);
    }

    /// <summary>A knock-back: an upward power of exactly 0.5 kills first; the blast then throws the ragdoll's parts.</summary>
    public void Boom(float power, Vector3 boomPos, float radius, float upPower)
    {
        if (upPower == 0.5f) ChangeState(STATE.DIE);
        RagdollBlast.Throw(Ragdoll, power, boomPos, radius);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.OtherObject;
        if (other.CompareTag(Tags.Ground))
        {
            if (_CurState is STATE.JUMP or STATE.AIR) ChangeState(STATE.GROUND);
        }
        else if (other.GetComponent<Spring>() is not null)
        {
            ChangeState(STATE.JUMP);
        }
        else if (other.CompareTag(Tags.Trap))
        {
            ChangeState(STATE.DIE);
        }
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (_CurState != STATE.DIE && collision.OtherObject.GetComponent<Platform>() is not null) ChangeState(STATE.AIR);
    }

    private void Look()
    {
        var physics = World.RequireSystem<Physics2DWorld>();
        var p = Transform.Position;
        var eye = new Vector2(p.X, p.Y + SightHeight);
        var seen = Sighting(physics.Raycast(eye, Vector2.UnitX, SightRange, PhysicsLayers.SightMask))
            ?? Sighting(physics.Raycast(eye, -Vector2.UnitX, SightRange, PhysicsLayers.SightMask));
        if (seen is null) return;

        StopPatrol();
        Transform.KillTweens();
        var target = seen.Transform.Position.X;
        Face(p.X > target ? FaceLeft : FaceRight);
        if (seen.GameObject.CompareTag(Tags.Player))
        {
            _transMouse = seen.Transform;
            _isAtk = true;
            if (_isCatched) return;
            ChangeState(STATE.ATK);
            Transform.TweenPositionX(p.X + (target > p.X ? 1 : -1), 1 / (ChaseFactor * moveSpeed))
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            return;
        }
        seen.GameObject.Layer = PhysicsLayers.Unseen;
        if (_isCatched) return;
        _anim?.Play("run2");
        Transform.TweenPositionX(target, MathF.Abs(target - p.X) / (BaitFactor * moveSpeed))
            .SetEase(Ease.Linear).OnComplete(() => ChangeState(STATE.EAT));
    }

    private static Collider2D? Sighting(RaycastHit2D hit) =>
        hit.Collider is { } c && (c.GameObject.CompareTag(Tags.Player) || c.GameObject.CompareTag(Tags.Fish)) ? c : null;

    private void TryStrike()
    {
        var mayStrike = (_isAtk && _CurState == STATE.ATK) || (_isCatched && _CurState == STATE.IDLE);
        if (!mayStrike || !_transMouse.IsAlive()) return;
        var p = Transform.Position;
        var m = _transMouse.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(m.X, m.Y)) >= StrikeReach) return;
        Strike(_transMouse.GameObject.GetComponentInParent<Mouse>());
    }

    // Apart from TryStrike, whose every call would otherwise make the closure's object, strike or not.
    private void Strike(Mouse? mouse)
    {
        _anim?.Play("hit");
        ChangeState(STATE.NONE);
        Transform.KillTweens();
        Util.Instance.Delay2Do(StrikeDelay, () =>
        {
            if (mouse.IsAlive()) mouse.ChangeState(STATE.DIE);
        });
    }

    private Tween Walk(float from, float distance, float speed) =>
        Transform.TweenPositionX(from + distance, MathF.Abs(distance) / speed).SetEase(Ease.Linear);

    private void Face(float eulerY) => Transform.EulerAngles = new Vector3(0, eulerY, 0);

    private void StopPatrol()
    {
        _doMove?.Kill();
        _doMove = null;
    }

    private const float ChaseFactor = 3;
    private const float BaitFactor = 1.25f;
    private const float StrikeDelay = 0.5f;
}
