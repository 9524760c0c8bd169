using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Where a glyph sits relative to the pen on the baseline, in fractions of the font size:
/// <see cref="Left"/> from the pen to the box's left edge, <see cref="Top"/> from the baseline up to
/// the box's top. Combining marks have a zero <see cref="Advance"/> and usually a negative left, so
/// drawn at the pen they land over the base character before them.
/// </summary>
public readonly record struct GlyphMetrics(IFontFace Face, int Index, float Advance, float Left, float Top, float Width, float Height);

/// <summary>One font file (or one rasterised face) that can measure and draw its glyphs.</summary>
public interface IFontFace : ISharedAsset
{
    /// <summary>Height above the baseline, in fractions of the font size.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline (positive), in fractions of the font size.</summary>
    float Descent { get; }

    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);

    /// <summary>The shaper of the face's font file; without one its characters are laid out one by one.</summary>
    TextShaper? Shaper => null;

    /// <summary>A glyph by the font's own glyph number, as the shaper gives it; false when the face did not rasterise it.</summary>
    bool TryGetGlyphById(int glyphId, out GlyphMetrics glyph)
    {
        glyph = default;
        return false;
    }

    /// <summary>Draws a glyph into a quad of target pixels (top-left, top-right, bottom-right, bottom-left).</summary>
    void DrawGlyph(IGraphics graphics, in GlyphMetrics glyph, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color);

    /// <summary>
    /// The glyph as pictures of its own for outlined text: plain, and grown by <paramref name="outline"/>
    /// (fractions of the font size), made on <paramref name="graphics"/> the first time they are asked for.
    /// False when the face has none; the outline is then drawn as copies of the glyph around it.
    /// </summary>
    bool TryGetOutlined(IGraphics graphics, in GlyphMetrics glyph, float outline, out OutlinedGlyph outlined)
    {
        outlined = default;
        return false;
    }
}

/// <summary>
/// A glyph's pictures for outlined text. <see cref="Plain"/> covers the glyph's box; <see cref="Grown"/>, the
/// outline ring and all inside it, covers the box widened by <see cref="Margin"/> (fractions of the font size) on every side.
/// </summary>
public readonly record struct OutlinedGlyph(ITexture Plain, ITexture Grown, float Margin);
