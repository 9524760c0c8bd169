namespace RopeMouse.Engine;

/// <summary>Fluent configuration of a tween or sequence; each call returns the same handle.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before starting; the start values are read when it runs out.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary><paramref name="count"/> cycles, or -1 for endless.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (tween is Sequence && type == LoopType.Incremental)
            throw new ArgumentException("A sequence loops by restarting or yoyo, not incrementally.", nameof(type));
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs on unscaled time, so it goes on while the world's time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Speed factor of this tween alone; <see cref="Tween.TimeScale"/> changes it later.</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.TimeScale = scale;
        return tween;
    }

    /// <summary>
    /// Ties the tween to an object: <see cref="TweenManager.KillTarget"/> finds it by that object, and
    /// when the object (an <see cref="EngineObject"/>) is destroyed the tween stops silently.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.LinkTarget(target);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
