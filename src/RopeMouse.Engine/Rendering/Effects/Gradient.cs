namespace RopeMouse.Engine;

/// <summary>Colour keys over 0..1 (a particle's life, a trail point's age), blended linearly. Immutable.</summary>
public sealed class Gradient : ISharedAsset
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static Gradient Between(Color from, Color to) => new((0, from), (1, to));

    /// <summary>The colour kept, its alpha going from 1 to 0.</summary>
    public static Gradient FadeOut(Color color) => Between(color, color.WithAlpha(0));

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, c1) = _keys[i];
            if (t > t1) continue;
            var (t0, c0) = _keys[i - 1];
            return t1 > t0 ? Color.Lerp(c0, c1, (t - t0) / (t1 - t0)) : c1;
        }
        return _keys[^1].Color;
    }
}

/// <summary>Values over 0..1 (size over a particle's life), interpolated linearly. Immutable.</summary>
public sealed class Curve : ISharedAsset
{
    private readonly (float Time, float Value)[] _keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static Curve Linear(float from, float to) => new((0, from), (1, to));

    public float Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t1, v1) = _keys[i];
            if (t > t1) continue;
            var (t0, v0) = _keys[i - 1];
            return t1 > t0 ? v0 + (v1 - v0) * (t - t0) / (t1 - t0) : v1;
        }
        return _keys[^1].Value;
    }
}

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> (one value when they are equal).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(ref EffectRandom random) => Min == Max ? Min : Min + (Max - Min) * random.NextFloat();
}

/// <summary>A small deterministic generator (xorshift), a value type so effects copy it freely.</summary>
internal struct EffectRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float NextFloat()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / (1 << 24));
    }

    /// <summary>Between −1 and 1.</summary>
    public float NextSigned() => NextFloat() * 2 - 1;
}
