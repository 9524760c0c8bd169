namespace RopeMouse.Game.Level.Scenery.Painters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painting;
using static RopeMouse.Engine.Paint;
using static RopeMouse.Game.Level.Scenery.Painting.Swatch;

/// <summary>Garden ground: warm soil with pebbles under a grass cap with a scalloped edge.</summary>
[TexturePainter]
public sealed class GrassSwatch : SwatchPainter
{
    private static readonly Color Soil = Color.Hex("#b07a50");
    private static readonly Color SoilDark = Color.Hex("#966341");

    internal override void PaintBody(PixelCanvas picture)
    {
        picture.Fill(Body, Pattern(p => Color.Lerp(SoilDark, Soil, Noise.Fractal(p.X / 32, p.Y / 32, 3, 3, Width / 32, BodyRows / 32))));
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector2(Noise.Hash(i, 0, 21) * Width, Noise.Hash(i, 1, 21) * BodyRows);
            var size = 3 + Noise.Hash(i, 2, 21) * 7;
            var pebble = Area.Ellipse(at, new Vector2(size * 1.3f, size));
            FillAroundBody(picture, pebble.Offset(new Vector2(0, -1.5f)), Color.Hex("#7f5235"));
            FillAroundBody(picture, pebble, Noise.Hash(i, 3, 21) > 0.5f ? Color.Hex("#d3b08c") : Color.Hex("#c49a72"));
            FillAroundBody(picture, Area.Circle(at + new Vector2(-size * 0.4f, size * 0.35f), size * 0.3f), new Color(1, 1, 1, 0.45f));
        }
    }

    internal override void PaintLip(PixelCanvas picture)
    {
        // The cap: flat at the top, hanging over the soil in round bumps.
        // Wider than the swatch, so its shrunken inside has no edges at the sides; the picture's edges clip it.
        var cap = Area.Box(-32, BodyRows + 26, Width + 32, Height + 32);
        for (var x = -16; x <= Width + 16; x += 32)
            cap = cap.Union(Area.Circle(new Vector2(x, BodyRows + 26), 16));
        picture.Fill(cap.Offset(new Vector2(0, -4)), Color.Hex("#3f7f2c") with { A = 0.45f }, 3);
        picture.Fill(cap, Color.Hex("#4e9a36"));
        picture.Fill(cap.Grow(-3), Vertical((BodyRows + 14, Color.Hex("#62b443")), (Height - 10, Color.Hex("#95dc64"))));
        // Light blades along the top.
        for (var i = 0; i < 22; i++)
        {
            var x = (i + 0.5f) * Width / 22 + (Noise.Hash(i, 0, 5) - 0.5f) * 6;
            var tall = 10 + Noise.Hash(i, 1, 5) * 10;
            var lean = (Noise.Hash(i, 2, 5) - 0.5f) * 8;
            var blade = Area.Capsule(new Vector2(x, Height - 12 - tall), new Vector2(x + lean, Height - 12), 1.6f);
            FillAround(picture, blade, Color.Hex("#b6ee84") with { A = 0.8f });
        }
        picture.Fill(Area.Box(0, Height - 6, Width, Height), Color.Hex("#c5f59a") with { A = 0.6f });
    }
}
