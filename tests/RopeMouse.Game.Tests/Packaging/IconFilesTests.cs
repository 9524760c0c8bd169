/*
 * Checks the Windows icon container at two levels. Small made-up pictures go through
 * IcoWriter.Encode to pin down the header, the directory and the placing of the data. Then the
 * shipped icon is compared byte for byte with the separate PNG files. Both rely on Entries, which
 * parses the directory independently of the writer.
 */
namespace RopeMouse.Game.Tests.Packaging;

using System.Buffers.Binary;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Packaging;
using RopeMouse.TestSupport;

/// <summary>The icon files shipped beside the program: a Windows icon that Windows can read, holding the same pictures as the Linux icons.</summary>
public sealed class IconFilesTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void The_windows_icon_lists_each_picture_at_its_size_and_place()
    {
        // Signature plus a differing tail is enough here; the unequal lengths, 9 and 10 bytes,
        // expose swapped entries or offsets.
        byte[] small = [.. PngSignature, 1], large = [.. PngSignature, 2, 3];
        var ico = IcoWriter.Encode([(16, small), (256, large)]);

        // An icon file opens with a reserved 0, then type 1 for icons, each two bytes
        // little-endian.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var entries = Entries(ico);
        // A side is stored in one byte, so 256 is written as 0.
        Assert.Equal([(16, small.Length), (0, large.Length)], entries.Select(e => (e.Side, e.Length)));
        Assert.Equal(small, ico.AsSpan(entries[0].Offset, entries[0].Length).ToArray());
        Assert.Equal(large, ico.AsSpan(entries[1].Offset, entries[1].Length).ToArray());
        // The last picture ends the file, with no bytes trailing it.
        Assert.Equal(ico.Length, entries[1].Offset + entries[1].Length);
    }

    /// <summary>
    /// The values just outside 1 to 256. In a single byte 0 would be read as 256, and 257 would
    /// wrap to 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void A_size_an_icon_cannot_hold_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoWriter.Encode([(size, PngSignature)]));

    [Fact]
    public void The_shipped_windows_icon_holds_the_shipped_pictures_at_every_size()
    {
        var folder = Repository.PathOf("packaging");
        var ico = File.ReadAllBytes(Path.Combine(folder, PackagingFiles.WindowsIcon));
        var entries = Entries(ico);

        // Masking gives the stored byte: 48 stays 48, 256 becomes 0.
        Assert.Equal(AppIcon.Sizes.Select(s => s & 0xFF), entries.Select(e => e.Side));
        foreach (var (size, entry) in AppIcon.Sizes.Zip(entries))
        {
            var png = File.ReadAllBytes(Path.Combine(folder, PackagingFiles.IconFolder, PackagingFiles.IconName(size)));
            Assert.Equal(png, ico.AsSpan(entry.Offset, entry.Length).ToArray());
            // The PNG width sits at byte 16, after the 8-byte signature and the header chunk's
            // 4-byte length and 4-byte type, and is big-endian, unlike the icon's own fields.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
    }

    private static List<(int Side, int Length, int Offset)> Entries(byte[] ico)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        return Enumerable.Range(0, count).Select(i =>
        {
            // Entries of 16 bytes follow a 6-byte header, so the second starts at byte 22. Within
            // one, byte 0 is the width, bytes 8 to 11 the data length and bytes 12 to 15 its
            // offset from the start of the file.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            return ((int)entry[0], BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
        }).ToList();
    }
}
