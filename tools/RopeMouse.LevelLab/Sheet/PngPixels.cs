/*
 * Turns a PNG file into a PixelImage by walking its chunks: IHDR gives the size, the IDAT bodies
 * are joined, and the result is inflated row by row once the walk is over. Other pixel formats,
 * interlacing and filtered rows throw InvalidDataException instead of yielding wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using RopeMouse.Engine;

namespace RopeMouse.LevelLab.Sheet;

/// <summary>Reads back the PNG files the engine's screenshots write: 8-bit RGBA, each row unfiltered.</summary>
public static class PngPixels
{
    public static PixelImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }))
            throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0;
        // PNG may split one zlib stream over several IDAT chunks, so the bodies are joined before
        // inflating.
        using var data = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 6 || body[12] != 0) throw new InvalidDataException($"{path} is not an 8-bit RGBA PNG without interlacing.");
            }
            else if (type == "IDAT") data.Write(body);
            // The 12 bytes around a body are its length, type and checksum, 4 each; the checksum
            // is skipped unread. A 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var rgba = new byte[width * height * 4];
        // Each row is led by one filter byte, so a width of 2 needs 9 bytes.
        var row = new byte[width * 4 + 1];
        for (var y = 0; y < height; y++)
        {
            z.ReadExactly(row);
            if (row[0] != 0) throw new InvalidDataException($"{path}: row {y} is filtered; only unfiltered rows are read.");
            row.AsSpan(1).CopyTo(rgba.AsSpan(y * width * 4));
        }
        return new PixelImage(width, height, rgba);
    }
}
