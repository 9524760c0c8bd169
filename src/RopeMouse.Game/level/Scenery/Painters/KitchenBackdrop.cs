/*
 * Paints a room from back to front: wall, panelling and floor, window, shelf and clock. PaintScene
 * then lays a haze and two glows over the finished furniture, so anything added after them would
 * look sharper than the rest. Helpers draw at fixed design coordinates and share the palette
 * fields and the Rail height, where wallpaper and panelling meet. Within a helper, shadows come
 * first, then outlines, then slightly shrunken faces, because later fills cover earlier ones.
 */
namespace RopeMouse.Game.Level.Scenery.Painters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using static RopeMouse.Engine.Paint;

/// <summary>
/// A cosy kitchen wall: sage-mint striped wallpaper over cream panelling, a curtained window with a sunny
/// view at the upper left, a shelf of jars and a clock at the upper right, a wooden floor below. Everything
/// is pale and hazed, so the characters in front stand out.
/// </summary>
[TexturePainter]
public sealed class KitchenBackdrop : BackdropPainter
{
    /// <summary>
    /// Height where the wallpaper starts and the panelling ends; the chair rail is drawn across
    /// this seam.
    /// </summary>
    private const float Rail = 548;
    /// <summary>
    /// 852 / 71 is exactly 12, so the wall holds six light and six plain stripes with no cut stripe
    /// at the right edge.
    /// </summary>
    private const float Stripe = 71;

    private static readonly Color WallTop = Color.Hex("#d3ebe2");
    private static readonly Color WallLow = Color.Hex("#c0e0d5");
    private static readonly Color Cream = Color.Hex("#f6eedf");
    private static readonly Color CreamShade = Color.Hex("#e7d9c0");
    private static readonly Color Wood = Color.Hex("#d3a06b");
    private static readonly Color WoodDark = Color.Hex("#b07d4c");
    private static readonly Color FrameWhite = Color.Hex("#fffaf1");
    private static readonly Color FrameLine = Color.Hex("#d8c5a5");
    private static readonly Color Coral = Color.Hex("#f4b3a2");
    private static readonly Color Shadow = Color.Hex("#40594f");

    protected override Color VignetteColor => Color.Hex("#3a2a28") with { A = 0.3f };

    internal override void PaintScene(PixelCanvas picture)
    {
        Wall(picture);
        Panelling(picture);
        Window(picture);
        Shelf(picture);
        Clock(picture);
        // Push the furniture back, let the window light the room and brighten the middle, where the play is.
        picture.Wash(WallTop with { A = 0.24f });
        // The centre of the window frame drawn in Window, x from 70 to 310 and y from 1170 to
        // 1520. Move both together, or the light no longer comes from the window.
        var window = new Vector2(190, 1345);
        picture.Fill(Area.Circle(window, 700), Glow(new Color(1, 0.97f, 0.88f, 0.26f), new Color(1, 0.97f, 0.88f, 0), window, 700));
        // 120 units above the frame's centre, which puts the glow at (426, 1070).
        var middle = Frame.Center + new Vector2(0, 120);
        picture.Fill(Area.Circle(middle, 560), Glow(new Color(1, 1, 0.96f, 0.16f), new Color(1, 1, 0.96f, 0), middle, 560));
    }

