using System.Globalization;
using System.Text;
using ICU4N.Text;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Where a text may wrap, by the Unicode line-breaking rules (ICU): after spaces and hyphens,
/// between CJK characters but never before closing punctuation, small kana or the prolonged sound
/// mark (the strict rules), and between Thai words found with ICU's dictionary.
/// </summary>
internal static class LineBreaks
{
    // Made once per thread: a break iterator is not safe to share, and loading its rules is slow.
    [ThreadStatic] private static BreakIterator? _iterator;
    [ThreadStatic] private static StringBuilder? _text;

    /// <summary>
    /// Loads the rules and the Thai dictionary on a worker thread (about 0.4 s), so the first label the
    /// window lays out does not wait for them: the loaded data is shared by every thread's iterator.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        Span<bool> breaks = stackalloc bool[4];
        Find([0x0E01, 0x0E32, ' ', 0x3042], breaks);
    });

    /// <summary>Sets <paramref name="breakBefore"/>[i] when a line may start at character i of <paramref name="codepoints"/>.</summary>
    public static void Find(ReadOnlySpan<int> codepoints, Span<bool> breakBefore)
    {
        breakBefore.Clear();
        if (codepoints.Length < 2) return;
        var text = _text ??= new StringBuilder();
        text.Clear();
        // Character index of each UTF-16 position, to map the iterator's offsets back.
        var charAt = new int[codepoints.Length * 2 + 1];
        Span<char> units = stackalloc char[2];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var length = Rune.TryCreate(codepoints[i], out var rune) ? rune.EncodeToUtf16(units) : 0;
            for (var u = 0; u < length; u++)
            {
                charAt[text.Length] = i;
                text.Append(units[u]);
            }
        }
        charAt[text.Length] = codepoints.Length;
        var iterator = _iterator ??= BreakIterator.GetLineInstance(CultureInfo.InvariantCulture);
        iterator.SetText(text.ToString());
        for (var at = iterator.Next(); at != BreakIterator.Done && at < text.Length; at = iterator.Next())
            breakBefore[charAt[at]] = true;
    }
}
