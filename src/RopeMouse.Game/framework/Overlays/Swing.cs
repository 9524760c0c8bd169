namespace RopeMouse.Game.Framework.Overlays;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;

/// <summary>Swings its object about z between −<see cref="Degrees"/> and +<see cref="Degrees"/> for ever, easing at each end (hanging signs, a cheese on a rope).</summary>
[TemplateComponent]
public sealed class Swing : Component
{
    public float Degrees = 6;

    /// <summary>Seconds of one sweep from one side to the other.</summary>
    public float Seconds = 1.6f;

    protected override void Start()
    {
        Transform.LocalEulerAngles = new Vector3(0, 0, -Degrees);
        Transform.TweenLocalRotation(new Vector3(0, 0, Degrees), Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
