using System.Globalization;
using System.Numerics;
using System.Text;

namespace RopeMouse.Engine.UI;

/// <summary>A glyph placed by the layout: its pen on the baseline in the label's local space.</summary>
internal struct PlacedGlyph
{
    public GlyphMetrics Glyph;
    public Vector2 Pen;
    public float Size;
    public float Advance;
    public Color Color;
    public bool HasColor;
    public bool Underline;
    public int Link;
    public int Source;
    public int Codepoint;
    public int Line;
    public Vector2 Offset;
    public bool Shaped;
}

internal struct TextLine
{
    public int First;
    public int Count;
    public float Baseline;
    public float Top;
    public float Bottom;
    public float Width;
}

/// <summary>
/// Lays out shaped text in a rectangle: greedy wrapping where the line-breaking rules allow (after
/// spaces, between CJK characters, between Thai words; inside a link only when no break before it
/// fits, so a link moves to the next line whole; inside a word only when it is longer than the
/// line), alignment, line spacing, truncation and best fit. The text is parsed and shaped only
/// when it or the font changed; a new size or rectangle only lays the shaped glyphs out again.
/// Glyphs of faces without a shaper advance by their own metrics, and their combining marks sit
/// over the character before them, stacked when two of them go above one base.
/// </summary>
internal sealed class TextLayout
{
    private readonly TextMarkup _markup = new();
    private readonly ShapedText _shaped = new();
    private (string Text, UiFont Font, bool Tags, bool Markers)? _shapedFor;
    private PlacedGlyph[] _glyphs = new PlacedGlyph[64];
    private TextLine[] _lines = new TextLine[8];
    private TextSettings? _settings;

    public int GlyphCount { get; private set; }
    public int LineCount { get; private set; }
    public float UsedSize { get; private set; }

    /// <summary>A line had to be cut inside a word (no break opportunity fitted): best fit shrinks further to avoid it.</summary>
    public bool SplitsWord { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);
    public IReadOnlyList<string> Links => _markup.Links;

    /// <summary>Width and height the text needs at its size, without wrapping limits applied by best fit.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>
    /// Local rectangle holding every glyph's ink and pen box (line height by advance), so underlines and
    /// the caret fall inside it; empty when there are no glyphs.
    /// </summary>
    public Rect InkBounds { get; private set; }

    /// <summary>Lays out again only when a setting changed.</summary>
    public void Update(in TextSettings settings)
    {
        if (_settings is { } last && last == settings) return;
        _settings = settings;
        LayOutAtFittingSize(settings);
        InkBounds = MeasureInk();
    }

