/*
 * Paints staggered stone blocks over a mortar-coloured body, and a smooth capstone above it with a
 * dark line at its foot. Mortar is never drawn as lines: it is the base fill that the inset blocks
 * leave uncovered.
 */
namespace RopeMouse.Game.Level.Scenery.Painters;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painting;
using static RopeMouse.Engine.Paint;
using static RopeMouse.Game.Level.Scenery.Painting.Swatch;

/// <summary>Blue-grey stone blocks in staggered rows under a paler capstone.</summary>
[TexturePainter]
public sealed class StoneSwatch : SwatchPainter
{
    private const int BlockWidth = 128;
    private const int BlockHeight = 64;

    internal override void PaintBody(PixelCanvas picture)
    {
        picture.Fill(Body, Color.Hex("#7f8c9b"));
        // Columns start at -1 because odd rows shift right by 64: block -1 then spans -61 to 61
        // and fills the left edge. In even rows it ends at -3, outside the body.
        for (var row = 0; row < BodyRows / BlockHeight; row++)
        for (var column = -1; column < Width / BlockWidth; column++)
        {
            var x0 = column * BlockWidth + (row % 2) * BlockWidth / 2f + 3;
            var y0 = row * BlockHeight + 3f;
            // Masking with 1 gives two tints that alternate along a row; -1 & 1 is 1, so column -1
            // matches column 1.
            var tint = (Noise.Hash(column & 1, row, 61) - 0.5f) * 0.12f;
            var block = Area.Box(x0, y0, x0 + BlockWidth - 6, y0 + BlockHeight - 6, 8);
            // Blocks reach past the sides in odd rows, so they are cut to the body first.
            FillAround(picture, block.Intersect(Body), Pattern(p =>
            {
                var grain = Noise.Fractal(p.X / 16, p.Y / 16, 67, 2, Width / 16);
                var light = Smooth.Step(y0, y0 + BlockHeight, p.Y);
                return Palette.Shade(Color.Lerp(Color.Hex("#9eacbb"), Color.Hex("#b8c5d2"), light), tint + (grain - 0.5f) * 0.1f);
            }));
        }
    }

    internal override void PaintLip(PixelCanvas picture)
    {
        picture.Fill(Lip, Pattern(p => Color.Lerp(Color.Hex("#aab8c6"), Color.Hex("#cdd8e3"), Smooth.Step(BodyRows, Height, p.Y))));
        picture.Fill(Area.Box(0, BodyRows, Width, BodyRows + 5), Color.Hex("#6e7b8a"));
    }
}