    private static void Wall(PixelCanvas picture)
    {
        var wall = Area.Box(0, Rail, DesignWidth, DesignHeight);
        picture.Fill(wall, Vertical((Rail, WallLow), (DesignHeight, WallTop)));
        // Steps over two stripes and whitens the first, so the plain stripes are just the wall's
        // gradient showing between.
        for (var x = 0f; x < DesignWidth; x += 2 * Stripe)
            picture.Fill(Area.Box(x, Rail, x + Stripe, DesignHeight), new Color(1, 1, 1, 0.16f));
        // Even bands are the whitened stripes, and flowers sit on their middles. There band % 4 is
        // 0 or 2, so columns start in turn at 608 and 653: a shift of 45, half the 90-unit step.
        for (var band = 0; band * Stripe < DesignWidth; band += 2)
        for (var y = Rail + 60 + band % 4 * 22.5f; y < DesignHeight; y += 90)
            Flower(picture, new Vector2((band + 0.5f) * Stripe, y));
        // A cornice for screens tall enough to see the ceiling.
        picture.Fill(Area.Box(0, 1790, DesignWidth, 1826), Vertical((1790, CreamShade), (1826, Cream)));
        // Stripes and flowers were drawn right up to DesignHeight, so the ceiling must come after
        // them to cover them.
        picture.Fill(Area.Box(0, 1826, DesignWidth, DesignHeight), Color.Hex("#f3ede2"));
        picture.Fill(Area.Box(0, 1772, DesignWidth, 1790), Shadow with { A = 0.12f }, 10);
    }

    /// <summary>The wallpaper's small four-petal flower.</summary>
    private static void Flower(PixelCanvas picture, Vector2 at)
    {
        var petal = new Color(1, 1, 1, 0.42f);
        foreach (var d in new[] { new Vector2(0, 4.5f), new Vector2(0, -4.5f), new Vector2(4.5f, 0), new Vector2(-4.5f, 0) })
            picture.Fill(Area.Circle(at + d, 3.4f), petal);
        picture.Fill(Area.Circle(at, 2.2f), Color.Hex("#f3c9b8") with { A = 0.8f });
    }

    private static void Panelling(PixelCanvas picture)
    {
        // Noise stretched 90 units along x but 4 along y gives long streaks that run with the
        // floorboards.
        picture.Fill(Area.Box(0, 0, DesignWidth, 128), Pattern(p => Palette.Shade(Color.Hex("#c99463"), (Noise.Fractal(p.X / 90, p.Y / 4, 3, 3) - 0.5f) * 0.12f)));
        // Seams fall at 32, 64 and 96; 128 is left out because the skirting begins there.
        for (var y = 32f; y < 128; y += 32) picture.Fill(Area.Box(0, y - 1.5f, DesignWidth, y + 1.5f), WoodDark with { A = 0.45f });
        // Starts at 160 although the skirting reaches 168: the skirting is drawn later and covers
        // the 8-unit overlap, so no gap can open between them.
        picture.Fill(Area.Box(0, 160, DesignWidth, Rail), Vertical((160, CreamShade), (Rail, Cream)));
        for (var x = 24f; x < DesignWidth; x += 48)
        {
            // A groove is a dark 3-unit line with a 2-unit light line touching its right side,
            // which makes it look cut in.
            picture.Fill(Area.Box(x - 1.5f, 160, x + 1.5f, Rail), Color.Hex("#d9c6a6"));
            picture.Fill(Area.Box(x + 1.5f, 160, x + 3.5f, Rail), new Color(1, 1, 1, 0.7f));
        }
        picture.Fill(Area.Box(0, 128, DesignWidth, 168), Vertical((128, CreamShade), (168, Color.Hex("#fbf5ea"))));
        picture.Fill(Area.Box(0, 166, DesignWidth, 172), Shadow with { A = 0.1f }, 4);
        // The chair rail and its shadow on the panelling.
        picture.Fill(Area.Box(0, Rail - 26, DesignWidth, Rail), Shadow with { A = 0.13f }, 14);
        // Covers the seam at Rail from 4 below to 26 above. It runs 10 units past both sides so
        // that the rounded corners, radius 6, fall outside the picture.
        picture.Fill(Area.Box(-10, Rail - 4, DesignWidth + 10, Rail + 26, 6), Vertical((Rail - 4, WoodDark), (Rail + 20, Wood)));
        picture.Fill(Area.Box(0, Rail + 19, DesignWidth, Rail + 25), Color.Hex("#ebc496"));
    }

