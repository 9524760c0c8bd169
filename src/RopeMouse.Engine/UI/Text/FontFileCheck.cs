/*
 * Validates a font's bytes by walking the structures its offsets and counts lead to, and reports
 * the first problem found. Problem is the entry point: it runs Check and turns a thrown BadFont
 * into text. Check reads the directory first, since the other tables are located through it, then
 * takes the glyph count from 'maxp', which bounds the metrics and outline checks. The U8, U16, S16
 * and U32 helpers call Need before they read, so a short span ends in a BadFont that names the
 * place. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Checks a TrueType or OpenType file before the native rasteriser sees it. That rasteriser reads
/// wherever the file's offsets and counts point, so a cut or damaged font crashes the process
/// instead of failing. Checked: the table directory, the tables the rasteriser reads (head, maxp,
/// hhea, hmtx, cmap, loca) and, for TrueType outlines, every glyph's extent and components;
/// compact (CFF) outlines are checked beside this.
/// </summary>
public static partial class FontFileCheck
{
    /// <summary>Null when the file can be handed on, otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // BadFont alone becomes a message; other exceptions pass through to the caller, so a new
        // check has to throw BadFont.
        try
        {
            Check(font);
            return null;
        }
        catch (BadFont e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Carries the sentence that Problem returns; being private, it is not meant to be caught
    /// anywhere else.
    /// </summary>
    private sealed class BadFont(string message) : Exception(message);

    private static void Check(ReadOnlySpan<byte> font)
    {
        // Tested first, because reading the version of an empty file would report a cut header
        // instead.
        if (font.Length == 0) throw new BadFont("the file is empty");
        var version = U32(font, 0, "the header");
        var trueType = version is 0x00010000 or 0x74727565; // 'true'
        if (version == 0x74746366) throw new BadFont("it is a font collection, not a single font"); // 'ttcf'
        if (!trueType && version != 0x4F54544F) throw new BadFont("it is not a TrueType or OpenType font"); // 'OTTO'
        var tables = Directory(font);
        // Tags are four characters, so 'CFF ' keeps its trailing space. The later Table calls
        // index the dictionary directly and rely on this loop.
        foreach (var tag in trueType ? (string[])["head", "maxp", "hhea", "hmtx", "cmap", "loca", "glyf"] : ["head", "maxp", "hhea", "hmtx", "cmap", "CFF "])
            if (!tables.ContainsKey(tag)) throw new BadFont($"the table '{tag.Trim()}' is missing");
        var head = Table(font, tables, "head");
        if (U32(head, 12, "head") != 0x5F0F3CF5) throw new BadFont("the table 'head' has a wrong magic number");
        var unitsPerEm = U16(head, 18, "head");
        if (unitsPerEm is < 16 or > 16384) throw new BadFont($"the table 'head' gives {unitsPerEm} units per em");
        // Selects how 'loca' stores glyph offsets: 0 for two-byte halved values, 1 for four-byte
        // full ones.
        var longOffsets = S16(head, 50, "head") switch
        {
            0 => false,
            1 => true,
            var format => throw new BadFont($"the table 'head' gives an unknown glyph offset format {format}"),
        };
        var glyphs = U16(Table(font, tables, "maxp"), 4, "maxp");
        if (glyphs == 0) throw new BadFont("the font has no glyphs");
        var metrics = U16(Table(font, tables, "hhea"), 34, "hhea");
        // More metrics than glyphs would make the second term of the size below negative and
        // weaken that check.
        if (metrics == 0 || metrics > glyphs) throw new BadFont($"the table 'hhea' gives {metrics} metrics for {glyphs} glyphs");
        // The first glyphs have four bytes each and the rest two: 10 glyphs with 3 metrics need 12
        // + 14 = 26 bytes.
        Need(Table(font, tables, "hmtx"), 4 * metrics + 2 * (glyphs - metrics), "hmtx");
        CheckCmap(Table(font, tables, "cmap"));
        if (trueType) CheckOutlines(Table(font, tables, "loca"), Table(font, tables, "glyf"), glyphs, longOffsets);
        else CheckCompactOutlines(Table(font, tables, "CFF "), glyphs);
    }

    private static Dictionary<string, (int Offset, int Length)> Directory(ReadOnlySpan<byte> font)
    {
        var count = U16(font, 4, "the header");
        if (count == 0) throw new BadFont("the font has no tables");
        // Covers the 12-byte header and every 16-byte record at once, so the slices in the loop
        // stay inside the file.
        Need(font, 12 + 16 * count, "the table directory");
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = font.Slice(12 + 16 * i, 16);
            var tag = string.Create(4, entry[..4].ToArray(), (chars, bytes) => { for (var c = 0; c < 4; c++) chars[c] = (char)bytes[c]; });
            // Both are unsigned 32-bit values held as long, so that adding them cannot overflow.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            // Every table is padded to four bytes, the last one too: a file that ends inside that padding was cut.
            var padded = offset + ((length + 3) & ~3L);
            // A table at 100 with length 10 is padded to 12 and must end by byte 112; a file of
            // 110 bytes is refused although the data itself fits.
            if (padded > font.Length)
                throw new BadFont($"the table '{tag.Trim()}' reaches byte {padded} of a {font.Length}-byte file (the file is cut short or damaged)");
            // The casts hold because the padded end is within the file's int length. A tag that
            // occurs twice keeps its last record.
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        // Needs a tag that is known to be present, and a range that Directory has already checked
        // against the file.
        var (offset, length) = tables[tag];
        return font.Slice(offset, length);
    }

    private static void CheckCmap(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2, "cmap");
        Need(cmap, 4 + 8 * count, "cmap");
        for (var i = 0; i < count; i++)
        {
            var offset = U32(cmap, 4 + 8 * i + 4, "cmap");
            // At least four bytes must remain at the offset. The subtraction cannot wrap, as the
            // Need above guarantees a table of four bytes or more.
            if (offset > (uint)cmap.Length - 4) throw new BadFont($"the table 'cmap' has a subtable outside it (entry {i})");
            // The slice runs to the end of the table, because the subtable's own length is not
            // known yet.
            CheckCharacterMap(cmap[(int)offset..], i);
        }
    }

    // The formats the rasteriser reads; its format 4 search trusts the header's search fields.
    private static void CheckCharacterMap(ReadOnlySpan<byte> map, int entry)
    {
        var where = $"cmap subtable {entry}";
        switch (U16(map, 0, where))
        {
            case 0:
                // A six-byte header and one glyph byte for each of 256 characters.
                Need(map, 262, where);
                break;
            case 4:
            {
                var length = U16(map, 2, where);
                Need(map, length, where);
                // Cutting the span to the declared length makes the reads below fail at the
                // subtable's end instead of running into its neighbour.
                map = map[..length];
                var segments2 = U16(map, 6, where);
                if (segments2 == 0 || segments2 % 2 != 0) throw new BadFont($"the {where} has {segments2 / 2.0} segments");
                // The file stores twice the segment count. The search range is twice the largest
                // power of two that fits: 39 segments give a log of 5, a range of 64 and a
                // remainder of 78 - 64 = 14.
                int segments = segments2 / 2, searchRange = 2 << BitOperations.Log2((uint)segments);
                if (U16(map, 8, where) != searchRange || U16(map, 10, where) != BitOperations.Log2((uint)segments) || U16(map, 12, where) != segments2 - searchRange)
                    throw new BadFont($"the {where} has wrong search fields");
                // A 14-byte header, two bytes of padding and four arrays of two bytes per segment.
                Need(map, 16 + 8 * segments, where);
                for (var s = 0; s < segments; s++)
                {
                    int end = U16(map, 14 + 2 * s, where), start = U16(map, 16 + segments2 + 2 * s, where);
                    // The range offsets are the fourth array, after the end codes, padding, start
                    // codes and deltas.
                    int rangeAt = 16 + 3 * segments2 + 2 * s, range = U16(map, rangeAt, where);
                    if (start > end) throw new BadFont($"the {where} has a segment that ends before it starts");
                    // A range offset counts from its own position, and the segment's last
                    // character reads two bytes there. With rangeAt 40, range 10 and characters 65
                    // to 67, the read ends at 40 + 10 + 4 + 2 = 56, which must not exceed the
                    // length. Zero means the segment uses no glyph array.
                    if (range != 0 && rangeAt + range + 2 * (end - start) + 2 > length) throw new BadFont($"the {where} points outside itself");
                }
                break;
            }
            case 6:
                // A ten-byte header, then two bytes per glyph.
                Need(map, 10 + 2 * U16(map, 8, where), where);
                break;
            case 12 or 13:
            {
                var length = U32(map, 4, where);
                if (length > map.Length) throw new BadFont($"the {where} reaches past the table 'cmap'");
                // A 16-byte header and 12 bytes per group; 12L keeps a large group count from
                // wrapping to a small size.
                if (16 + 12L * U32(map, 12, where) > length) throw new BadFont($"the {where} holds more groups than fit in it");
                break;
            }
        }
    }

    private static void CheckOutlines(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, bool longOffsets)
    {
        // One entry more than there are glyphs, because a glyph ends where the next one starts.
        Need(loca, (glyphs + 1) * (longOffsets ? 4 : 2), "loca");
        // A null entry stands for a simple or empty glyph, which has no components to follow.
        var components = new List<int>?[glyphs];
        for (var i = 0; i < glyphs; i++)
        {
            long start = GlyphOffset(loca, i, longOffsets), end = GlyphOffset(loca, i + 1, longOffsets);
            if (start > end || end > glyf.Length) throw new BadFont($"glyph {i} lies outside the table 'glyf'");
            // Equal offsets mark a glyph without an outline, which has no header to check.
            if (start == end) continue;
            components[i] = CheckGlyph(glyf[(int)start..(int)end], i, glyphs);
        }
        // Has to wait until every glyph is read, since a component may refer to a glyph further
        // on.
        CheckComponentsEnd(components);
    }

    /// <summary>
    /// Short entries hold half the byte offset, so 600 means byte 1200. The slices rely on the size
    /// check at the top of CheckOutlines.
    /// </summary>
    private static long GlyphOffset(ReadOnlySpan<byte> loca, int glyph, bool longOffsets) => longOffsets
        ? BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * glyph)..])
        : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * glyph)..]);

    /// <returns>The glyphs a composite glyph is built of; null for a simple one.</returns>
    private static List<int>? CheckGlyph(ReadOnlySpan<byte> glyph, int index, int glyphs)
    {
        var where = $"glyph {index}";
        var contours = S16(glyph, 0, where);
        Need(glyph, 10, where);
        // A negative contour count marks a glyph built of other glyphs.
        if (contours < 0) return CheckComposite(glyph, where, glyphs);
        var at = 10;
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            // Each contour stores the index of its last point, so adding 1 gives the number of
            // points so far: ends 3 and 7 mean 8 points. The ends have to rise strictly.
            var endPoint = U16(glyph, at + 2 * c, where) + 1;
            if (endPoint <= points && c > 0) throw new BadFont($"the {where} has contours out of order");
            points = endPoint;
        }
        at += 2 * contours;
        // Steps over the two-byte instruction length and the instructions themselves.
        at += 2 + U16(glyph, at, where);
        int xBytes = 0, yBytes = 0;
        for (var p = 0; p < points;)
        {
            var flag = U8(glyph, at++, where);
            // With bit 8 the next byte says how many further points share this flag.
            var repeat = (flag & 8) != 0 ? U8(glyph, at++, where) + 1 : 1;
            // Bit 2 means a one-byte x; without it, bit 16 means no bytes are stored, and
            // otherwise x takes two. Bits 4 and 32 do the same for y. Flag 10 repeated 3 times
            // covers 4 points with 4 bytes of x and 8 of y.
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        // The coordinates are not decoded; it is enough that as many bytes exist as the flags
        // promise.
        Need(glyph, at + xBytes + yBytes, where);
        return null;
    }

    private static List<int> CheckComposite(ReadOnlySpan<byte> glyph, string where, int glyphs)
    {
        var parts = new List<int>();
        var at = 10;
        int flags;
        do
        {
            flags = U16(glyph, at, where);
            var part = U16(glyph, at + 2, where);
            if (part >= glyphs) throw new BadFont($"the {where} is built of glyph {part}, which does not exist");
            // Components placed by matching points are not supported by the rasteriser.
            if ((flags & 2) == 0) throw new BadFont($"the {where} places a component by matching points");
            parts.Add(part);
            // Four bytes of flags and glyph number, two or four of position, then a scale of 2, 4
            // or 8 bytes if flagged. Flags 0x23 give 4 + 4 + 0 = 8.
            at += 4 + ((flags & 1) != 0 ? 4 : 2) + ((flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0);
            Need(glyph, at, where);
        }
        while ((flags & 0x20) != 0);
        // The loop runs while bit 0x20 announces another component, so the list holds at least
        // one.
        return parts;
    }

    // The rasteriser follows components recursively: a glyph built of itself, directly or not, never ends.
    private static void CheckComponentsEnd(List<int>?[] components)
    {
        var state = new byte[components.Length]; // 0 unvisited, 1 on the path, 2 done
        // Next is the component to look at when the glyph comes back to the top. An explicit stack
        // keeps nesting in the font from using up the call stack.
        var path = new Stack<(int Glyph, int Next)>();
        for (var root = 0; root < components.Length; root++)
        {
            if (state[root] != 0 || components[root] is null) continue;
            path.Push((root, 0));
            state[root] = 1;
            while (path.TryPop(out var top))
            {
                var parts = components[top.Glyph];
                if (parts is null || top.Next == parts.Count)
                {
                    // A finished glyph is not walked again when another glyph uses it.
                    state[top.Glyph] = 2;
                    continue;
                }
                // The glyph goes back with its position advanced before the component is pushed,
                // so the walk resumes there afterwards.
                path.Push((top.Glyph, top.Next + 1));
                var part = parts[top.Next];
                // State 1 means the component is still open further down the stack. If glyph 5
                // uses 7 and 7 uses 5, the walk from 5 meets 5 again while its state is 1.
                if (state[part] == 1) throw new BadFont($"glyph {part} is built of itself");
                // The stack holds one entry for each glyph on the current path, so its count is
                // the depth below this root.
                if (path.Count > 32) throw new BadFont($"glyph {root} nests components too deeply");
                if (state[part] == 0)
                {
                    state[part] = 1;
                    path.Push((part, 0));
                }
            }
        }
    }

    /// <summary>
    /// The size is a long so that callers can pass sums beyond int without wrapping.
    /// </summary>
    private static void Need(ReadOnlySpan<byte> span, long bytes, string where)
    {
        if (bytes > span.Length) throw new BadFont($"the {Describe(where)} is cut short ({span.Length} bytes where {bytes} are needed)");
    }

    /// <summary>
    /// Accepts three forms of place: 'the header' loses its article, 'glyph 5' stays as it is, and
    /// a bare tag such as 'head' becomes "table 'head'". Need puts its own article in front.
    /// </summary>
    private static string Describe(string where) => where.StartsWith("the ", StringComparison.Ordinal) ? where[4..]
        : where.Contains(' ') ? where : $"table '{where}'";

    /// <summary>
    /// This and the next three readers take big-endian values, the byte order of the font format.
    /// The long literal in at + 1L keeps a position near the int limit from wrapping past the
    /// check.
    /// </summary>
    private static byte U8(ReadOnlySpan<byte> span, int at, string where)
    {
        Need(span, at + 1L, where);
        return span[at];
    }

    private static ushort U16(ReadOnlySpan<byte> span, int at, string where)
    {
        Need(span, at + 2L, where);
        return BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
    }

    private static short S16(ReadOnlySpan<byte> span, int at, string where)
    {
        Need(span, at + 2L, where);
        return BinaryPrimitives.ReadInt16BigEndian(span[at..]);
    }

    private static uint U32(ReadOnlySpan<byte> span, int at, string where)
    {
        Need(span, at + 4L, where);
        return BinaryPrimitives.ReadUInt32BigEndian(span[at..]);
    }
}
