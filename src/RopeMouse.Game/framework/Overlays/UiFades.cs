namespace RopeMouse.Game.Framework.Overlays;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>Alpha fades of transparency groups and graphics, targeted at them so KillTarget stops them.</summary>
public static class UiFades
{
    public static Tween FadeAlpha(this CanvasGroup group, float alpha, float seconds) =>
        group.World.Tweens.Fade(group, alpha, seconds);

    public static Tween FadeAlpha(this Graphic graphic, float alpha, float seconds) =>
        graphic.World.Tweens.Fade(graphic, alpha, seconds);
}
