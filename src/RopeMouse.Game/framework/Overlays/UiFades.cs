namespace RopeMouse.Game.Framework.Overlays;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy;

/// <summary>Alpha fades of transparency groups and graphics, targeted at them so KillTarget stops them.</summary>
public static class UiFades
{
    public static Tween FadeAlpha(this CanvasGroup group, float alpha, float seconds) =>
        group.World.Tweens.Fade(group, alpha, seconds);

    public static Tween FadeAlpha(this Graphic graphic, float alpha, float seconds) =>
        graphic.World.Tweens.Fade(graphic, alpha, seconds);

    /// <summary>
    /// Hides <paramref name="element"/> and shows it again after <paramref name="delay"/> seconds of
    /// unscaled time, fading in over <paramref name="fadeSeconds"/>, unless by then <paramref name="skip"/>
    /// says it is no longer wanted (a popup's "no" button once the reward is claimed).
    /// </summary>
    public static Tween ShowLater(this Component element, float delay, float fadeSeconds, Func<bool>? skip = null)
    {
        var group = element.GetComponent<CanvasGroup>() ?? element.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        element.GameObject.SetActive(false);
        return Util.Instance.Delay2Do(delay, () =>
        {
            if (!element.IsAlive() || skip?.Invoke() == true) return;
            element.GameObject.SetActive(true);
            group.FadeAlpha(1, fadeSeconds);
        });
    }
}
