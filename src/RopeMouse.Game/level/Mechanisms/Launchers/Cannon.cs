namespace RopeMouse.Game.Level.Mechanisms.Launchers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A cannon that fires a copy of its template ball along its muzzle (−right): when a living
/// character comes into line, or on a timer when <see cref="IsAuto"/>. After a shot it reloads for
/// <see cref="Duration"/> seconds of unscaled time. The timer counts <see cref="Duration"/> of game
/// time, so it stops during a pause while the reload goes on. A reload and a timed shot that fall
/// due in the same frame go in that order: the reload first, so the shot is not skipped.
/// A hazard or a blast breaks it: it never fires again and its parts fall as wreckage.
/// Its shots come back to it when they stop or leave, and fly again from there: a shot allocates
/// nothing once the cannon has as many as it keeps in the air. They go with the level.
/// </summary>
[TemplateComponent]
public sealed class Cannon : ItemBase, ICollisionHandler2D, ITriggerHandler2D, IBlastBreakable
{
    /// <summary>How far above its position and ahead of it the cannon looks from.</summary>
    public static readonly Vector2 EyeOffset = new(0.5f, 0.5f);

    public const float BreakPower = 2.5f;
    public const float BreakRadius = 1;
    public const float BreakUp = 0.5f;
    public const float FadeWait = 2;
    public const float FadeTime = 0.5f;

    /// <summary>Fires on a timer rather than by sight.</summary>
    public bool IsAuto;

    /// <summary>Reload time in seconds; also the timer's period.</summary>
    public float Duration = 5;

    /// <summary>How hard each shot strikes.</summary>
    public float Power = 100;

    /// <summary>Projectile speed, units a second.</summary>
    public float BallSpeed = 10;

    /// <summary>The muzzle flash.</summary>
    public ParticleSystem? psFire;

    /// <summary>The template projectile each shot copies; the first child when not set.</summary>
    public GameObject? objBall;

    /// <summary>Float noise of summed frame times, so a reload and a tick that fall due together both count.</summary>
    private const float Slack = 1e-4f;

    private readonly LauncherSight _sight = new();

    /// <summary>Shots back from their flight, ready to fire again.</summary>
    private readonly List<CannonBall> _spareShots = new();

    [RuntimeState] private bool canFire = true;
    [RuntimeState] private bool _broken;
    [RuntimeState] private float _sinceShot;
    [RuntimeState] private float _sinceTick;
    [RuntimeState] private int _shots;

    public bool CanFire => canFire;
    public bool IsBroken => _broken;

    /// <summary>Shots fired so far.</summary>
    public int Shots => _shots;

    /// <summary>The way the muzzle points.</summary>
    public Vector3 Muzzle => -Transform.Right;

    protected override void Start()
    {
        objBall ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        objBall?.SetActive(false);
        psFire ??= GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    protected override void Update()
    {
        if (_broken) return;
        if (!canFire)
        {
            _sinceShot += World.Time.UnscaledDeltaTime;
            if (_sinceShot >= Duration - Slack) canFire = true;
        }
        if (IsAuto)
        {
            _sinceTick += World.Time.DeltaTime;
            if (_sinceTick < Duration - Slack) return;
            _sinceTick = 0;
            Fire();
        }
        else if (SeesCharacter()) Fire();
    }

    private bool SeesCharacter()
    {
        var right = Transform.Right;
        var eye = new Vector2(Transform.Position.X - EyeOffset.X * right.X, Transform.Position.Y + EyeOffset.Y);
        var physics = World.GetSystem<Physics2DWorld>();
        return physics is not null && _sight.SeesCharacter(physics, eye, new Vector2(-right.X, -right.Y));
    }

    public void Fire()
    {
        if (!canFire || _broken) return;
        AudioManager.Instance.PlaySound("Fire");
        psFire?.Play();
        canFire = false;
        _sinceShot = 0;
        _shots++;
        if (objBall is null) return;
        var shot = TakeShot(objBall);
        shot.Transform.Position = objBall.Transform.Position;
        shot.Transform.LocalRotation = objBall.Transform.LocalRotation;
        if (shot.GetComponent<CannonBall>() is not { } ball) return;
        ball.Home = this;
        ball.Init(Muzzle, BallSpeed, Power);
    }

    private GameObject TakeShot(GameObject template)
    {
        if (_spareShots.Count == 0) return World.Instantiate(template, template.Transform.Parent);
        var spare = _spareShots[^1];
        _spareShots.RemoveAt(_spareShots.Count - 1);
        return spare.GameObject;
    }

    /// <summary>A shot that stopped or left: hidden and kept for the next shot.</summary>
    internal void TakeBack(CannonBall shot)
    {
        shot.GameObject.SetActive(false);
        if (!_spareShots.Contains(shot)) _spareShots.Add(shot);
    }

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.Other);

    public void OnTriggerEnter2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D? other)
    {
        if (other is not null && other.GameObject.CompareTag(Tags.Trap)) Break(BreakPower, other.Transform.Position, BreakRadius);
    }

    /// <summary>
    /// Wrecks the cannon: it leaves the 2D physics, its drawn parts fall as wreckage pushed away from
    /// <paramref name="boomPos"/> (parts already falling are left alone), fade after two seconds, and
    /// the cannon goes.
    /// </summary>
    public void Break(float power, Vector3 boomPos, float radius)
    {
        canFire = false;
        _broken = true;
        GetComponent<Collider2D>()?.Destroy();
        GetComponent<Rigidbody2D>()?.Destroy();
        var parts = ArtWreck.Scatter(this, power, boomPos, radius, BreakUp);
        _tweener?.Kill();
        _tweener = Util.Instance.Delay2Do(FadeWait, () =>
        {
            _tweener = ArtWreck.FadeOut(World, parts, FadeTime, () => GameObject.SetActive(false));
        });
    }
}