    private static void Window(PixelCanvas picture)
    {
        var outer = Area.Box(70, 1170, 310, 1520, 16);
        picture.Fill(outer.Offset(new Vector2(8, -12)), Shadow with { A = 0.16f }, 18);
        picture.Fill(outer, FrameLine);
        // Shrinking the outline's shape by 3 leaves a 3-unit border of the line colour.
        picture.Fill(outer.Grow(-3), FrameWhite);
        var glass = Area.Box(90, 1190, 290, 1500, 8);
        picture.Fill(glass, Vertical((1190, Color.Hex("#fff1d6")), (1330, Color.Hex("#dff3f7")), (1500, Color.Hex("#b5e1f7"))));
        // Below spans the whole picture, so the hill must be cut to the glass or it would cross
        // the wall. Its peak, 1250 + 22 = 1272, stays under the 1280 cap.
        picture.Fill(Below(x => 1250 + 22 * MathF.Sin(x / 40 + 1), 1280).Intersect(glass), Color.Hex("#c3e5bb"));
        picture.Fill(Below(x => 1222 + 14 * MathF.Sin(x / 27 + 3), 1240).Intersect(glass), Color.Hex("#a9d9a3"));
        // Clouds are not clipped to the glass, so place and width must keep them inside it: this
        // one spans x 120 to 180, the next 235 to 275, in a pane from 90 to 290.
        Cloud(picture, new Vector2(150, 1420), 60);
        Cloud(picture, new Vector2(255, 1365), 40);
        // The bars cross at (190, 1345), the middle of the glass, and come after the view so that
        // they cover it.
        picture.Fill(Area.Box(186, 1190, 194, 1500), FrameWhite);
        picture.Fill(Area.Box(90, 1341, 290, 1349), FrameWhite);
        // A shine across the panes.
        picture.Fill(Area.Polygon(new(104, 1300), new(134, 1300), new(174, 1490), new(144, 1490)), new Color(1, 1, 1, 0.2f));
        picture.Fill(Area.Box(50, 1150, 330, 1180, 7).Offset(new Vector2(0, -8)), Shadow with { A = 0.14f }, 10);
        picture.Fill(Area.Box(50, 1150, 330, 1180, 7), FrameLine);
        picture.Fill(Area.Box(52, 1152, 328, 1178, 6), Vertical((1152, Color.Hex("#efe5d3")), (1178, FrameWhite)));
        // Stands on the sill's upper edge at 1180. The curtains follow so that they hang in front
        // of frame and glass.
        Pot(picture, new Vector2(180, 1180));
        Curtains(picture);
    }

    private static void Cloud(PixelCanvas picture, Vector2 at, float width)
    {
        var h = width * 0.42f;
        var cloud = Area.Capsule(at - new Vector2(width / 2 - h / 3, 0), at + new Vector2(width / 2 - h / 3, 0), h / 3)
            .Union(Area.Circle(at + new Vector2(-width * 0.18f, h * 0.22f), h * 0.42f))
            .Union(Area.Circle(at + new Vector2(width * 0.12f, h * 0.3f), h * 0.52f));
        picture.Fill(cloud.Offset(new Vector2(0, -4)), Color.Hex("#cfe6f0"));
        picture.Fill(cloud, new Color(1, 1, 1, 0.95f));
    }

