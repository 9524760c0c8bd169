namespace RopeMouse.Engine;

/// <summary>RGBA pixels in memory, rows top to bottom, straight (not premultiplied) alpha.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Image size {width}x{height} is empty.");
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>True when some pixel differs from the first one (a blank capture is one colour).</summary>
    public bool HasContent()
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Rgba);
        var first = pixels[0];
        foreach (var p in pixels)
            if (p != first) return true;
        return false;
    }
}
