using System.Buffers.Binary;
using System.IO.Compression;

namespace RopeMouse.Engine;

/// <summary>
/// Checks a PNG file before the native image decoder sees it: the chunk structure, the header's
/// size and pixel format, and that the compressed pixels inflate to exactly the rows the header
/// promises. The decoder then never meets a cut or inconsistent file.
/// </summary>
public static class PngCheck
{
    /// <summary>Larger sides are refused: the decoded picture would not fit a texture anyway.</summary>
    public const int MaxSide = 8192;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the file can be handed on, otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) return "it is not a PNG file";
        int width = 0, height = 0, bitsPerPixel = 0;
        var interlaced = false;
        var palette = false;
        var needsPalette = false;
        using var pixels = new MemoryStream();
        for (var at = Signature.Length; ;)
        {
            if (at + 12 > png.Length) return "the file is cut short (no end chunk)";
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - 12) return "the file is cut short inside a chunk";
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, (int)length);
            if (at == Signature.Length && !type.SequenceEqual("IHDR"u8)) return "the file does not start with its header";
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) return "the header has the wrong size";
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width is < 1 or > MaxSide || height is < 1 or > MaxSide) return $"the picture is {width} x {height} pixels (at most {MaxSide} a side)";
                bitsPerPixel = BitsPerPixel(data[8], data[9]);
                if (bitsPerPixel == 0) return $"the pixel format (colour type {data[9]}, {data[8]} bits) does not exist";
                if (data[10] != 0 || data[11] != 0 || data[12] > 1) return "the header names an unknown compression, filter or interlace method";
                interlaced = data[12] == 1;
                needsPalette = data[9] == 3;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = true;
            else if (type.SequenceEqual("IDAT"u8)) pixels.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (needsPalette && !palette) return "the picture uses a palette but has none";
        return InflatesTo(pixels, RawSize(width, height, bitsPerPixel, interlaced));
    }

    private static int BitsPerPixel(byte depth, byte colourType) => (colourType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => depth,
        (3, 1 or 2 or 4 or 8) => depth,
        (2, 8 or 16) => 3 * depth,
        (4, 8 or 16) => 2 * depth,
        (6, 8 or 16) => 4 * depth,
        _ => 0,
    };

    // Each row is a filter byte and its pixels; an interlaced picture is seven smaller pictures.
    private static long RawSize(int width, int height, int bitsPerPixel, bool interlaced)
    {
        static long Rows(long w, long h, int bits) => w == 0 || h == 0 ? 0 : h * (1 + (w * bits + 7) / 8);
        if (!interlaced) return Rows(width, height, bitsPerPixel);
        ReadOnlySpan<(int X0, int Y0, int Dx, int Dy)> passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        foreach (var p in passes)
            total += Rows((width - p.X0 + p.Dx - 1) / p.Dx, (height - p.Y0 + p.Dy - 1) / p.Dy, bitsPerPixel);
        return total;
    }

    private static string? InflatesTo(MemoryStream compressed, long expected)
    {
        if (compressed.Length == 0) return "the file holds no pixels";
        compressed.Position = 0;
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            var buffer = new byte[81920];
            long total = 0;
            int read;
            // Reading one byte past the promise is enough to know there is too much.
            while ((read = z.Read(buffer, 0, (int)Math.Min(buffer.Length, expected + 1 - total))) > 0)
            {
                total += read;
                if (total > expected) return "the pixels are more than the header promises";
            }
            return total == expected ? null : $"the pixels are cut short ({total} of {expected} bytes)";
        }
        catch (InvalidDataException)
        {
            return "the compressed pixels are damaged";
        }
    }
}
