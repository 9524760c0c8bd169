/*
 * Paints a landscape from back to front: sky, sun, clouds, two far ridges, a hill with trees, then
 * a meadow with flowers. Fills stack, so the order of calls in PaintScene is what puts one layer
 * in front of another. Hills and meadow are height curves given as functions of x, and the same
 * function that fills the ground also places its rim light and whatever stands on it. The base
 * class adds the vignette and dither afterwards.
 */
namespace RopeMouse.Game.Level.Scenery.Painters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using static RopeMouse.Engine.Paint;

/// <summary>
/// A calm garden morning: a pale sky warming to cream at the horizon, a soft sun, fluffy clouds, misty far
/// hills, rounded green hills with lollipop trees and a flowery meadow below.
/// </summary>
[TexturePainter]
public sealed class GardenBackdrop : BackdropPainter
{
    protected override Color VignetteColor => Color.Hex("#1f3a48") with { A = 0.26f };

    internal override void PaintScene(PixelCanvas picture)
    {
        picture.Wash(Vertical((660, Color.Hex("#fff1d6")), (1000, Color.Hex("#d7f0f4")), (1500, Color.Hex("#aee0f4")), (DesignHeight, Color.Hex("#8ccdf0"))));
        var sun = new Vector2(660, 1530);
        Rays(picture, sun);
        picture.Fill(Area.Circle(sun, 560), Glow(new Color(1, 0.98f, 0.86f, 0.7f), new Color(1, 0.98f, 0.86f, 0), sun, 560));
        picture.Fill(Area.Circle(sun, 70), new Color(1, 0.96f, 0.8f, 0.5f), 24);
        picture.Fill(Area.Circle(sun, 52), new Color(1, 0.97f, 0.84f, 0.95f), 4);

        Cloud(picture, new Vector2(200, 1490), 250);
        Cloud(picture, new Vector2(620, 1270), 190);
        Cloud(picture, new Vector2(330, 1120), 130);
        // This cloud and the next lie above the frame, whose top is at 1617, so they show on
        // taller screens.
        Cloud(picture, new Vector2(780, 1760), 210);
        Cloud(picture, new Vector2(80, 1770), 160);

        // The second argument caps the filled area, so it must stay above the curve's peak or the
        // crest is cut flat. Here the peak is at most 790 + 55 + 24 = 869, under 880; the next
        // ridge reaches at most 744, under 750.
        picture.Fill(Below(x => 790 + 55 * MathF.Sin(x / 150 + 0.5f) + 24 * MathF.Sin(x / 55 + 1.7f), 880), Color.Hex("#c4e5d6"));
        picture.Fill(Below(x => 690 + 40 * MathF.Sin(x / 120 + 2.8f) + 14 * MathF.Sin(x / 47), 750), Color.Hex("#b2ddc0"));

        // Shared by the fill, the rim light and the tree feet, so changing the curve moves them
        // together. It peaks at 698 at most, just under the 700 cap below.
        float Hill(float x) => 610 + 70 * MathF.Sin(x / 190 + 2.2f) + 18 * MathF.Sin(x / 70);
        picture.Fill(Below(Hill, 700), Vertical((300, Color.Hex("#86c98a")), (700, Color.Hex("#a4da9f"))));
        // Subtracting the curve lowered by 8 from the curve lowered by 1 leaves a 7-unit band that
        // follows the crest.
        picture.Fill(Below(x => Hill(x) - 1, 700).Minus(Below(x => Hill(x) - 8, 700)), new Color(1, 1, 0.9f, 0.35f));
        // The feet sink 6 units below the crest so that no gap shows under a trunk on sloping
        // ground.
        foreach (var (x, size) in new[] { (118f, 1f), (206f, 0.75f), (684f, 1.1f), (770f, 0.8f) })
            Tree(picture, new Vector2(x, Hill(x) - 6), size);

        float Meadow(float x) => 460 + 34 * MathF.Sin(x / 130 + 0.8f);
        // Drawn after the trees and hills, so it hides what reaches below its curve, which peaks
        // at 494.
        picture.Fill(Below(Meadow, 500), Vertical((0, Color.Hex("#62b462")), (500, Color.Hex("#8ad283"))));
        picture.Fill(Below(x => Meadow(x) - 1, 500).Minus(Below(x => Meadow(x) - 9, 500)), new Color(1, 1, 0.85f, 0.35f));
        Flowers(picture, Meadow);
    }

