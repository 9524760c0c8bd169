namespace RopeMouse.Game.Startup.Guide;

using System.Numerics;
using RopeMouse.Engine;

/// <summary>The guide's hand taps: it presses in and lifts again, over and over, while it is shown.</summary>
public sealed class GuideHandTap : Component
{
    public const float TapSeconds = 0.45f;
    public const float Press = 18;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Transform.LocalPosition = _rest + new Vector3(0, -Press, 0);
        Transform.LocalScale = Vector3.One;
        Transform.TweenLocalPositionY(_rest.Y + Press, TapSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Transform.TweenScale(0.9f, TapSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Transform.KillTweens();
}
