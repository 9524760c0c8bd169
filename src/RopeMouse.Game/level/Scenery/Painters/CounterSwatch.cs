/*
 * Paints a tiled body and a wooden lip above it, meeting at BodyRows. The body floods with grout
 * first and then lays inset tiles over it, so the joints are simply the grout left uncovered. The
 * lip works the same way: grain over the whole area, then edge strips and joints on top.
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

/// <summary>A tiled kitchen counter: cream glazed tiles under a butcher-block wooden top.</summary>
[TexturePainter]
public sealed class CounterSwatch : SwatchPainter
{
    private const int Tile = 64;
    private static readonly Color Grout = Color.Hex("#d3c6ae");
    private static readonly Color TileLight = Color.Hex("#fbf6ea");
    private static readonly Color TileDark = Color.Hex("#efe4cf");

    internal override void PaintBody(PixelCanvas picture)
    {
        picture.Fill(Body, Grout);
        for (var ty = 0; ty < BodyRows / Tile; ty++)
        for (var tx = 0; tx < Width / Tile; tx++)
        {
            // The hash is taken from the tile's grid position, so a tile keeps one tint over its
            // whole face; a hash of 0 to 1 gives a tint of -0.025 to 0.025.
            var tint = (Noise.Hash(tx, ty, 7) - 0.5f) * 0.05f;
            // A 2-unit inset on both sides leaves 4 units of grout: tile 0 ends at 62 and tile 1
            // starts at 66.
            var x0 = tx * Tile + 2f;
            var y0 = ty * Tile + 2f;
            var tile = Area.Box(x0, y0, x0 + Tile - 4, y0 + Tile - 4, 5);
            // The x term tilts the gradient: 60 units to the right counts as 18 units higher, so
            // the upper right is lightest.
            picture.Fill(tile, Pattern(p => Palette.Shade(Color.Lerp(TileDark, TileLight, Smooth.Step(y0, y0 + Tile, p.Y + (p.X - x0) * 0.3f)), tint)));
            // A gloss on each tile's upper left.
            picture.Fill(Area.Capsule(new Vector2(x0 + 10, y0 + Tile - 12), new Vector2(x0 + 24, y0 + Tile - 12), 2.5f), new Color(1, 1, 1, 0.7f), 1.5f);
        }
    }

    internal override void PaintLip(PixelCanvas picture)
    {
        var top = Color.Hex("#e8b77c");
        var face = Color.Hex("#d49a5e");
        var edge = Color.Hex("#a86f3d");
        picture.Fill(Lip, Pattern(p =>
        {
            var grain = Noise.Fractal(p.X / 64, p.Y / 3.5f, 11, 3, Width / 64);
            // The front face keeps its colour up to BodyRows + 40, then turns into the lighter top
            // by BodyRows + 58.
            var c = Color.Lerp(face, top, Smooth.Step(BodyRows + 40, BodyRows + 58, p.Y));
            return Palette.Shade(c, (grain - 0.5f) * 0.16f);
        }));
        picture.Fill(Area.Box(0, BodyRows, Width, BodyRows + 5), edge);
        picture.Fill(Area.Box(0, Height - 5, Width, Height), new Color(1, 0.95f, 0.85f, 0.5f));
        // Butcher-block joints.
        for (var x = 32; x < Width; x += 64)
            picture.Fill(Area.Box(x, BodyRows + 5, x + 2, BodyRows + 44), edge with { A = 0.35f });
    }
}
