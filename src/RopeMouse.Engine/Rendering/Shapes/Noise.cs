namespace RopeMouse.Engine;

/// <summary>Deterministic value noise for grain, wood and soil; a period makes it repeat, so textures tile.</summary>
public static class Noise
{
    /// <summary>A repeatable number in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise in [0, 1) with one cell per unit; repeats every <paramref name="periodX"/> and <paramref name="periodY"/> cells where they are above 0.</summary>
    public static float Value(float x, float y, int seed, int periodX = 0, int periodY = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth.Step(0, 1, x - x0);
        var fy = Smooth.Step(0, 1, y - y0);
        var a = Corner(x0, y0, seed, periodX, periodY);
        var b = Corner(x0 + 1, y0, seed, periodX, periodY);
        var c = Corner(x0, y0 + 1, seed, periodX, periodY);
        var d = Corner(x0 + 1, y0 + 1, seed, periodX, periodY);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, in [0, 1).</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int periodX = 0, int periodY = 0)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i, periodX, periodY) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
        }
        return sum / weight;
    }

    private static float Corner(int x, int y, int seed, int periodX, int periodY) => Hash(Wrap(x, periodX), Wrap(y, periodY), seed);

    private static int Wrap(int v, int period) => period > 0 ? ((v % period) + period) % period : v;
}
