namespace RopeMouse.Game.Economy;

using RopeMouse.Engine;

/// <summary>The delay timer used throughout the game.</summary>
public sealed partial class Util
{
    /// <summary>
    /// Runs <paramref name="complete"/> after <paramref name="time"/> seconds of unscaled time, so it
    /// goes on while the time scale is 0; <paramref name="update"/> runs on every step. The returned
    /// tween (a value counting down from <paramref name="time"/> to 0) can be killed to cancel it.
    /// </summary>
    public Tween Delay2Do(float time, Action? complete, Action? update = null)
    {
        var left = time;
        var tween = _world.Tweens.To(() => left, v => left = v, 0f, time).SetEase(Ease.Linear).SetUnscaled();
        if (update is not null) tween.OnUpdate(update);
        if (complete is not null) tween.OnComplete(complete);
        return tween;
    }
}
