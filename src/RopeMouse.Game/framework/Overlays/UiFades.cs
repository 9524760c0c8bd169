using RopeMouse.Engine;
using RopeMouse.Engine.UI;

namespace RopeMouse.Game;

/// <summary>Alpha fades of transparency groups and graphics, targeted at them so KillTarget stops them.</summary>
public static class UiFades
{
    public static Tween FadeAlpha(this CanvasGroup group, float alpha, float seconds) =>
        group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetTarget(group);

    public static Tween FadeAlpha(this Graphic graphic, float alpha, float seconds) =>
        graphic.World.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, seconds).SetTarget(graphic);
}
