/*
 * Checks that noise tiles over its period, stays between 0 and 1, changes gently and depends only
 * on position and seed.
 */
namespace RopeMouse.Engine.Tests.Rendering;

public sealed class NoiseTests
{
    private static readonly (float X, float Y)[] Points = [(0.3f, 0.7f), (2.5f, 1.25f), (3.9f, 3.1f), (-1.4f, 5.6f)];

    [Fact]
    public void Fractal_noise_repeats_over_its_period_both_ways()
    {
        foreach (var (x, y) in Points)
        {
            var here = Noise.Fractal(x, y, 7, 3, 4, 2);
            // The last two arguments, 4 and 2, are the periods in x and y. Moving by 4, or by two
            // periods back (-8) and one up (2), must give the same value within float rounding.
            Assert.Equal(here, Noise.Fractal(x + 4, y, 7, 3, 4, 2), 5);
            Assert.Equal(here, Noise.Fractal(x - 8, y + 2, 7, 3, 4, 2), 5);
        }
    }

    [Fact]
    public void Noise_is_smooth_in_range_and_set_by_its_seed()
    {
        var values = Enumerable.Range(0, 400).Select(i => Noise.Value(i * 0.05f, i * 0.03f, 1)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0, 1));
        // Neighbours a twentieth of a cell apart differ by little, so gradients of it have no steps.
        Assert.True(values.Zip(values.Skip(1)).Max(pair => MathF.Abs(pair.First - pair.Second)) < 0.15f);
        // The same position and seed are computed afresh and must match exactly.
        Assert.Equal(values[123], Noise.Value(123 * 0.05f, 123 * 0.03f, 1));
        Assert.NotEqual(Points.Select(p => Noise.Value(p.X, p.Y, 1)), Points.Select(p => Noise.Value(p.X, p.Y, 2)));
    }
}
