using RopeMouse.Engine;

namespace RopeMouse.LevelLab.Sheet;

/// <summary>
/// Lays level captures out as one picture: tiles of a third of the screen's size, in rows of
/// <see cref="Columns"/>, in the order given, on a dark ground with a small gap.
/// </summary>
public static class ContactSheet
{
    public const int Columns = 4;
    public const int Shrink = 3;
    public const int Gap = 8;

    private static readonly Color Ground = Color.Hex("#14181f");

    public static PixelImage Compose(IReadOnlyList<PixelImage> captures)
    {
        if (captures.Count == 0) throw new ArgumentException("No captures to lay out.", nameof(captures));
        var (tileWidth, tileHeight) = (captures[0].Width / Shrink, captures[0].Height / Shrink);
        var rows = (captures.Count + Columns - 1) / Columns;
        var columns = Math.Min(Columns, captures.Count);
        var sheet = new PixelImage(Gap + columns * (tileWidth + Gap), Gap + rows * (tileHeight + Gap));
        Fill(sheet, Ground);
        for (var i = 0; i < captures.Count; i++)
            Blit(Shrunk(captures[i], tileWidth, tileHeight), sheet, Gap + i % Columns * (tileWidth + Gap), Gap + i / Columns * (tileHeight + Gap));
        return sheet;
    }

    /// <summary>Each tile pixel the mean of the <see cref="Shrink"/> × <see cref="Shrink"/> block it covers.</summary>
    private static PixelImage Shrunk(PixelImage image, int width, int height)
    {
        var tile = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < Shrink; dy++)
                        for (var dx = 0; dx < Shrink; dx++)
                            sum += image.Rgba[((y * Shrink + dy) * image.Width + x * Shrink + dx) * 4 + c];
                    tile.Rgba[(y * width + x) * 4 + c] = (byte)(sum / (Shrink * Shrink));
                }
        return tile;
    }

    private static void Blit(PixelImage tile, PixelImage sheet, int left, int top)
    {
        for (var y = 0; y < tile.Height; y++)
            tile.Rgba.AsSpan(y * tile.Width * 4, tile.Width * 4).CopyTo(sheet.Rgba.AsSpan(((top + y) * sheet.Width + left) * 4));
    }

    private static void Fill(PixelImage image, Color color)
    {
        byte[] pixel = [(byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), 255];
        for (var i = 0; i < image.Rgba.Length; i += 4) pixel.CopyTo(image.Rgba, i);
    }
}
