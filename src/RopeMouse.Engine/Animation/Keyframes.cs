namespace RopeMouse.Engine.Animation;

/// <summary>How a value moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line between the two keys.</summary>
    Linear,

    /// <summary>Eases out of this key and into the next (zero slope at both ends).</summary>
    Smooth,
}

/// <summary>A key of a clip's track: where it sits in time.</summary>
public interface ITimedKey
{
    float Time { get; }
}

/// <summary>A number at a time of a clip; <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear) : ITimedKey;

/// <summary>A colour at a time of a clip; <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct ColorKey(float Time, Color Color, KeyInterpolation Interpolation = KeyInterpolation.Linear) : ITimedKey;

/// <summary>A texture, by name, shown from <see cref="Time"/> until the next key.</summary>
public readonly record struct TextureKey(float Time, string Texture) : ITimedKey;