    private static void Pot(PixelCanvas picture, Vector2 at)
    {
        var leaf = Color.Hex("#86c585");
        var leafDark = Color.Hex("#6aae6c");
        // The leaves end 48 to 52 above the foot and are drawn before the pot, whose rim, from 44
        // to 60, hides their lower ends.
        picture.Fill(Area.Ellipse(at + new Vector2(-22, 74), new Vector2(12, 26)), leafDark);
        picture.Fill(Area.Ellipse(at + new Vector2(22, 72), new Vector2(12, 24)), leafDark);
        picture.Fill(Area.Ellipse(at + new Vector2(0, 84), new Vector2(13, 32)), leaf);
        picture.Fill(Area.Circle(at + new Vector2(-8, 108), 11), Color.Hex("#f7a6b7"));
        picture.Fill(Area.Circle(at + new Vector2(-8, 108), 4.5f), Color.Hex("#ffe08a"));
        picture.Fill(Area.Polygon(at + new Vector2(-28, 52), at + new Vector2(28, 52), at + new Vector2(21, 0), at + new Vector2(-21, 0)), Color.Hex("#e39a73"));
        picture.Fill(Area.Box(at.X - 33, at.Y + 44, at.X + 33, at.Y + 60, 5), Color.Hex("#eeae88"));
        picture.Fill(Area.Box(at.X - 18, at.Y + 4, at.X - 11, at.Y + 40, 3), new Color(1, 1, 1, 0.25f));
    }

    private static void Curtains(PixelCanvas picture)
    {
        // The rod and its end knobs are centred on x = 190, the same axis the curtains are
        // mirrored about.
        picture.Fill(Area.Capsule(new Vector2(36, 1586), new Vector2(344, 1586), 6), WoodDark);
        picture.Fill(Area.Circle(new Vector2(34, 1586), 12), Wood);
        picture.Fill(Area.Circle(new Vector2(346, 1586), 12), Wood);
        Curtain(picture, 1);
        Curtain(picture, -1);
    }

    /// <summary>One curtain, gathered by a tie; <paramref name="side"/> 1 is the left one, −1 mirrors it about the window's middle.</summary>
    private static void Curtain(PixelCanvas picture, float side)
    {
        // Mirrors about x = 190, since 380 is twice that: 44 on the left becomes 336 on the right.
        // Points given through At are written for the left curtain.
        Vector2 At(float x, float y) => new(side > 0 ? x : 380 - x, y);
        // The cloth is 106 wide at the rod, 48 at the tie and 90 at the hem.
        var cloth = Area.Polygon(At(44, 1580), At(150, 1580), At(116, 1372), At(138, 1196), At(48, 1196), At(68, 1372));
        // Multiplying by side throws both shadows towards the middle of the window.
        picture.Fill(cloth.Offset(new Vector2(6 * side, -8)), Shadow with { A = 0.14f }, 12);
        picture.Fill(cloth, Pattern(p =>
        {
            // Maps the sine to 0 to 1 for the blend. Side flips the x term, so the folds of the
            // right curtain lean the other way.
            var fold = 0.5f + 0.5f * MathF.Sin(p.X / 9 * side + p.Y / 140);
            return Color.Lerp(Palette.Shade(Coral, 0.08f), Palette.Shade(Coral, -0.22f), fold);
        }));
        // With its round ends the tie runs from 55 to 129, past the gathered cloth at 68 to 116 on
        // both sides.
        picture.Fill(Area.Capsule(At(62, 1372), At(122, 1372), 7), Palette.Shade(Coral, 0.22f));
    }