    private void LayOutAtFittingSize(in TextSettings settings)
    {
        Shape(settings);
        if (!settings.BestFit)
        {
            Layout(settings, settings.Size);
            return;
        }
        // Largest whole size from MinSize up to Size whose text fits the rectangle.
        int lo = (int)MathF.Max(1, MathF.Floor(settings.MinSize)), hi = (int)MathF.Max(lo, MathF.Floor(settings.Size));
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            Layout(settings, mid);
            if (Fits(settings)) lo = mid;
            else hi = mid - 1;
        }
        Layout(settings, lo);
    }

    private void Shape(in TextSettings settings)
    {
        var key = (settings.Text, settings.Font, settings.Tags, settings.Markers);
        if (_shapedFor == key) return;
        _shapedFor = key;
        var text = settings.Text.IsNormalized(NormalizationForm.FormC) ? settings.Text : settings.Text.Normalize(NormalizationForm.FormC);
        _markup.Parse(text, settings.Tags, settings.Markers);
        _shaped.Build(_markup.Chars, settings.Font);
    }

    private bool Fits(in TextSettings s) =>
        Extent.Y <= s.Rect.Height + 0.01f && (s.Wrap || Extent.X <= s.Rect.Width + 0.01f) && !SplitsWord;

    private Rect MeasureInk()
    {
        if (GlyphCount == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < GlyphCount; i++)
        {
            ref readonly var g = ref _glyphs[i];
            ref readonly var line = ref _lines[g.Line];
            var left = g.Pen.X + g.Glyph.Left * g.Size;
            var top = g.Pen.Y + g.Glyph.Top * g.Size;
            min = Vector2.Min(min, new Vector2(MathF.Min(left, g.Pen.X), MathF.Min(top - g.Glyph.Height * g.Size, line.Bottom)));
            max = Vector2.Max(max, new Vector2(MathF.Max(left + g.Glyph.Width * g.Size, g.Pen.X + g.Advance), MathF.Max(top, line.Top)));
        }
        return Rect.FromMinMax(min, max);
    }

    private void Layout(in TextSettings s, float baseSize)
    {
        UsedSize = baseSize;
        SplitsWord = false;
        GlyphCount = 0;
        LineCount = 0;
        var chars = _markup.Chars;
        var font = s.Font;
        var maxWidth = s.Wrap ? s.Rect.Width : float.PositiveInfinity;

        // Pass 1: glyphs with advances, lines broken, x relative to the line start.
        var shaped = _shaped.Glyphs;
        var lineStart = 0;
        var x = 0f;
        var breakAt = -1;
        var linkBreakAt = -1; // a break inside a link, taken only when no other fits
        for (var i = 0; i < shaped.Length; i++)
        {
            ref readonly var sg = ref shaped[i];
            if (sg.Newline)
            {
                EndLine(lineStart, GlyphCount);
                lineStart = GlyphCount;
                x = 0;
                breakAt = linkBreakAt = -1;
                continue;
            }
            ref readonly var c = ref chars[sg.Char];
            var size = c.Size > 0 ? c.Size * baseSize / MathF.Max(1, s.Size) : baseSize;
            var advance = sg.Advance * size;
            var space = c.Codepoint is ' ' or '\u3000';
            var clusterStart = i == 0 || shaped[i - 1].Char != sg.Char;
            if (clusterStart && _shaped.BreaksBefore(sg.Char) && GlyphCount > lineStart)
            {
                if (_shaped.InsideLink(sg.Char)) linkBreakAt = GlyphCount;
                else breakAt = GlyphCount;
            }
            if (advance > 0 && !space && x + advance > maxWidth && GlyphCount > lineStart)
            {
                var cut = breakAt > lineStart ? breakAt : linkBreakAt > lineStart ? linkBreakAt : -1;
                SplitsWord |= cut < 0;
                if (cut < 0) cut = ClusterStart(GlyphCount, sg.Char, lineStart);
                EndLine(lineStart, cut);
                lineStart = cut;
                x = 0;
                for (var g = cut; g < GlyphCount; g++)
                {
                    _glyphs[g].Pen.X = x;
                    x += _glyphs[g].Advance;
                }
                breakAt = linkBreakAt = -1;
            }
            Append(new PlacedGlyph
            {
                Glyph = sg.Glyph, Pen = new Vector2(x, 0), Size = size, Advance = advance, Offset = sg.Offset * size, Shaped = sg.Shaped,
                Color = c.Color, HasColor = c.HasColor, Underline = c.Underline, Link = c.Link, Source = c.Source, Codepoint = c.Codepoint,
            });
            x += advance;
        }
        EndLine(lineStart, GlyphCount);

        // Pass 2: vertical placement, truncation, alignment.
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < LineCount; l++)
        {
            ref var line = ref _lines[l];
            var (maxSize, width) = Measure(line);
            line.Width = width;
            widest = MathF.Max(widest, width);
            var height = maxSize * font.LineHeight * (l == 0 ? 1 : s.LineSpacing);
            line.Top = -total;
            total += height;
            line.Baseline = -total + maxSize * font.Descent;
            line.Bottom = -total;
        }
        Extent = new Vector2(widest, total);

        var top = s.Rect.YMax - (s.Rect.Height - total) * s.Alignment.VerticalFractionFromTop();
        var h = s.Alignment.HorizontalFraction();
        var kept = LineCount;
        for (var l = 0; l < LineCount; l++)
        {
            ref var line = ref _lines[l];
            line.Top += top;
            line.Bottom += top;
            line.Baseline += top;
            if (s.Truncate && l > 0 && line.Bottom < s.Rect.Y - 0.5f && kept == LineCount) kept = l;
            var left = s.Rect.X + (s.Rect.Width - line.Width) * h;
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                _glyphs[g].Pen.X += left + _glyphs[g].Offset.X;
                _glyphs[g].Pen.Y = line.Baseline + _glyphs[g].Offset.Y;
                _glyphs[g].Line = l;
            }
            StackMarks(line);
        }
        if (kept < LineCount)
        {
            GlyphCount = _lines[kept].First;
            LineCount = kept;
        }
    }

    /// <summary>
    /// The first placed glyph of the cluster that holds character <paramref name="charIndex"/>, when a
    /// line must be cut inside a word: a cluster (a Thai letter with its marks) is never split.
    /// </summary>
    private int ClusterStart(int end, int charIndex, int lineStart)
    {
        var source = _markup.Chars[charIndex].Source;
        var cut = end;
        while (cut - 1 > lineStart && _glyphs[cut - 1].Source == source) cut--;
        return cut;
    }

    /// <summary>Unshaped text only: a second mark above the same base (a Thai tone over an upper vowel) goes on top of the first.</summary>
    private void StackMarks(in TextLine line)
    {
        var aboveTop = float.NaN;
        for (var g = line.First; g < line.First + line.Count; g++)
        {
            ref var p = ref _glyphs[g];
            if (p.Shaped || p.Advance > 0 || !IsCombining(p.Codepoint))
            {
                aboveTop = float.NaN;
                continue;
            }
            var bottom = (p.Glyph.Top - p.Glyph.Height) * p.Size;
            if (bottom < 0.2f * p.Size) continue; // below-base marks do not stack with the ones above
            if (!float.IsNaN(aboveTop) && bottom < aboveTop)
                p.Pen.Y += aboveTop - bottom + 0.04f * p.Size;
            aboveTop = p.Pen.Y - line.Baseline + p.Glyph.Top * p.Size;
        }
    }

    private (float MaxSize, float Width) Measure(in TextLine line)
    {
        var maxSize = 0f;
        var width = 0f;
        for (var g = line.First; g < line.First + line.Count; g++)
        {
            ref readonly var p = ref _glyphs[g];
            maxSize = MathF.Max(maxSize, p.Size);
            if (p.Codepoint is not (' ' or '\u3000')) width = MathF.Max(width, p.Pen.X + p.Advance);
        }
        if (maxSize == 0) maxSize = UsedSize;
        return (maxSize, width);
    }

    private void EndLine(int first, int end)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new TextLine { First = first, Count = end - first };
    }

    private void Append(in PlacedGlyph g)
    {
        if (GlyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[GlyphCount++] = g;
    }

    public static bool IsCombining(int codepoint)
    {
        if (codepoint < 0x0300) return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }
}
