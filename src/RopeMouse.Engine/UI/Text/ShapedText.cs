using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>One glyph of a shaped text: advance and offset in em fractions, and the first character of its cluster.</summary>
internal struct ShapedGlyph
{
    public GlyphMetrics Glyph;
    public float Advance;
    public Vector2 Offset;
    public int Char;
    public bool Newline;

    /// <summary>Placed by a shaper; off for faces without one, whose marks the layout stacks itself.</summary>
    public bool Shaped;
}

/// <summary>
/// A label's characters turned into glyphs once per text change, independent of size and
/// rectangle: split into runs by the face of the font's chain that has them (a mark or a space
/// stays with the face of the letter before it) and by size, each run shaped by its face, and the
/// places where a line may start found by the line-breaking rules.
/// </summary>
internal sealed class ShapedText
{
    private ShapedGlyph[] _glyphs = new ShapedGlyph[64];
    private bool[] _breakBefore = new bool[64];
    private bool[] _insideLink = new bool[64];
    private int[] _codepoints = new int[64];
    private readonly TextShaper.GlyphSink _sink;
    private IFontFace? _runFace;

    public ShapedText() => _sink = AddShaped;

    public int Count { get; private set; }

    public ReadOnlySpan<ShapedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>Whether a line may start at the given character.</summary>
    public bool BreaksBefore(int charIndex) => _breakBefore[charIndex];

    /// <summary>The character is inside a link, after its first: the layout breaks there only when the link is wider than a line.</summary>
    public bool InsideLink(int charIndex) => _insideLink[charIndex];

    public void Build(ReadOnlySpan<StyledChar> chars, UiFont font)
    {
        Count = 0;
        if (_codepoints.Length < chars.Length)
        {
            _codepoints = new int[chars.Length * 2];
            _breakBefore = new bool[chars.Length * 2];
            _insideLink = new bool[chars.Length * 2];
        }
        for (var i = 0; i < chars.Length; i++) _codepoints[i] = chars[i].Codepoint;
        LineBreaks.Find(_codepoints.AsSpan(0, chars.Length), _breakBefore);
        for (var i = 0; i < chars.Length; i++) _insideLink[i] = i > 0 && chars[i].Link >= 0 && chars[i].Link == chars[i - 1].Link;

        IFontFace? previous = null;
        for (var i = 0; i < chars.Length;)
        {
            if (chars[i].Codepoint == '\n')
            {
                Append(new ShapedGlyph { Char = i, Newline = true });
                previous = null;
                i++;
                continue;
            }
            var face = FaceOf(chars[i].Codepoint, font, previous);
            if (face is null)
            {
                i++; // no face has it: left out
                continue;
            }
            var end = i + 1;
            while (end < chars.Length && chars[end].Codepoint != '\n' && chars[end].Size == chars[i].Size
                   && FaceOf(chars[end].Codepoint, font, face) == face)
                end++;
            ShapeRun(chars, i, end, face);
            previous = face;
            i = end;
        }
    }

    private static IFontFace? FaceOf(int codepoint, UiFont font, IFontFace? previous)
    {
        if (previous is not null && StaysWithPrevious(codepoint) && previous.TryGetGlyph(codepoint, out _)) return previous;
        return font.TryGetGlyph(codepoint, out var glyph) ? glyph.Face : null;
    }

    private static bool StaysWithPrevious(int codepoint) =>
        codepoint is ' ' or '\u00A0' or '\u3000' || TextLayout.IsCombining(codepoint);

    private void ShapeRun(ReadOnlySpan<StyledChar> chars, int start, int end, IFontFace face)
    {
        if (face.Shaper is { } shaper)
        {
            _runFace = face;
            shaper.Shape(_codepoints.AsSpan(start, end - start), start, _sink);
            return;
        }
        for (var i = start; i < end; i++)
        {
            if (!face.TryGetGlyph(chars[i].Codepoint, out var glyph)) continue;
            Append(new ShapedGlyph { Glyph = glyph, Advance = TextLayout.IsCombining(chars[i].Codepoint) ? 0 : glyph.Advance, Char = i });
        }
    }

    private void AddShaped(int glyphId, int firstChar, float advance, Vector2 offset)
    {
        // A glyph the face did not rasterise (none of the text's characters should lead to one) is left out.
        if (!_runFace!.TryGetGlyphById(glyphId, out var glyph)) return;
        Append(new ShapedGlyph { Glyph = glyph, Advance = advance, Offset = offset, Char = firstChar, Shaped = true });
    }

    private void Append(in ShapedGlyph g)
    {
        if (Count == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[Count++] = g;
    }
}