    /// <summary>Faint wedges of light turning about the sun, fading with distance.</summary>
    private static void Rays(PixelCanvas picture, Vector2 sun)
    {
        const int count = 14;
        const float reach = 1100;
        for (var i = 0; i < count; i++)
        {
            var a0 = i * MathF.Tau / count;
            // A wedge takes 45% of its step: 360 / 14 is about 25.7 degrees, of which some 11.6
            // are lit and the rest is a gap.
            var a1 = a0 + MathF.Tau / count * 0.45f;
            var ray = Area.Polygon(sun, sun + reach * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), sun + reach * new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            // The glow reaches zero alpha at the same distance as the wedge's corners, so the far
            // end has no visible edge.
            picture.Fill(ray, Glow(new Color(1, 1, 0.92f, 0.13f), new Color(1, 1, 0.92f, 0), sun, reach));
        }
    }

    private static void Cloud(PixelCanvas picture, Vector2 at, float width)
    {
        var h = width * 0.4f;
        // The capsule's ends are pulled in by its radius so the base spans exactly the width: for
        // 250, h is 100 and the ends lie about 91.7 from the middle, plus a radius of 33.3.
        var cloud = Area.Capsule(at - new Vector2(width / 2 - h / 3, 0), at + new Vector2(width / 2 - h / 3, 0), h / 3)
            .Union(Area.Circle(at + new Vector2(-width * 0.2f, h * 0.22f), h * 0.42f))
            .Union(Area.Circle(at + new Vector2(width * 0.1f, h * 0.34f), h * 0.56f))
            .Union(Area.Circle(at + new Vector2(width * 0.32f, h * 0.12f), h * 0.36f));
        // The shade is the same shape moved down, so the white cloud drawn next leaves it showing
        // mainly along the underside.
        picture.Fill(cloud.Offset(new Vector2(0, -h * 0.12f)), Color.Hex("#cfe5f1") with { A = 0.9f });
        picture.Fill(cloud, new Color(1, 1, 1, 0.92f));
        picture.Fill(Area.Circle(at + new Vector2(width * 0.05f, h * 0.5f), h * 0.3f), Glow(new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0), at + new Vector2(width * 0.05f, h * 0.5f), h * 0.3f));
    }

    private static void Tree(PixelCanvas picture, Vector2 foot, float size)
    {
        var trunk = Area.Box(foot.X - 5 * size, foot.Y, foot.X + 5 * size, foot.Y + 46 * size, 3 * size);
        picture.Fill(trunk, Color.Hex("#b08b6a"));
        // At size 1 the crown's main circle reaches down to 36 above the foot and the trunk up to
        // 46, so the crown, drawn later, hides the trunk's top.
        var crown = foot + new Vector2(0, 70 * size);
        var blob = Area.Circle(crown, 34 * size)
            .Union(Area.Circle(crown + new Vector2(-22, -10) * size, 22 * size))
            .Union(Area.Circle(crown + new Vector2(22, -8) * size, 24 * size));
        picture.Fill(blob, Color.Hex("#6fb874"));
        picture.Fill(Area.Circle(crown + new Vector2(-8, 10) * size, 22 * size), Glow(Color.Hex("#a2dba0"), Color.Hex("#a2dba0") with { A = 0 }, crown + new Vector2(-8, 10) * size, 22 * size));
    }

    private static void Flowers(PixelCanvas picture, Func<float, float> meadow)
    {
        Color[] petals = [Color.White, Color.Hex("#ffc2d1"), Color.Hex("#fff0a6"), Color.Hex("#d9c8ff")];
        for (var i = 0; i < 70; i++)
        {
            var x = Noise.Hash(i, 0, 13) * DesignWidth;
            // Keeps flowers between y = 40 and 30 units under the meadow's edge: where the edge is
            // at 460, y runs from 40 to 430. The hash's second argument separates the draws for x,
            // y and radius of one flower.
            var y = 40 + Noise.Hash(i, 1, 13) * (meadow(x) - 70);
            var r = 3 + Noise.Hash(i, 2, 13) * 3;
            var at = new Vector2(x, y);
            picture.Fill(Area.Circle(at + new Vector2(0, -1.5f), r + 1), Color.Hex("#4f9a52") with { A = 0.4f });
            picture.Fill(Area.Circle(at, r), petals[i % petals.Length] with { A = 0.85f });
            picture.Fill(Area.Circle(at, r * 0.38f), Color.Hex("#ffd45c"));
        }
    }
}
