namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Models;
using RopeMouse.Game.Level.Physics;

/// <summary>
/// A balloon bobbing in the air. The first time the mouse enters its trigger area, free of ropes and
/// alive, it takes hold, slides to the end of the string and is carried along one arc to <see cref="offset"/> from the balloon's start
/// (<see cref="jumpPower"/> high, <see cref="time"/> seconds); there it lets go, and the balloon rises,
/// fades and is gone. A balloon carries once: touching it again does nothing.
/// </summary>
[TemplateComponent]
public sealed class Balloon : ItemBase, ITriggerHandler2D
{
    public const float BobHeight = 0.15f;
    public const float BobTime = 3;
    public const float RiseHeight = 5;
    public const float RiseTime = 5;
    public const float FadeAfter = 1;
    public const float FadeTime = 0.5f;

    /// <summary>How long the mouse takes to slide to the end of the string.</summary>
    public const float HangTime = 0.25f;

    /// <summary>Where the mouse's centre hangs below the balloon's: its paws at the end of the string.</summary>
    public static readonly float HangY = -(CarrierArt.BalloonRadius * 1.05f + CarrierArt.StringLength) - MouseModel.RopeAnchor.Y;

    /// <summary>Duration of the carrying flight, seconds.</summary>
    public float time = 1;

    /// <summary>Where the flight ends, from the balloon's start.</summary>
    public Vector3 offset;

    /// <summary>Height of the flight's arc.</summary>
    public float jumpPower;

    [RuntimeState] private bool _isUse;
    [RuntimeState] private Tween? _bob;
    [RuntimeState] private Mouse? _carried;

    /// <summary>Already taken.</summary>
    public bool IsUsed => _isUse;

    /// <summary>The mouse it carries now, if any.</summary>
    public Mouse? Carried => _carried;

    protected override void Start() =>
        _bob = Transform.TweenPositionY(Transform.Position.Y + BobHeight, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_isUse || !other.GameObject.CompareTag(Tags.Player)) return;
        // A mouse still on a rope would drag the rope along; an eating, dancing or dead one stays where it is.
        if (other.GameObject.GetComponentInParent<Mouse>() is not { } mouse || mouse.Joints.Count > 0 || mouse.CurState is STATE.EAT or STATE.DIE or STATE.DANCE) return;
        _isUse = true;
        _carried = mouse;
        _bob?.Kill();
        AudioManager.Instance.PlaySound("Balloon");
        mouse.UseBalloon(GameObject, true);
        // Its paws come to the end of the string, wherever it touched the balloon.
        mouse.Transform.TweenLocalPositionY(HangY, HangTime).SetEase(Ease.OutQuad);
        var flight = Transform.TweenJump(Transform.Position + offset, jumpPower, 1, MathF.Max(time, 0.01f)).SetEase(Ease.InOutSine);
        _tweener = flight.OnComplete(LetGo).SetTarget(this);
    }

    private void LetGo()
    {
        Transform.TweenPositionY(Transform.Position.Y + RiseHeight, RiseTime);
        if (_carried is { } mouse && mouse.IsAlive()) mouse.UseBalloon(GameObject, false);
        _carried = null;
        _tweener = Util.Instance.Delay2Do(FadeAfter, FadeOut);
    }

    private void FadeOut() => _tweener = ArtWreck.FadeOut(World, [GameObject], FadeTime, () => GameObject.SetActive(false)).SetTarget(this);
}
