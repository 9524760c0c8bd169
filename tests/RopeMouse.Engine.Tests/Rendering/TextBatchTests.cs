/*
 * Checks on a real graphics device that sprites, plain glyphs and outlined glyphs can be drawn in
 * turn without splitting the batch. Everything touching the device runs inside window.Frame, and
 * the numbers are read through LastFrame once the frame has ended.
 */
using System.Numerics;
using RopeMouse.Engine.Raylib;
using RopeMouse.Engine.Tests.UI;

namespace RopeMouse.Engine.Tests.Rendering;

[Collection(GpuCollection.Name)]
public sealed class TextBatchTests(GpuWindow window)
{
    [GpuTheory]
    [InlineData("display-latin.ttf", 'R')]
    [InlineData("normal-cjk.otf", 'ロ')]
    public void Plain_and_outlined_glyphs_go_out_in_the_batch_of_the_sprites_around_them(string file, char c)
    {
        var face = BundledFontFixture.LoadFace(file);
        Assert.True(face.TryGetGlyph(c, out var glyph));
        // An opaque white 8x8 picture, four bytes per pixel.
        var sprite = window.Frame(g => g.CreateTexture(8, 8, Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray()));
        try
        {
            // The first frame makes the glyph's pictures; the second only draws.
            for (var frame = 0; frame < 2; frame++)
                window.Frame(g =>
                {
                    Quad(g, sprite, 0);
                    face.DrawGlyph(g, glyph, new Vector2(50, 0), new Vector2(90, 0), new Vector2(90, 40), new Vector2(50, 40), Color.White);
                    Assert.True(face.TryGetOutlined(g, glyph, 0.07f, out var outlined));
                    Quad(g, outlined.Grown, 100);
                    Quad(g, outlined.Plain, 100);
                    Quad(g, sprite, 150);
                    return 0;
                });
            // Read from a further frame, because the totals of a frame are known only after it is
            // over.
            var drawn = window.Frame(g => g.LastFrame);
            // One draw call means no texture change broke the batch, and no uploads means the
            // second frame reused the glyph pictures made in the first.
            Assert.Equal((1, 0), (drawn.DrawCalls, drawn.Uploads));
        }
        finally
        {
            // Textures go back to the device on its own thread.
            window.Frame(g =>
            {
                face.Dispose();
                sprite.Dispose();
                return 0;
            });
        }
    }

    /// <summary>
    /// Draws the whole texture as a 40 by 40 square, whatever its own size.
    /// </summary>
    private static void Quad(IGraphics g, ITexture texture, float x) =>
        g.DrawTexturedQuad(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(x, 0), new Vector2(x + 40, 0), new Vector2(x + 40, 40), new Vector2(x, 40), Color.White);
}
