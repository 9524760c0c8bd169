using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// A text label. Without a <see cref="Font"/> it draws with <see cref="UiFonts.Default"/> (the current
/// language's font). Supports <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;size=N&gt;</c> tags when
/// <see cref="RichText"/> is on, wrapping, alignment, line spacing, truncation or best fit.
/// Layout is redone only when the text, font, size or rectangle changed.
/// </summary>
public class Text : Graphic
{
    [RuntimeState] private TextLayout? _layout;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Shows <paramref name="value"/>, making a new string only when it differs from what is shown (texts formatted again and again).</summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (!value.SequenceEqual(Value)) Value = value.ToString();
    }

    public UiFont? Font { get; set; }

    public float FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wrap lines at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Drop lines that end below the rectangle; off, text overflows downwards.</summary>
    public bool Truncate { get; set; }

    /// <summary>Shrink from <see cref="FontSize"/> down to <see cref="MinFontSize"/> until the text fits.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10;

    public float LineSpacing { get; set; } = 1;

    public bool RichText { get; set; } = true;

    /// <summary>Character index before which a caret is drawn; negative for none (input fields set it).</summary>
    public int CaretIndex { get; set; } = -1;

    public Color CaretColor { get; set; } = Color.Black;

    /// <summary>An outline drawn around every glyph (the bold casual look of titles and buttons); clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2;

    /// <summary>A drop shadow under the glyphs; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    public UiFont? ResolvedFont => Font ?? UiFonts.Default;

    /// <summary>Whether "#u" and "#h" markers are read (the rich-text label).</summary>
    protected virtual bool Markers => false;

    /// <summary>Size actually used after best fit.</summary>
    public float UsedFontSize => Layout()?.UsedSize ?? FontSize;

    /// <summary>Some line is cut inside a word, because the word is wider than the label even at the smallest size allowed.</summary>
    public bool SplitsWord => Layout()?.SplitsWord ?? false;

    /// <summary>The width and height the text takes at its current settings.</summary>
    public Vector2 TextExtent => Layout()?.Extent ?? Vector2.Zero;

    internal TextLayout? Layout()
    {
        var font = ResolvedFont;
        if (font is null) return null;
        _layout ??= new TextLayout();
        _layout.Update(new TextSettings(Value, font, FontSize, RectTransform.Rect, Alignment, Wrap, Truncate,
            LineSpacing, RichText, Markers, BestFit, MinFontSize));
        return _layout;
    }

    protected internal override Rect DrawBounds
    {
        get
        {
            var layout = Layout();
            var rect = RectTransform.Rect;
            if (layout is null) return rect;
            var ink = layout.GlyphCount > 0 ? rect.Union(layout.InkBounds) : rect;
            // Outline rings, the shadow's shift and the caret's half width reach past the ink.
            var reach = MathF.Max(2, UsedFontSize * 0.07f) / 2;
            if (OutlineColor.A > 0) reach += OutlineWidth;
            if (ShadowColor.A > 0) reach += MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y));
            return ink.Inflate(reach);
        }
    }

    protected internal override void Draw(UiPainter painter)
    {
        var layout = Layout();
        if (layout is null) return;
        var baseColor = DrawColor(painter);
        var glyphs = layout.Glyphs;
        if (OutlineColor.A <= 0 || !DrawOutlinedPictures(painter, glyphs, baseColor))
        {
            if (ShadowColor.A > 0) DrawCopies(painter, glyphs, ShadowColor, ShadowOffset, 0);
            if (OutlineColor.A > 0) DrawCopies(painter, glyphs, OutlineColor, Vector2.Zero, OutlineWidth);
            for (var i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                painter.Glyph(g.Glyph, g.Pen, g.Size, ColorOf(g, baseColor));
            }
        }
        DrawUnderlines(painter, layout, baseColor);
        if (CaretIndex >= 0) DrawCaret(painter, layout);
    }

    /// <summary>
    /// Shadow, outline and glyphs from each glyph's outlined pictures: three quads a glyph instead of ten,
    /// all from one texture page. False, with nothing drawn, when a face of the text has no such pictures.
    /// </summary>
    private bool DrawOutlinedPictures(UiPainter painter, ReadOnlySpan<PlacedGlyph> glyphs, Color baseColor)
    {
        var graphics = painter.Graphics;
        for (var i = 0; i < glyphs.Length; i++)
            if (glyphs[i].Glyph.Width > 0 && !Outlined(graphics, glyphs[i], out _)) return false;
        var shadow = ShadowColor with { A = ShadowColor.A * painter.Alpha };
        var outline = OutlineColor with { A = OutlineColor.A * painter.Alpha };
        for (var pass = ShadowColor.A > 0 ? 0 : 1; pass < 3; pass++)
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.Glyph.Width <= 0) continue;
            Outlined(graphics, g, out var pictures);
            if (pass == 0) painter.GlyphPicture(pictures.Plain, g.Glyph, g.Pen + ShadowOffset, g.Size, 0, shadow);
            else if (pass == 1) painter.GlyphPicture(pictures.Grown, g.Glyph, g.Pen, g.Size, pictures.Margin, outline);
            else painter.GlyphPicture(pictures.Plain, g.Glyph, g.Pen, g.Size, 0, ColorOf(g, baseColor));
        }
        return true;
    }

    private bool Outlined(IGraphics graphics, in PlacedGlyph g, out OutlinedGlyph pictures) =>
        g.Glyph.Face.TryGetOutlined(graphics, g.Glyph, OutlineWidth / g.Size, out pictures);

    /// <summary>The glyphs in one colour, shifted by <paramref name="offset"/>, and ringed at <paramref name="radius"/> for outlines.</summary>
    private static void DrawCopies(UiPainter painter, ReadOnlySpan<PlacedGlyph> glyphs, Color color, Vector2 offset, float radius)
    {
        color = color with { A = color.A * painter.Alpha };
        var steps = radius > 0 ? 8 : 1;
        for (var s = 0; s < steps; s++)
        {
            var angle = s * MathF.Tau / steps;
            var shift = offset + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            for (var i = 0; i < glyphs.Length; i++)
                painter.Glyph(glyphs[i].Glyph, glyphs[i].Pen + shift, glyphs[i].Size, color);
        }
    }

    private static Color ColorOf(in PlacedGlyph g, Color baseColor) =>
        g.HasColor ? g.Color with { A = g.Color.A * baseColor.A } : baseColor;

    private static void DrawUnderlines(UiPainter painter, TextLayout layout, Color baseColor)
    {
        var glyphs = layout.Glyphs;
        var start = -1;
        for (var i = 0; i <= glyphs.Length; i++)
        {
            var on = i < glyphs.Length && glyphs[i].Underline && (start < 0 || glyphs[i].Line == glyphs[start].Line);
            if (on && start < 0) { start = i; continue; }
            if (on || start < 0) continue;
            ref readonly var first = ref glyphs[start];
            ref readonly var last = ref glyphs[i - 1];
            var y = first.Pen.Y - first.Size * 0.1f;
            painter.Line(new Vector2(first.Pen.X, y), new Vector2(last.Pen.X + last.Advance, y), MathF.Max(1, first.Size * 0.06f), ColorOf(first, baseColor));
            start = i < glyphs.Length && glyphs[i].Underline ? i : -1;
        }
    }

    private void DrawCaret(UiPainter painter, TextLayout layout)
    {
        var (pen, size) = CaretPlace(layout);
        var font = ResolvedFont!;
        painter.Line(new Vector2(pen.X, pen.Y - font.Descent * size), new Vector2(pen.X, pen.Y + font.Ascent * size),
            MathF.Max(2, size * 0.07f), CaretColor with { A = CaretColor.A * painter.Alpha });
    }

    /// <summary>Pen position of the caret before character <see cref="CaretIndex"/>.</summary>
    private (Vector2 Pen, float Size) CaretPlace(TextLayout layout)
    {
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Length; i++)
            if (glyphs[i].Source >= CaretIndex && glyphs[i].Advance > 0) return (glyphs[i].Pen, glyphs[i].Size);
        if (glyphs.Length > 0)
        {
            ref readonly var last = ref glyphs[^1];
            return (last.Pen + new Vector2(last.Advance, 0), last.Size);
        }
        var rect = RectTransform.Rect;
        var font = ResolvedFont!;
        var h = Alignment.HorizontalFraction();
        var top = rect.YMax - (rect.Height - font.LineHeight * FontSize) * Alignment.VerticalFractionFromTop();
        return (new Vector2(rect.X + rect.Width * h, top - font.Ascent * FontSize), FontSize);
    }

    /// <summary>The index in <see cref="Value"/> of the character boundary nearest a world point.</summary>
    public int CharIndexAt(Vector2 worldPoint)
    {
        var layout = Layout();
        if (layout is null || layout.GlyphCount == 0) return Value.Length;
        var local = Vector2.Transform(worldPoint, Transform.WorldToLocalMatrix);
        var lines = layout.Lines;
        var line = lines.Length - 1;
        for (var l = 0; l < lines.Length; l++)
            if (local.Y >= lines[l].Bottom) { line = l; break; }
        var glyphs = layout.Glyphs;
        var best = Value.Length;
        for (var i = lines[line].First; i < lines[line].First + lines[line].Count; i++)
        {
            if (glyphs[i].Advance <= 0) continue;
            if (local.X < glyphs[i].Pen.X + glyphs[i].Advance / 2) return glyphs[i].Source;
            best = i + 1 < glyphs.Length ? glyphs[i + 1].Source : Value.Length;
        }
        return best;
    }

    /// <summary>The glyph under a world point, or -1; used for hyperlink hits.</summary>
    internal int GlyphAt(Vector2 worldPoint)
    {
        var layout = Layout();
        if (layout is null) return -1;
        var local = Vector2.Transform(worldPoint, Transform.WorldToLocalMatrix);
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.Advance <= 0) continue;
            ref readonly var line = ref lines[g.Line];
            if (local.X >= g.Pen.X && local.X < g.Pen.X + g.Advance && local.Y <= line.Top && local.Y >= line.Bottom) return i;
        }
        return -1;
    }
}
