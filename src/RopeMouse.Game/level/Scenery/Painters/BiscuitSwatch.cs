/*
 * Paints a biscuit texture in two parts that meet at BodyRows, a body below and a lip above. Both
 * start from one base colour varied by fractal noise, then lay flat details over it, so the base
 * fill has to come first. PaintBody and PaintLip pass nothing to each other.
 */
namespace RopeMouse.Game.Level.Scenery.Painters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painting;
using static RopeMouse.Engine.Paint;
using static RopeMouse.Game.Level.Scenery.Painting.Swatch;

/// <summary>A golden biscuit: toasted speckles and rows of docking holes under a paler top.</summary>
[TexturePainter]
public sealed class BiscuitSwatch : SwatchPainter
{
    private const int Spacing = 32;

    internal override void PaintBody(PixelCanvas picture)
    {
        picture.Fill(Body, Pattern(p =>
        {
            var toast = Noise.Fractal(p.X / 16, p.Y / 16, 51, 3, Width / 16, BodyRows / 16);
            return Palette.Shade(Color.Hex("#e8b565"), (toast - 0.45f) * 0.3f);
        }));
        for (var row = 0; row < BodyRows / Spacing; row++)
        for (var column = 0; column < Width / Spacing; column++)
        {
            // Odd rows shift by half a spacing: row 0 starts at x = 16, row 1 at x = 32. Where
            // Spacing divides Width, the last hole of an odd row is therefore centred on the right
            // edge.
            var at = new Vector2((column + 0.5f + (row % 2) * 0.5f) * Spacing, (row + 0.5f) * Spacing);
            // The pale disc is 0.6 wider and sits lower right, so once the dark hole covers it a
            // thin lit rim is left.
            FillAroundBody(picture, Area.Circle(at + new Vector2(1.2f, -1.2f), 4.2f), Color.Hex("#fff0c8") with { A = 0.7f });
            FillAroundBody(picture, Area.Circle(at, 3.6f), Color.Hex("#a8702f"));
        }
    }

    internal override void PaintLip(PixelCanvas picture)
    {
        picture.Fill(Lip, Pattern(p =>
        {
            var toast = Noise.Fractal(p.X / 16, p.Y / 16, 57, 3, Width / 16);
            return Palette.Shade(Color.Hex("#f5d390"), (toast - 0.45f) * 0.2f);
        }));
        picture.Fill(Area.Box(0, BodyRows, Width, BodyRows + 5), Color.Hex("#c98d42") with { A = 0.7f });
    }
}
