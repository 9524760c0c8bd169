namespace RopeMouse.Engine;

/// <summary>The Hermite ramp behind soft blends: glows, shades, shadows and smooth noise.</summary>
public static class Smooth
{
    /// <summary>0 up to <paramref name="edge0"/>, 1 from <paramref name="edge1"/>, an S-curve between.</summary>
    public static float Step(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
