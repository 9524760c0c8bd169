/*
 * Walks a 'CFF' table from its header through four indexes that lie back to back, then follows the
 * offsets found in the top dictionary. SkipIndex checks the extent of a whole index and returns
 * its end, IndexEntry locates one entry, and DictOperands scans a dictionary for one operator.
 * Nothing is returned to the caller: a table passes when no BadFont is thrown, and Problem turns a
 * thrown one into its message.
 */
namespace RopeMouse.Engine.UI;

/// <summary>
/// The compact outlines of an OpenType font. The rasteriser bounds its reads there by a fixed
/// 512 MB rather than by the table, so every structure it reads is checked to lie inside the table:
/// the header, the name, top dictionary, string and global subroutine indexes, the glyph
/// programs, the private dictionaries with their subroutines, and the font dictionaries and
/// selector of a CID font.
/// </summary>
public static partial class FontFileCheck
{
    private const string Cff = "CFF";

    private static void CheckCompactOutlines(ReadOnlySpan<byte> cff, int glyphs)
    {
        // Byte 2 of the header holds the header's length, which is where the first index begins.
        var at = (int)U8(cff, 2, Cff);
        at = SkipIndex(cff, at, "name index");
        // Kept because SkipIndex returns the end, while IndexEntry needs the start.
        var topDicts = at;
        at = SkipIndex(cff, at, "top dictionary index");
        at = SkipIndex(cff, at, "string index");
        SkipIndex(cff, at, "global subroutine index");
        var top = IndexEntry(cff, topDicts, 0, "top dictionary index");
        var charStrings = DictInt(cff[top.Start..top.End], 17);
        if (charStrings is null or 0) throw new BadFont("the table 'CFF' has no glyph programs");
        SkipIndex(cff, Offset(cff, charStrings.Value, "glyph program index"), "glyph program index");
        CheckPrivate(cff, cff[top.Start..top.End]);
        // Operators of two bytes are keyed as 0x100 | second byte, matching DictOperands. A
        // missing or zero entry means the font has no font dictionaries, and the selector is not
        // looked at.
        if (DictInt(cff[top.Start..top.End], 0x100 | 36) is { } fontDicts and not 0)
        {
            var dicts = Offset(cff, fontDicts, "font dictionary index");
            SkipIndex(cff, dicts, "font dictionary index");
            for (var i = 0; i < U16(cff, dicts, Cff); i++)
            {
                var dict = IndexEntry(cff, dicts, i, "font dictionary index");
                CheckPrivate(cff, cff[dict.Start..dict.End]);
            }
            var select = DictInt(cff[top.Start..top.End], 0x100 | 37) ?? 0;
            if (select == 0) throw new BadFont("the table 'CFF' has font dictionaries but no selector");
            var selector = cff[Offset(cff, select, "font selector")..];
            switch (U8(selector, 0, "CFF font selector"))
            {
                // Format 0 is the format byte plus one byte per glyph.
                case 0: Need(selector, 1 + glyphs, "CFF font selector"); break;
                // Format 3 is a format byte, a two-byte count, three bytes per range and a
                // two-byte end marker: 2 ranges need 5 + 6 = 11 bytes.
                case 3: Need(selector, 5 + 3 * U16(selector, 1, "CFF font selector"), "CFF font selector"); break;
                default: throw new BadFont("the table 'CFF' has a font selector of an unknown format");
            }
        }
    }

    private static void CheckPrivate(ReadOnlySpan<byte> cff, ReadOnlySpan<byte> dict)
    {
        var (size, offset) = DictPair(dict, 18);
        // A missing entry arrives as (0, 0), so a font without a private dictionary passes.
        if (size == 0 || offset == 0) return;
        // The sum is taken as long, since two large int values would wrap to a negative number and
        // pass.
        if (size < 0 || offset < 0 || (long)offset + size > cff.Length) throw new BadFont("the table 'CFF' has a private dictionary outside it");
        // The subroutine offset counts from the start of the private dictionary, not of the table,
        // hence the added offset.
        if (DictInt(cff.Slice(offset, size), 19) is { } subroutines and not 0)
            SkipIndex(cff, Offset(cff, (long)offset + subroutines, "subroutine index"), "subroutine index");
    }

    /// <summary>
    /// Takes a long so that callers can pass sums unchecked; a value that passes is below the table
    /// length and fits an int.
    /// </summary>
    private static int Offset(ReadOnlySpan<byte> cff, long offset, string what) =>
        offset < 0 || offset >= cff.Length ? throw new BadFont($"the table 'CFF' points its {what} outside it") : (int)offset;

