namespace RopeMouse.Game.Startup;

/// <summary>How the level camera's field of view adapts to a screen of another shape than the 750 × 1334 design.</summary>
public static class CameraFit
{
    /// <summary>Height over width of the design screen, in single precision.</summary>
    public const float DesignRatio = 1.7786666f;

    /// <summary>
    /// The field of view for a <paramref name="width"/> × <paramref name="height"/> screen: unchanged on a
    /// screen of exactly the design shape, otherwise scaled by the ratio of shapes and 0.97.
    /// </summary>
    public static float FieldOfView(float designFieldOfView, float width, float height)
    {
        var ratio = height / width;
        return ratio == DesignRatio ? designFieldOfView : designFieldOfView * (ratio / DesignRatio * 0.97f);
    }
}
