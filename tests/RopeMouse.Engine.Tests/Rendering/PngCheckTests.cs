/*
 * Feeds PngCheck.Problem whole, truncated and altered PNG bytes, and expects null for a good
 * picture or a text naming the defect. Cases start from a picture encoded by PngWriter; WithHeader
 * edits its header in place, while WithPixels builds a new array around another pixel chunk.
 * Neither helper recomputes a chunk's CRC, so the expected answers hold only while the check
 * leaves CRCs out of its verdict.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RopeMouse.Engine.Tests.Rendering;

/// <summary>Pictures are checked before the native decoder, which trusts what a file says about itself.</summary>
public sealed class PngCheckTests
{
    private static byte[] Picture(int width = 13, int height = 7) => PngWriter.Encode(new PixelImage(width, height));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 7)]
    [InlineData(300, 2)]
    public void Written_pictures_pass(int width, int height) => Assert.Null(PngCheck.Problem(Picture(width, height)));

    [Fact]
    public void A_picture_cut_anywhere_is_refused()
    {
        // Lengths run from the empty span to one byte short of the whole, so even a loss in the
        // closing chunk must be noticed.
        var whole = Picture();
        for (var length = 0; length < whole.Length; length++)
            Assert.False(PngCheck.Problem(whole.AsSpan(0, length)) is null, $"cut to {length} of {whole.Length} bytes it passed");
    }

    /// <summary>
    /// Height 7 is baked into these cases: the pixel data holds 7 rows, so a header saying 8 lacks
    /// one and a header saying 6 leaves one over.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "not a picture", _ => "GIF89a............"u8.ToArray(), "not a PNG" },
        { "zero wide", png => WithHeader(png, h => BinaryPrimitives.WriteInt32BigEndian(h, 0)), "0 x 7 pixels" },
        { "huge", png => WithHeader(png, h => BinaryPrimitives.WriteInt32BigEndian(h[4..], 1 << 20)), "at most 8192" },
        { "no such pixel format", png => WithHeader(png, h => h[9] = 5), "does not exist" },
        { "unknown interlace", png => WithHeader(png, h => h[12] = 2), "unknown compression" },
        { "taller than its pixels", png => WithHeader(png, h => BinaryPrimitives.WriteInt32BigEndian(h[4..], 8)), "cut short" },
        { "shorter than its pixels", png => WithHeader(png, h => BinaryPrimitives.WriteInt32BigEndian(h[4..], 6)), "more than the header promises" },
        { "palette without palette", png => WithHeader(png, h => { h[8] = 8; h[9] = 3; }), "has none" },
        { "pixels not compressed", png => WithPixels(png, new byte[40]), "damaged" },
        { "a chunk longer than the file", png => { BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(33), 1 << 24); return png; }, "cut short inside a chunk" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_picture_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        // A new picture for each case, because most damage steps write into the array they are
        // given.
        var problem = PngCheck.Problem(damage(Picture()));
        Assert.True(problem?.Contains(reason, StringComparison.Ordinal) == true, $"{what}: {problem ?? "passed"}");
    }

    // The header's 13 bytes sit after the signature, the chunk length and "IHDR".
    private static byte[] WithHeader(byte[] png, Action<Span<byte>> change)
    {
        change(png.AsSpan(16, 13));
        return png;
    }

    private static byte[] WithPixels(byte[] png, byte[] compressed)
    {
        // The header chunk takes 4 + 4 + 13 + 4 = 25 bytes after the 8 of the signature, so the
        // pixel chunk must start at 33.
        var idat = 8 + 25;
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        var chunk = new byte[12 + compressed.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, compressed.Length);
        "IDAT"u8.CopyTo(chunk.AsSpan(4));
        compressed.CopyTo(chunk, 8);
        return [.. png[..idat], .. chunk, .. png[(idat + 12 + length)..]];
    }

    [Fact]
    public void An_interlaced_picture_of_the_right_size_passes()
    {
        // 3 x 3 grey pixels interlaced: passes 1, 2 (empty), 3 (empty), 4, 5, 6, 7 hold 1, 0, 0, 1, 2, 2, 3 pixels in rows.
        var rows = new byte[] { 0, 9, /* pass 4 */ 0, 9, /* pass 5 */ 0, 9, 9, /* pass 6 */ 0, 9, 0, 9, /* pass 7 */ 0, 9, 9, 9 };
        var compressed = new MemoryStream();
        // Disposing the stream writes the last block and checksum, so it must come before ToArray.
        // The rows total 2 + 2 + 3 + 4 + 4 = 15 bytes, against 12 without interlacing.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rows);
        var png = WithHeader(WithPixels(Picture(3, 3), compressed.ToArray()), h => { h[8] = 8; h[9] = 0; h[12] = 1; });

        Assert.Null(PngCheck.Problem(png));
    }
}
