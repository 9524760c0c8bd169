namespace RopeMouse.Game.Level.Mechanisms.Launchers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Mechanisms.Hazards;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A launcher's projectile: it flies straight at constant speed once launched, strikes the mouse or
/// the cat it touches, and stops at walls, floors and platforms. A ball then vanishes; an arrow
/// sticks where it hit, or falls off a character it struck and fades. It reacts to one contact only:
/// anything it touches in the same step after the first is left alone. A bomb it touches goes off.
/// A cannon's ball goes back to its cannon when it stops, or once it is <see cref="LeaveDistance"/>
/// from it, where it can meet nothing more.
/// </summary>
[TemplateComponent]
public sealed class CannonBall : Component, ITriggerHandler2D, IWreckCollisionHandler
{
    public const int Ball = 0;
    public const int Arrow = 1;

    /// <summary>How hard a struck character is thrown upwards.</summary>
    public const float StrikeUp = 0.5f;

    public const float StrikeRadius = 1;

    /// <summary>The arrow's pause before it leaves the 2D physics for the wreckage one.</summary>
    public const float StickDelay = 0.01f;

    public const float FadeWait = 1;
    public const float FadeTime = 0.5f;

    /// <summary>A cannon's ball this far from its cannon has left the level (the screen is about 6.5 by 11.5 units).</summary>
    public const float LeaveDistance = 20;

    /// <summary>0: a ball, 1: an arrow.</summary>
    public int BallType = Ball;

    [RuntimeState] private float _power;
    [RuntimeState] private float _speed;
    [RuntimeState] private bool _struck;
    [RuntimeState] private bool isUse;
    [RuntimeState] private Tween? _pending;

    /// <summary>The cannon that fired this ball and takes it back; none for a crossbow's arrow.</summary>
    [RuntimeState] internal Cannon? Home;

    public float Power => _power;
    public float Speed => _speed;

    /// <summary>Whether it has hit something and stopped flying.</summary>
    public bool HasStruck => _struck;

    /// <summary>Launches it along <paramref name="dir"/> at <paramref name="speed"/> units a second.</summary>
    public void Init(Vector3 dir, float speed, float power)
    {
        GameObject.SetActive(true);
        GameObject.Layer = PhysicsLayers.Shot;
        _power = power;
        _speed = speed;
        _struck = false;
        // A ball fired again must not draw a streak from where it last stopped.
        GameObject.GetComponentInChildren<TrailRenderer>()?.Clear();
        Fly(dir);
    }

    protected override void Update()
    {
        if (Home is { } cannon && Vector3.DistanceSquared(Transform.Position, cannon.Transform.Position) > LeaveDistance * LeaveDistance)
            GoHome(cannon);
    }

    private void GoHome(Cannon cannon)
    {
        Transform.KillTweens();
        cannon.TakeBack(this);
    }

    /// <summary>Taken elsewhere by a portal: it flies on from <paramref name="newPos"/> along its forward axis.</summary>
    public void ChangePos(Transform newPos)
    {
        Transform.KillTweens();
        GameObject.SetActive(false);
        if (BallType == Arrow)
        {
            Transform.Position = new Vector3(newPos.Position.X, newPos.Position.Y, Transform.Position.Z);
            Transform.Rotation = newPos.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        }
        else
        {
            Transform.Position = newPos.Position;
            GameObject.GetComponentInChildren<TrailRenderer>()?.Clear();
        }
        GameObject.SetActive(true);
        Fly(newPos.Forward);
    }

    private void Fly(Vector3 dir) =>
        Transform.TweenPosition(Transform.Position + dir * _speed, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_struck || _speed == 0) return;
        var launcher = Transform.Parent;
        if (launcher is not null && other.Transform.IsChildOf(launcher)) return;

        // A shot sets off a bomb it touches and flies on.
        other.GameObject.GetComponentInParent<Boom>()?.Light();
        var hitCharacter = Strike(other);
        if (!hitCharacter && !Stops(other.GameObject)) return;
        _struck = true;
        if (BallType == Ball)
        {
            if (Home is { IsDestroyed: false } cannon) GoHome(cannon);
            else GameObject.Destroy();
            return;
        }
        Stick(onSurface: !hitCharacter);
    }

    /// <summary>Throws the mouse or the cat that owns <paramref name="other"/>; whether it was one.</summary>
    private bool Strike(Collider2D other)
    {
        var at = Transform.Position;
        if (other.GameObject.CompareTag(Tags.Player))
        {
            other.GameObject.GetComponentInParent<Mouse>()?.Boom(_power, at, StrikeRadius, StrikeUp);
            return true;
        }
        if (other.GameObject.CompareTag(Tags.Enemy))
        {
            other.GameObject.GetComponentInParent<Cat>()?.Boom(_power, at, StrikeRadius, StrikeUp);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Walls, floors and platforms stop a shot. The walkable floor ("ground") counts as well as the
    /// solid "Ground" pieces, so a shot aimed at the floor stops there rather than flying through it.
    /// </summary>
    public static bool Stops(GameObject surface) =>
        surface.CompareTag(Tags.Wall) || surface.CompareTag(Tags.GroundDecor)
        || surface.CompareTag(Tags.Ground) || surface.CompareTag(Tags.Platform);

    private void Stick(bool onSurface)
    {
        GetComponent<Rigidbody2D>()?.Destroy();
        GetComponent<Collider2D>()?.Destroy();
        _pending = Util.Instance.Delay2Do(StickDelay, () =>
        {
            Transform.KillTweens();
            var body = AddComponent<WreckBody>();
            body.IsKinematic = onSurface;
            var shaft = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : GameObject;
            shaft.AddComponent<WreckBoxCollider>().Size = ArrowSize;
        });
    }

    /// <summary>The arrow's box in the wreckage physics.</summary>
    public static readonly Vector3 ArrowSize = new(0.7f, 0.08f, 0.08f);

    public void OnWreckCollisionEnter(WreckCollision collision)
    {
        if (isUse) return;
        isUse = true;
        var touched = collision.OtherObject;
        if (touched is not null && (HasTagUp(touched, Tags.Player) || HasTagUp(touched, Tags.Enemy)))
        {
            GameObject.GetComponentInChildren<WreckCollider>()?.Destroy();
            GetComponent<WreckBody>()?.Destroy();
            Transform.SetParent(touched.Transform, keepWorldPose: true);
            return;
        }
        _pending = Util.Instance.Delay2Do(FadeWait, FadeOut);
    }

    private void FadeOut()
    {
        var renderers = GameObject.GetComponentsInChildren<Renderer>();
        if (renderers.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var fade = World.Tweens.Fade(renderers[i], 0, FadeTime);
            if (i == 0) _pending = fade.OnComplete(() => GameObject.SetActive(false));
        }
    }

    private static bool HasTagUp(GameObject obj, string tag)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag(tag)) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        _pending?.Kill();
        _pending = null;
    }
}