    private static void Shelf(PixelCanvas picture)
    {
        // The board's upper face. Jar, honey pot and mug are measured from it, so they move with
        // it; the board's underside and the brackets have their own fixed heights.
        const float top = 1252;
        picture.Fill(Area.Box(570, 1208, 900, 1236).Offset(new Vector2(0, -6)), Shadow with { A = 0.15f }, 16);
        // The brackets reach 1232 while the board begins at 1228, and the board, drawn next,
        // covers the overlap.
        foreach (var x in new[] { 612f, 800f })
            picture.Fill(Area.Polygon(new(x - 10, 1232), new(x + 10, 1232), new(x + 10, 1176), new(x - 10, 1200)), WoodDark);
        // Ends at 900, beyond the picture's 852, so the board runs out of view with no visible
        // right end.
        picture.Fill(Area.Box(560, 1228, 900, top, 5), Vertical((1228, WoodDark), (top, Wood)));
        picture.Fill(Area.Box(560, top - 5, 900, top, 2), Color.Hex("#e8bf8d"));

        // A jar of jam with a gingham lid.
        var jar = Area.Box(588, top, 646, top + 80, 12);
        picture.Fill(jar, Color.Hex("#a9c8cf"));
        picture.Fill(jar.Grow(-3), Color.Hex("#e9f4f6"));
        picture.Fill(Area.Box(593, top + 4, 641, top + 58, 9), Color.Hex("#e0726a"));
        picture.Fill(Area.Box(598, top + 10, 606, top + 66, 4), new Color(1, 1, 1, 0.5f));
        // Adding the column and row of 8-unit squares and testing the lowest bit gives a
        // checkerboard: at (584, 1330) 73 + 166 is odd, so pale, and one square to the right is
        // even, so coral.
        picture.Fill(Area.Box(584, top + 78, 650, top + 94, 5), Pattern(p => (((int)(p.X / 8) + (int)(p.Y / 8)) & 1) == 0 ? Color.Hex("#ef8c80") : Color.Hex("#fbe3dc")));

        // A honey pot with a wooden lid.
        var honey = Area.Ellipse(new Vector2(706, top + 40), new Vector2(38, 42)).Intersect(Area.Box(660, top, 750, top + 90));
        picture.Fill(honey, Color.Hex("#d99a33"));
        picture.Fill(honey.Grow(-3), Vertical((top, Color.Hex("#eea93f")), (top + 80, Color.Hex("#f8c761"))));
        picture.Fill(Area.Box(668, top + 34, 744, top + 44, 3), Color.Hex("#fde8b0") with { A = 0.8f });
        picture.Fill(Area.Ellipse(new Vector2(706, top + 84), new Vector2(30, 9)), WoodDark);
        picture.Fill(Area.Circle(new Vector2(706, top + 96), 8), Wood);
        picture.Fill(Area.Ellipse(new Vector2(690, top + 60), new Vector2(7, 11)), new Color(1, 1, 1, 0.45f));

        // A mug with a blue band.
        var mug = Area.Box(766, top, 822, top + 62, 9);
        // A ring 8 units thick, centred just right of the mug's edge at 822. It must be drawn
        // before the mug, which hides the ring's left part.
        var handle = Area.Circle(new Vector2(826, top + 32), 17).Minus(Area.Circle(new Vector2(826, top + 32), 9));
        picture.Fill(handle, Color.Hex("#dfe7ee"));
        picture.Fill(mug, Color.Hex("#dfe7ee"));
        picture.Fill(mug.Grow(-3), Color.White);
        // Inset by 3 at both sides to match the shrunken white face, so the mug's outline stays
        // unbroken.
        picture.Fill(Area.Box(769, top + 26, 819, top + 38), Color.Hex("#8dbde6"));
    }

    private static void Clock(PixelCanvas picture)
    {
        var at = new Vector2(700, 1480);
        picture.Fill(Area.Circle(at + new Vector2(6, -10), 66), Shadow with { A = 0.16f }, 16);
        picture.Fill(Area.Circle(at, 66), Vertical((at.Y - 66, WoodDark), (at.Y + 66, Wood)));
        picture.Fill(Area.Circle(at, 54), Color.Hex("#fffdf6"));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            // Sine for x and cosine for y start at the top and go clockwise: i = 0 points to
            // twelve and i = 3 to three o'clock. Multiples of three get the larger dots.
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            picture.Fill(Area.Circle(at + dir * 44, i % 3 == 0 ? 4 : 2.4f), Color.Hex("#b69c88"));
        }
        picture.Fill(Area.Capsule(at, at + new Vector2(-16, 24), 3.6f), Color.Hex("#6b4c44"));
        picture.Fill(Area.Capsule(at, at + new Vector2(30, 8), 2.6f), Color.Hex("#6b4c44"));
        // Comes last to cover the point where both hands start.
        picture.Fill(Area.Circle(at, 5), Color.Hex("#e78b7d"));
    }
}
