/*
 * Checks the PNG round trip and the layout of the contact sheet, using small images made in
 * memory. Positions are worked out from ContactSheet's own constants, so a change of gap, shrink
 * or column count moves the expected values too.
 */
namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.Engine;
using RopeMouse.LevelLab.Sheet;

public sealed class ContactSheetTests
{
    private static PixelImage Plain(int width, int height, byte r, byte g, byte b)
    {
        var image = new PixelImage(width, height);
        for (var i = 0; i < image.Rgba.Length; i += 4) (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]) = (r, g, b, 255);
        return image;
    }

    [Fact]
    public void A_screenshot_reads_back_pixel_for_pixel()
    {
        var image = new PixelImage(5, 3);
        // The fixed seed repeats the same bytes on each run, and random alpha values show that
        // transparency is kept as well.
        new Random(3).NextBytes(image.Rgba);
        var path = Path.Combine(Path.GetTempPath(), $"sheet-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Save(image, path);

            var read = PngPixels.Read(path);

            Assert.Equal((5, 3), (read.Width, read.Height));
            Assert.Equal(image.Rgba, read.Rgba);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Captures_are_laid_out_shrunk_in_rows_in_the_order_given()
    {
        const int W = 30, H = 60;
        // The red value marks the capture, from 0 for the first to 200 for the sixth, so a swapped
        // tile shows.
        var captures = Enumerable.Range(0, 6).Select(i => Plain(W, H, (byte)(40 * i), 200, 10)).ToList();

        var sheet = ContactSheet.Compose(captures);

        var (tw, th) = (W / ContactSheet.Shrink, H / ContactSheet.Shrink);
        var g = ContactSheet.Gap;
        // Six captures must fill two rows, which holds for three to five columns.
        Assert.Equal((g + ContactSheet.Columns * (tw + g), g + 2 * (th + g)), (sheet.Width, sheet.Height));
        for (var i = 0; i < captures.Count; i++)
        {
            // This is the centre of tile i, away from its edges: the remainder gives the column
            // and the quotient the row.
            var (x, y) = (g + i % ContactSheet.Columns * (tw + g) + tw / 2, g + i / ContactSheet.Columns * (th + g) + th / 2);
            Assert.Equal(40 * i, sheet.Rgba[(y * sheet.Width + x) * 4]);
        }
        // The ground between tiles stays dark.
        Assert.True(sheet.Rgba[1] < 40);
    }
}
