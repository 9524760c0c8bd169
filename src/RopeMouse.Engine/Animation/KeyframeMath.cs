namespace RopeMouse.Engine.Animation;

/// <summary>Evaluates sorted key arrays at a time; before the first key and after the last the end values hold.</summary>
internal static class KeyframeMath
{
    public static float Evaluate(ReadOnlySpan<Keyframe> keys, float time)
    {
        var i = LastAtOrBefore(keys, time);
        if (i < 0) return keys[0].Value;
        if (i == keys.Length - 1) return keys[i].Value;
        var a = keys[i];
        var b = keys[i + 1];
        return a.Value + (b.Value - a.Value) * Weight(a.Time, b.Time, time, a.Interpolation);
    }

    public static Color Evaluate(ReadOnlySpan<ColorKey> keys, float time)
    {
        var i = LastAtOrBefore(keys, time);
        if (i < 0) return keys[0].Color;
        if (i == keys.Length - 1) return keys[i].Color;
        var a = keys[i];
        var b = keys[i + 1];
        return Color.Lerp(a.Color, b.Color, Weight(a.Time, b.Time, time, a.Interpolation));
    }

    public static string Evaluate(ReadOnlySpan<TextureKey> keys, float time) => keys[Math.Max(LastAtOrBefore(keys, time), 0)].Texture;

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, shaped by the interpolation.</summary>
    public static float Weight(float from, float to, float time, KeyInterpolation interpolation)
    {
        var t = to > from ? Math.Clamp((time - from) / (to - from), 0f, 1f) : 1f;
        return interpolation == KeyInterpolation.Smooth ? t * t * (3f - 2f * t) : t;
    }

    /// <summary>Index of the last key at or before the time, or -1 when the time is before the first key.</summary>
    public static int LastAtOrBefore<T>(ReadOnlySpan<T> keys, double time) where T : ITimedKey
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
