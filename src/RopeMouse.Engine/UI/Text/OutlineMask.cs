namespace RopeMouse.Engine.UI;

/// <summary>
/// A glyph's outline ring painted once into a picture, as outlined text would otherwise draw it every
/// frame: eight copies of the glyph's coverage shifted by the radius round a circle, laid over each
/// other. Pictures are white with the coverage in alpha, so a tint gives them their colour.
/// </summary>
public static class OutlineMask
{
    private const int Copies = 8;

    /// <summary>Pixels the grown picture reaches past the glyph's on every side for <paramref name="radius"/> pixels of outline.</summary>
    public static int Margin(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>White RGBA with <paramref name="coverage"/> (one byte a pixel) in alpha.</summary>
    public static byte[] White(ReadOnlySpan<byte> coverage)
    {
        var rgba = new byte[coverage.Length * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = coverage[i];
        }
        return rgba;
    }

    /// <summary>
    /// The glyph of <paramref name="width"/> × <paramref name="height"/> coverage grown by
    /// <paramref name="radius"/> pixels, as white RGBA <see cref="Margin"/> pixels larger on every side.
    /// </summary>
    public static byte[] Grow(ReadOnlySpan<byte> coverage, int width, int height, float radius)
    {
        if (coverage.Length != width * height) throw new ArgumentException($"{width} x {height} pixels need {width * height} bytes of coverage, got {coverage.Length}.", nameof(coverage));
        var margin = Margin(radius);
        var (outWidth, outHeight) = (width + 2 * margin, height + 2 * margin);
        Span<float> dx = stackalloc float[Copies];
        Span<float> dy = stackalloc float[Copies];
        for (var k = 0; k < Copies; k++)
        {
            var angle = k * MathF.Tau / Copies;
            (dx[k], dy[k]) = (radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
        var rgba = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
        for (var x = 0; x < outWidth; x++)
        {
            // Copies laid over each other with alpha blending leave 1 − ∏(1 − a) uncovered.
            var clear = 1f;
            for (var k = 0; k < Copies; k++) clear *= 1 - Sample(coverage, width, height, x - margin - dx[k], y - margin - dy[k]);
            var i = (y * outWidth + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)MathF.Round((1 - clear) * 255);
        }
        return rgba;
    }

    /// <summary>Bilinear coverage (0..1) at the pixel whose centre is <paramref name="x"/> + 0.5, <paramref name="y"/> + 0.5; none outside.</summary>
    private static float Sample(ReadOnlySpan<byte> coverage, int width, int height, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var (fx, fy) = (x - x0, y - y0);
        return Lerp(Lerp(At(coverage, width, height, x0, y0), At(coverage, width, height, x0 + 1, y0), fx),
            Lerp(At(coverage, width, height, x0, y0 + 1), At(coverage, width, height, x0 + 1, y0 + 1), fx), fy);
    }

    private static float At(ReadOnlySpan<byte> coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0 : coverage[y * width + x] / 255f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
