using RopeMouse.Engine.Animation;

namespace RopeMouse.Engine.Tests.Animation;

public sealed class KeyframeTests
{
    // Keys: 0 s → 0 (linear), 1 s → 10 (smooth), 2 s → 20, 2 s → 30 (a jump), 3 s → 30.
    private static readonly Keyframe[] Keys =
    [
        new(0, 0), new(1, 10, KeyInterpolation.Smooth), new(2, 20), new(2, 30), new(3, 30),
    ];

    [Theory]
    [InlineData(-1f, 0f)]        // before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]    // linear
    [InlineData(1f, 10f)]
    [InlineData(1.25f, 11.5625f)] // smooth: 10 + 10 * (3t² - 2t³) at t = 0.25
    [InlineData(1.5f, 15f)]       // smooth is symmetric
    [InlineData(2f, 30f)]         // two keys at one time: the later wins from that time on
    [InlineData(9f, 30f)]         // after the last key
    public void Float_keys(float time, float expected) =>
        Assert.Equal(expected, KeyframeMath.Evaluate(Keys, time), 4);

    [Theory]
    [InlineData(0.5f, KeyInterpolation.Linear, 0.5f)]
    [InlineData(0.25f, KeyInterpolation.Smooth, 0.15625f)]
    public void Color_keys_blend_every_channel(float time, KeyInterpolation interpolation, float expected)
    {
        ColorKey[] keys = [new(0, new Color(0, 1, 0, 0), interpolation), new(1, new Color(1, 0, 1, 1))];
        var c = KeyframeMath.Evaluate(keys, time);
        Assert.Equal(expected, c.R, 4);
        Assert.Equal(1 - expected, c.G, 4);
        Assert.Equal(expected, c.A, 4);
    }

    [Theory]
    [InlineData(0f, "open")]
    [InlineData(0.19f, "open")]
    [InlineData(0.2f, "closed")]
    [InlineData(0.39f, "closed")]
    [InlineData(5f, "open")]
    public void Texture_keys_switch_at_their_time(float time, string expected)
    {
        TextureKey[] keys = [new(0, "open"), new(0.2f, "closed"), new(0.4f, "open")];
        Assert.Equal(expected, KeyframeMath.Evaluate(keys, time));
    }
}
