namespace RopeMouse.Game.Tests.Framework;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>A font face with line metrics and no glyphs: enough to tell fonts apart where nothing is drawn.</summary>
internal sealed class BlankFace : IFontFace
{
    public float Ascent => 0.8f;
    public float Descent => 0.2f;
    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph) { glyph = default; return false; }
    public void DrawGlyph(IGraphics graphics, in GlyphMetrics glyph, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) { }
}
