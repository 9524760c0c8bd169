namespace RopeMouse.Engine;

/// <summary>Easing curves by their usual names. A tween's progress 0..1 goes through the curve before it is applied.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
}

public static class Easing
{
    // The customary back overshoot (about 10 %); the in-out variant scales it so each half overshoots alike.
    private const float Back = 1.70158f;
    private const float InOutBack = Back * 1.525f;

    /// <summary>Maps linear progress <paramref name="t"/> (0..1) through the curve; back curves leave 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - Square(-2 * t + 2) / 2,
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Cube(1 - t),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - Cube(-2 * t + 2) / 2,
        Ease.InBack => (Back + 1) * t * t * t - Back * t * t,
        Ease.OutBack => 1 + (Back + 1) * Cube(t - 1) + Back * Square(t - 1),
        Ease.InOutBack => t < 0.5f
            ? Square(2 * t) * ((InOutBack + 1) * 2 * t - InOutBack) / 2
            : (Square(2 * t - 2) * ((InOutBack + 1) * (2 * t - 2) + InOutBack) + 2) / 2,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}