    /// <returns>Where the index that starts at <paramref name="at"/> ends.</returns>
    private static int SkipIndex(ReadOnlySpan<byte> cff, int at, string what)
    {
        var count = U16(cff, at, $"CFF {what}");
        // An empty index is its count alone, with no offset size and no offsets.
        if (count == 0) return at + 2;
        var size = U8(cff, at + 2, $"CFF {what}");
        if (size is < 1 or > 4) throw new BadFont($"the CFF {what} has offsets of {size} bytes");
        var offsets = at + 3;
        // Offsets count from the byte before the data, so the first is 1 and the sum ends in - 1.
        // With at 10, count 2, size 1 and a last offset of 5, the three offsets fill bytes 13 to
        // 15 and the end is 13 + 3 + 5 - 1 = 20. The 1L keeps the sum in long, as a four-byte
        // offset can exceed int.
        var end = offsets + (count + 1L) * size + IndexOffset(cff, offsets, count, size, what) - 1;
        if (end > cff.Length) throw new BadFont($"the CFF {what} reaches past the table");
        return (int)end;
    }

    private static (int Start, int End) IndexEntry(ReadOnlySpan<byte> cff, int at, int entry, string what)
    {
        var count = U16(cff, at, $"CFF {what}");
        if (entry >= count) throw new BadFont($"the CFF {what} is empty");
        var size = U8(cff, at + 2, $"CFF {what}");
        // Points one byte before the first data byte, so that offsets starting at 1 can be added
        // directly.
        var data = at + 3 + (count + 1) * size - 1;
        // An index stores count + 1 offsets, so entry + 1 exists even for the last entry and marks
        // its end.
        long start = data + IndexOffset(cff, at + 3, entry, size, what), end = data + IndexOffset(cff, at + 3, entry + 1, size, what);
        if (start > end || end > cff.Length) throw new BadFont($"the CFF {what} has an entry outside it");
        return ((int)start, (int)end);
    }

    /// <summary>
    /// Reads a big-endian number of size bytes; four unsigned bytes fit in the long without turning
    /// negative.
    /// </summary>
    private static long IndexOffset(ReadOnlySpan<byte> cff, int offsets, int entry, int size, string what)
    {
        long value = 0;
        for (var b = 0; b < size; b++) value = value << 8 | U8(cff, offsets + entry * size + b, $"CFF {what}");
        return value;
    }

    /// <summary>
    /// Operands come before their operator, so the value is the last one collected. Null covers
    /// both a missing operator and one without operands.
    /// </summary>
    private static long? DictInt(ReadOnlySpan<byte> dict, int op) => DictOperands(dict, op) is [.., var last] ? last : null;

    private static (int Size, int Offset) DictPair(ReadOnlySpan<byte> dict, int op) => DictOperands(dict, op) switch
    {
        [.., var size, var offset] when size is >= int.MinValue and <= int.MaxValue && offset is >= int.MinValue and <= int.MaxValue => ((int)size, (int)offset),
        null => (0, 0),
        _ => throw new BadFont("the table 'CFF' has a private dictionary entry without its size and place"),
    };

    // The operands of the first entry for op; a real number counts as 0, as the rasteriser reads it.
    private static List<long>? DictOperands(ReadOnlySpan<byte> dict, int op)
    {
        var operands = new List<long>();
        for (var at = 0; at < dict.Length;)
        {
            var b0 = dict[at++];
            if (b0 <= 21)
            {
                // Byte 12 announces a second operator byte: 12 followed by 36 becomes 0x124.
                var key = b0 == 12 ? 0x100 | U8(dict, at++, "CFF dictionary") : b0;
                if (key == op) return operands;
                // Operands belong to the operator that follows them, so those of a passed operator
                // must not leak into the next.
                operands.Clear();
                continue;
            }
            switch (b0)
            {
                case 28: operands.Add(S16(dict, at, "CFF dictionary")); at += 2; break;
                // The cast to int restores the sign: 0xFFFFFFFF is -1.
                case 29: operands.Add((int)U32(dict, at, "CFF dictionary")); at += 4; break;
                // A real number is packed in half bytes and ends at the first half that is 0xF, in
                // either position. The loop stops on that byte and the increment after it steps
                // past.
                case 30:
                    while (at < dict.Length && (dict[at] & 0x0F) != 0x0F && (dict[at] & 0xF0) != 0xF0) at++;
                    at++;
                    operands.Add(0);
                    break;
                // Small numbers in one byte: 32 gives -107, 139 gives 0 and 246 gives 107.
                case >= 32 and <= 246: operands.Add(b0 - 139); break;
                // Two bytes continue from there: 247, 0 gives 108 and 250, 255 gives 3 * 256 + 255
                // + 108 = 1131. The next case mirrors this for negatives, from -108 down to -1131.
                case >= 247 and <= 250: operands.Add((b0 - 247) * 256 + U8(dict, at++, "CFF dictionary") + 108); break;
                case >= 251 and <= 254: operands.Add(-(b0 - 251) * 256 - U8(dict, at++, "CFF dictionary") - 108); break;
                default: throw new BadFont($"the table 'CFF' has a dictionary byte {b0} that means nothing");
            }
        }
        return null;
    }
}
