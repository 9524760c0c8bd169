/*
 * Checks that a painted picture is kept in a folder and read back by a later cache object only if
 * its build, size and content still fit. The test paints once, changes one condition, asks again
 * and counts the paintings, then asks a third time with a painter that throws to prove that the
 * result was kept.
 */
namespace RopeMouse.Engine.Tests.Rendering;

public sealed class PaintedImageCacheTests
{
    private static PixelImage Gradient(int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + seed);
        return new PixelImage(width, height, rgba);
    }

    /// <summary>
    /// What differs between the first request and the second.
    /// </summary>
    public enum Then { SameBuild, OtherBuild, DamagedFile, OtherSize }

    [Theory]
    [InlineData(Then.SameBuild, false)]
    [InlineData(Then.OtherBuild, true)]
    [InlineData(Then.DamagedFile, true)]
    [InlineData(Then.OtherSize, true)]
    public void A_kept_picture_is_read_back_only_when_it_is_whole_and_from_this_build(Then then, bool paintsAgain)
    {
        using var folder = new TempFolder();
        var paints = 0;
        PixelImage Paint(int w, int h)
        {
            paints++;
            // The running count is the seed, so each painting has different bytes and a picture
            // read back can be told from a repainted one.
            return Gradient(w, h, paints);
        }

        var first = new PaintedImageCache(folder.Path, "build1").LoadOrPaint("Sky", 5, 3, () => Paint(5, 3));
        var (build, width) = then switch
        {
            Then.OtherBuild => ("build2", 5),
            Then.OtherSize => ("build1", 6),
            _ => ("build1", 5),
        };
        if (then == Then.DamagedFile)
        {
            // Single also proves that the first request left exactly one file; only its first 20
            // bytes are kept.
            var file = Directory.GetFiles(folder.Path).Single();
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..20]);
        }

        var second = new PaintedImageCache(folder.Path, build).LoadOrPaint("Sky", width, 3, () => Paint(width, 3));

        Assert.Equal(paintsAgain ? 2 : 1, paints);
        if (!paintsAgain) Assert.Equal(first.Rgba, second.Rgba);
        // One picture a name: another build's is replaced, not kept beside it.
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Equal(second.Rgba, new PaintedImageCache(folder.Path, build).LoadOrPaint("Sky", width, 3, () => throw new InvalidOperationException("painted again")).Rgba);
    }
}
