using System.IO.Compression;

namespace RopeMouse.Engine;

/// <summary>
/// Pictures painted in code, kept in a folder so that the next run reads them back instead of
/// painting them again. A picture is named by what painted it and by the build that painted it, so a
/// changed painter never shows an old picture; a file that is damaged, of another size or from
/// another build is painted over. Reading and writing fail soft: the picture is painted as before.
/// </summary>
public sealed class PaintedImageCache(string folder, string build)
{
    private const uint Magic = 0x31585052; // "RPX1"

    public string Folder { get; } = folder;

    /// <summary>The picture <paramref name="name"/> of that size from the folder, or painted and kept there.</summary>
    public PixelImage LoadOrPaint(string name, int width, int height, Func<PixelImage> paint)
    {
        var path = Path.Combine(Folder, $"{name}-{width}x{height}.{build}.pixels");
        if (TryRead(path, width, height) is { } kept) return kept;
        var painted = paint();
        TryWrite(path, name, painted);
        return painted;
    }

    private static PixelImage? TryRead(string path, int width, int height)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != width || reader.ReadInt32() != height) return null;
            var rgba = new byte[width * height * 4];
            using var inflate = new ZLibStream(file, CompressionMode.Decompress);
            inflate.ReadExactly(rgba);
            return new PixelImage(width, height, rgba);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    private void TryWrite(string path, string name, PixelImage image)
    {
        var partial = path + ".partial";
        try
        {
            Directory.CreateDirectory(Folder);
            // Pictures of this name from other builds are stale.
            foreach (var old in Directory.EnumerateFiles(Folder, $"{name}-*.pixels"))
                if (old != path) File.Delete(old);
            using (var file = File.Create(partial))
            {
                using var writer = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(image.Width);
                writer.Write(image.Height);
                writer.Flush();
                using var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true);
                deflate.Write(image.Rgba);
            }
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(partial); } catch (IOException) { }
        }
    }
}
