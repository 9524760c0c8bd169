/*
 * Paints a wooden board: a body of wavy rings with fine streaks, and a paler lip above it that has
 * streaks alone. Colours are worked out point by point from noise and a sine, so PaintBody and
 * PaintLip keep no state. A dark strip over the foot of the lip marks where the two meet.
 */
namespace RopeMouse.Game.Level.Scenery.Painters;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painting;
using static RopeMouse.Engine.Paint;
using static RopeMouse.Game.Level.Scenery.Painting.Swatch;

/// <summary>A wooden shelf board: warm grain, a lighter top face.</summary>
[TexturePainter]
public sealed class ShelfSwatch : SwatchPainter
{
    private const int RingsPerBody = 14;

    internal override void PaintBody(PixelCanvas picture)
    {
        var light = Color.Hex("#d69a5f");
        var dark = Color.Hex("#b97c45");
        picture.Fill(Body, Pattern(p =>
        {
            var warp = Noise.Fractal(p.X / 64, p.Y / 64, 31, 2, Width / 64, BodyRows / 64);
            // A whole number of rings brings the sine back to the same phase over BodyRows, so
            // keep RingsPerBody an integer. The warp bends the rings by moving the height they are
            // read at.
            var rings = 0.5f + 0.5f * MathF.Sin((p.Y + warp * 30) * MathF.Tau * RingsPerBody / BodyRows);
            var streak = Noise.Fractal(p.X / 128, p.Y / 2, 37, 3, Width / 128, BodyRows / 2);
            // Rings run from 0 to 1, so the blend stays between 0.35 and 0.8 and never reaches
            // either pure colour.
            return Palette.Shade(Color.Lerp(dark, light, 0.35f + 0.45f * rings), (streak - 0.5f) * 0.18f);
        }));
    }

    internal override void PaintLip(PixelCanvas picture)
    {
        picture.Fill(Lip, Pattern(p =>
        {
            var streak = Noise.Fractal(p.X / 128, p.Y / 2.5f, 41, 3, Width / 128);
            return Palette.Shade(Color.Hex("#e9b982"), (streak - 0.5f) * 0.14f);
        }));
        picture.Fill(Area.Box(0, BodyRows, Width, BodyRows + 6), Color.Hex("#9c6434") with { A = 0.8f });
    }
}
