/*
 * Checks the order, tint and place of what is drawn for a label with an outline and an optional
 * shadow. DrawLabel builds the label with a PictureFace, runs a frame and draws it once. The face
 * either hands out labelled plain and grown pictures, which the drawer uses as quads, or refuses
 * them, and then the drawer falls back to DrawGlyph calls that the face records in Copies.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class OutlinedTextTests
{
    /// <summary>The fixed-metrics face with outlined pictures, or without them for the characters it is told.</summary>
    private sealed class PictureFace(RecordingGraphics device, Func<int, bool> hasPictures) : IFontFace
    {
        /// <summary>
        /// A fraction of the font size: at size 40 the grown picture reaches 0.1 * 40 = 4 units
        /// past the glyph.
        /// </summary>
        public const float Margin = 0.1f;

        private readonly FixedFontFace _metrics = new();

        public float Ascent => _metrics.Ascent;
        public float Descent => _metrics.Descent;
        public List<int> Copies { get; } = new();

        public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
        {
            var found = _metrics.TryGetGlyph(codepoint, out glyph);
            // The metrics come from the inner face, so the glyph is pointed back here; otherwise
            // drawing would go to that face and Copies would stay empty.
            glyph = glyph with { Face = this };
            return found;
        }

        public void DrawGlyph(IGraphics graphics, in GlyphMetrics glyph, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) =>
            Copies.Add(glyph.Index);

        public bool TryGetOutlined(IGraphics graphics, in GlyphMetrics glyph, float outline, out OutlinedGlyph outlined)
        {
            var c = (char)glyph.Index;
            // Filled in even when the answer is false, since an out value must be set; the result
            // alone decides whether the pictures are used.
            outlined = new OutlinedGlyph(device.Texture($"{c} plain"), device.Texture($"{c} grown"), Margin);
            return hasPictures(glyph.Index);
        }
    }

    private static (RecordingGraphics Graphics, PictureFace Face) DrawLabel(string value, Func<int, bool> hasPictures, bool shadow = true)
    {
        var ui = new UiFixture();
        var graphics = new RecordingGraphics();
        var face = new PictureFace(graphics, hasPictures);
        var text = Ui.Create("title", ui.Root, new Vector2(400, 100)).AddText(value, 40, Color.White, font: new UiFont("Pictures", face));
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 3;
        if (shadow) text.ShadowColor = Color.Red;
        ui.Host.Frame();
        graphics.Reset();
        new UiDrawer().Draw(ui.World, graphics);
        return (graphics, face);
    }

    [Fact]
    public void Outlined_text_draws_shadows_then_grown_glyphs_then_the_glyphs_from_their_pictures()
    {
        var (graphics, face) = DrawLabel("AB", _ => true);
        Assert.Equal(["A plain", "B plain", "A grown", "B grown", "A plain", "B plain"], graphics.QuadLabels);
        // No copy was drawn, so the outline came from the pictures alone.
        Assert.Empty(face.Copies);
        var quads = graphics.Quads.ToList();
        // Two glyphs in each of three passes, so entries 0, 2 and 4 are the shadow, outline and
        // face of the same "A".
        Assert.Equal([Color.Red, Color.Red, Color.Black, Color.Black, Color.White, Color.White], quads.Select(q => q.Tint));
        // The grown picture reaches the margin (of the 40-unit size) past the glyph's box on every side.
        var (glyph, grown) = (quads[4], quads[2]);
        Assert.Equal(glyph.Min - new Vector2(4, 4), grown.Min);
        Assert.Equal(glyph.Max + new Vector2(4, 4), grown.Max);
        // The shadow uses the same plain picture, so only its shifted place tells it from the
        // glyph.
        Assert.NotEqual(glyph.Min, quads[0].Min);
    }

    [Fact]
    public void Without_a_shadow_only_the_outline_and_the_glyphs_are_drawn()
    {
        var (graphics, _) = DrawLabel("AB", _ => true, shadow: false);
        Assert.Equal(["A grown", "B grown", "A plain", "B plain"], graphics.QuadLabels);
    }

    [Fact]
    public void A_text_with_a_glyph_that_has_no_pictures_draws_its_outline_as_copies_throughout()
    {
        // One look per label: a glyph from a face without pictures would stand out beside the others.
        var (graphics, face) = DrawLabel("AB", c => c != 'B');
        Assert.Empty(graphics.Quads);
        // For each of the two glyphs: one shadow, eight outline copies and the glyph itself, 20
        // calls in all. "A" has pictures, yet it is drawn as copies too.
        Assert.Equal(2 * (1 + 8 + 1), face.Copies.Count);
    }
}
