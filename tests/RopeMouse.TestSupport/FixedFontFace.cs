using System.Globalization;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;

namespace RopeMouse.TestSupport;

/// <summary>A font with fixed metrics: every character advances half the size, combining marks nothing.</summary>
public sealed class FixedFontFace : IFontFace
{
    public const float Advance = 0.5f;

    private readonly Func<int, bool> _has;

    public FixedFontFace(Func<int, bool>? has = null) => _has = has ?? (_ => true);

    public float Ascent => 0.8f;
    public float Descent => 0.2f;

    public List<(int Index, Vector2 TopLeft)> Drawn { get; } = new();

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        glyph = default;
        if (!_has(codepoint)) return false;
        var mark = CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.NonSpacingMark;
        // Marks sit left of the pen, like real fonts' zero-width marks (above the base for Thai tones).
        glyph = mark
            ? new GlyphMetrics(this, codepoint, 0, -0.4f, 1.0f, 0.3f, 0.2f)
            : new GlyphMetrics(this, codepoint, Advance, 0.05f, 0.7f, 0.4f, 0.7f);
        return true;
    }

    public void DrawGlyph(IGraphics graphics, in GlyphMetrics glyph, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) =>
        Drawn.Add((glyph.Index, topLeft));

    public static UiFont Font(string name = "Fixed") => new(name, new FixedFontFace());

    /// <summary>Line metrics and no glyphs: enough to tell fonts apart where nothing is drawn.</summary>
    public static FixedFontFace Glyphless() => new(_ => false);
}
