/*
 * Runs the named painters and judges their pixels by measure instead of against stored pictures.
 * Swatches are checked for seams and edge bands, since they are laid side by side, and backdrops
 * for opacity and for the same layout at two sizes. Paint looks a painter up by name; Difference
 * and the two assert helpers turn pixels into averages, with limits taken mostly from the
 * picture's own inner variation.
 */
namespace RopeMouse.Game.Tests.Scenery;

using RopeMouse.Engine;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painters;
using RopeMouse.Game.Level.Scenery.Painting;

public sealed class PainterTests
{
    public static TheoryData<string> Swatches => new() { "CounterSwatch", "GrassSwatch", "ShelfSwatch", "BiscuitSwatch", "StoneSwatch" };

    public static TheoryData<string> Backdrops => new() { "KitchenBackdrop", "GardenBackdrop" };

    private static PixelImage Paint(string painter, int width, int height)
    {
        Assert.True(TexturePainters.TryGet(painter, out var p), $"no painter {painter}");
        return p.Paint(width, height);
    }

    /// <summary>
    /// The mean difference over the four channels, from 0 to 1: two pixels that differ by 0.4 in
    /// red alone give 0.1.
    /// </summary>
    private static float Difference(PixelImage image, int x0, int y0, int x1, int y1)
    {
        var a = image.GetPixel(x0, y0);
        var b = image.GetPixel(x1, y1);
        return (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A)) / 4;
    }

    /// <summary>How much neighbours differ across the wrap, against how much they differ anywhere inside.</summary>
    private static void AssertNoSeam(string what, IEnumerable<float> across, IEnumerable<float> inside)
    {
        var seam = across.Average();
        var usual = inside.Average();
        // The limit grows with the picture's own roughness, and 2/255 is added so that rounding
        // does not fail a nearly flat one. With 0.01 inside, up to about 0.028 may lie across the
        // wrap.
        Assert.True(seam <= 2 * usual + 2 / 255f, $"{what}: neighbours differ by {seam:F4} across the wrap, {usual:F4} inside");
    }

    /// <summary>Columns next to the wrap look like the columns inside: no band runs down the edges.</summary>
    private static void AssertNoEdgeBand(string what, PixelImage image, int fromRow, int toRow)
    {
        // One mean brightness for each column, over the rows from fromRow up to but not including
        // toRow. The range must not be empty, or the division gives NaN.
        var means = Enumerable.Range(0, image.Width).Select(x =>
            Enumerable.Range(fromRow, toRow - fromRow).Select(y => image.GetPixel(x, y)).Aggregate(0f, (sum, c) => sum + c.R + c.G + c.B) / (3 * (toRow - fromRow))).ToArray();
        var overall = means.Average();
        // Eight columns on each side are left out of the inner measure, so that a band at the edge
        // cannot raise its own limit. The image must be more than 16 columns wide.
        var inside = means[8..^8].Max(m => MathF.Abs(m - overall));
        var edge = new[] { 0, 1, 2, ^3, ^2, ^1 }.Max(i => MathF.Abs(means[i] - overall));
        Assert.True(edge <= inside + 2 / 255f, $"{what}: the edge columns stray {edge:F4} from the average, inner ones at most {inside:F4}");
    }

    [Theory]
    [MemberData(nameof(Swatches))]
    public void Swatches_repeat_without_seams_sideways_and_their_bodies_up_and_down(string painter)
    {
        var image = Paint(painter, Swatch.Width, Swatch.Height);
        var (w, h) = (image.Width, image.Height);
        AssertNoEdgeBand(painter + " lip", image, 0, Swatch.LipRows);
        AssertNoEdgeBand(painter + " body", image, Swatch.LipRows, h);

        // Across the wrap the last column meets the first.
        AssertNoSeam(painter + " sideways",
            Enumerable.Range(0, h).Select(y => Difference(image, w - 1, y, 0, y)),
            Enumerable.Range(0, h).SelectMany(y => Enumerable.Range(0, w - 1).Select(x => Difference(image, x, y, x + 1, y))));
        // Only the body repeats downwards, so the last row meets the first row below the lip, not
        // row 0.
        AssertNoSeam(painter + " body up and down",
            Enumerable.Range(0, w).Select(x => Difference(image, x, h - 1, x, Swatch.LipRows)),
            Enumerable.Range(0, w).SelectMany(x => Enumerable.Range(Swatch.LipRows, Swatch.BodyRows - 1).Select(y => Difference(image, x, y, x, y + 1))));
        // A sample of every seventh row and fifth column is enough to find see-through areas. The
        // lip is not checked for opacity.
        for (var y = Swatch.LipRows; y < h; y += 7)
        for (var x = 0; x < w; x += 5)
            Assert.Equal(1, image.GetPixel(x, y).A);
    }

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void Backdrops_are_opaque_and_laid_out_at_any_resolution(string painter)
    {
        var full = Paint(painter, 852, 1900);
        // A quarter of the full size each way: 852 / 4 = 213 and 1900 / 4 = 475.
        var small = Paint(painter, 213, 475);

        foreach (var image in new[] { full, small })
            for (var i = 3; i < image.Rgba.Length; i += 4) Assert.Equal(255, image.Rgba[i]);
        Assert.Equal((213, 475), (small.Width, small.Height));
        // The same spots of the picture at both resolutions are much the same colour.
        foreach (var (x, y) in new[] { (0.33f, 0.25f), (0.5f, 0.5f), (0.8f, 0.75f) })
        {
            // The spots are fractions of the picture. (0.33, 0.25) is pixel (281, 475) here and
            // (70, 118) in the small one.
            var a = full.GetPixel((int)(x * 852), (int)(y * 1900));
            var b = small.GetPixel((int)(x * 213), (int)(y * 475));
            // The limit is on the sum of three channels, so about 0.05 each, which leaves room for
            // detail that the small picture loses.
            Assert.True(MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.15f, $"{a} against {b} at {x}, {y}");
        }
    }
}
