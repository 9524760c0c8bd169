/*
 * Plays the gift box's opening and idle moves as tweens that are started together and kept in
 * order by their delays. PlayOpening calls back once the lid has faded, and AnimOver then switches
 * the effect on and calls PlayOpened for the endless moves. Both go by child order: child 1 is the
 * lid in the box and the gem in the effect.
 */
namespace RopeMouse.Game.Screens.TimeBonus;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Framework.Overlays;

/// <summary>The gift box's moves, made of its two parts: drop in, rattle, throw the lid off; then, opened, breathe while the gem floats.</summary>
public sealed partial class UITimeBonus
{
    public const float PopSeconds = 0.3f;
    public const float RattleStart = 0.35f;
    /// <summary>
    /// Keep this even: a yoyo tween of six swings ends where it began, so the lid is level before
    /// it flies.
    /// </summary>
    public const int Rattles = 6;
    public const float RattleSeconds = 0.08f;
    public const float LidSeconds = 0.4f;

    /// <summary>From the popup's opening to the lid gone, when <see cref="AnimOver"/> runs.</summary>
    public static float OpeningSeconds => RattleStart + Rattles * RattleSeconds + 0.24f + LidSeconds;

    private Transform? Lid => box is { ChildCount: > 1 } b ? b.GetChild(1) : null;

    private void PlayOpening(Action done)
    {
        if (box is null || Lid is not { } lid)
        {
            done();
            return;
        }
        var b = box;
        b.LocalScale = Vector3.Zero;
        b.TweenScale(1, PopSeconds).SetDelay(0.01f).SetEase(Ease.OutBack);

        lid.TweenLocalRotation(new Vector3(0, 0, 8), RattleSeconds).SetDelay(RattleStart).SetEase(Ease.InOutSine).SetLoops(Rattles, LoopType.Yoyo);
        var squashAt = RattleStart + Rattles * RattleSeconds;
        b.TweenScale(new Vector3(1.12f, 0.86f, 1), 0.12f).SetDelay(squashAt).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        // The squash takes 2 × 0.12 = 0.24 s, so the lid leaves at 0.35 + 0.48 + 0.24 = 1.07 s and
        // is gone at 1.47 s, which is OpeningSeconds.
        var flyAt = squashAt + 0.24f;
        var from = lid.LocalPosition;
        lid.TweenLocalPosition(from + new Vector3(170, 330, 0), LidSeconds).SetDelay(flyAt).SetEase(Ease.OutQuad);
        lid.TweenLocalRotation(new Vector3(0, 0, -40), LidSeconds).SetDelay(flyAt).SetEase(Ease.OutQuad);
        if (lid.GameObject.GetComponent<Image>() is { } picture)
            picture.FadeAlpha(0, LidSeconds).SetDelay(flyAt).SetEase(Ease.InQuad).OnComplete(done);
        else
            Util.Instance.Delay2Do(OpeningSeconds, done);
    }

    private void PlayOpened()
    {
        box?.TweenScale(new Vector3(1.04f, 0.96f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (objBoxEft is null || objBoxEft.Transform.ChildCount < 2) return;
        var gem = objBoxEft.Transform.GetChild(1);
        // Read before the gem is lowered by GemRise, so the gem comes back to its built place and
        // then bobs 14 above it.
        var rest = gem.LocalPosition;
        gem.LocalPosition = rest - new Vector3(0, GemRise, 0);
        gem.TweenLocalPosition(rest, 0.45f).SetEase(Ease.OutBack)
            .OnComplete(() => gem.TweenLocalPositionY(rest.Y + 14, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }
}
