/*
 * Describes the cat as a tree of PartPlan values and paints its two faces; the scene objects come
 * from ArtBuilder.Build when it is given the plan from Figure. Child positions are relative to
 * their parent part, but sorting orders are not: Build adds each plan's order, plus the layer's
 * index, to one common base. Orders therefore have to be chosen across the whole figure, and here
 * they run from 1 on the tail to 35 on the nose. The faces are separate textures, made from
 * ArtLayer lists on first use and kept for later calls. Helpers that take a side expect -1 for the
 * left of the picture and 1 for the right.
 */
namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The cat: an orange tabby with a cream muzzle, belly and paws, a striped forehead, pointed ears
/// and a long striped tail; sly green eyes. Parts are placed from the feet (y up), facing the camera.
/// </summary>
public static class CatArt
{
    public const string MaterialName = "mao";
    public const string FadeMaterialName = "maoFade";
    /// <summary>
    /// Both face textures use this size, in the same units as the parts, so one can replace the
    /// other without rescaling.
    /// </summary>
    public static readonly Vector2 FaceSize = new(0.56f, 0.36f);

    private static readonly Color Outline = Color.Hex("#6a3312");
    private static readonly Color FurLight = Color.Hex("#ffc27a");
    private static readonly Color Fur = Color.Hex("#f6a04a");
    private static readonly Color FurDark = Color.Hex("#e07f2e");
    private static readonly Color Stripe = Color.Hex("#c45f1c");
    private static readonly Color Cream = Color.Hex("#fff4e2");
    private static readonly Color CreamShade = Color.Hex("#f1dcc0");
    private static readonly Color Pink = Color.Hex("#f59db0");
    private static readonly Color Ink = Color.Hex("#2a1a14");

    /// <summary>
    /// Outline width of the large parts; small details such as the nose, paws and mouth pass
    /// thinner values.
    /// </summary>
    private const float Line = 0.025f;

    /// <summary>The whole figure, under the object that the animator's clips call "rig".</summary>
    public static PartPlan Figure() => new("rig", Vector2.Zero, 0, [])
    {
        Children = [Tail(), Foot("footL", -0.15f), Foot("footR", 0.15f), Body()],
    };

    /// <summary>A copy of one of the cat's materials: "mao" (the dead look) or "maoFade" (its fade-out).</summary>
    public static Material CreateMaterial(string name) => new(name) { BlendMode = BlendMode.Alpha };

    private static PartPlan Tail()
    {
        // Six control points give five spans of six steps plus the end point, 31 points in all.
        // The stripe slices below use fixed indices up to 22, so with fewer than five control
        // points the curve would be too short and the slicing would throw.
        var path = Spline([new(0, 0), new(-0.2f, -0.02f), new(-0.34f, 0.1f), new(-0.38f, 0.3f), new(-0.45f, 0.48f), new(-0.58f, 0.56f)]);
        var tip = path[^6..];
        // The outline is a wider line (0.14) under the fur (0.095), which leaves a rim of about
        // 0.02 on each side. The negative TurnShift is the opposite of the other parts' sign,
        // because the tail lies behind the body.
        return new PartPlan("tail", new Vector2(-0.18f, 0.14f), 1,
        [
            new(VectorShape.Polyline(path, 0.14f, Outline)),
            new(VectorShape.Polyline(path, 0.095f, Vertical(FurLight, FurDark, 0.6f))),
            new(VectorShape.Polyline(path[12..15], 0.1f, Stripe)),
            new(VectorShape.Polyline(path[20..23], 0.1f, Stripe)),
            new(VectorShape.Polyline(tip, 0.095f, Cream)),
        ]) { TurnShift = -0.12f };
    }

    private static PartPlan Foot(string name, float x) => new(name, new Vector2(x, 0.045f), 4,
    [
        new(VectorShape.Ellipse(0.24f, 0.13f, Vertical(Cream, CreamShade, 0.13f)).WithOutline(Outline, Line)),
        new(VectorShape.Line(new Vector2(-0.02f, -0.02f), new Vector2(-0.02f, 0.03f), 0.012f, Outline.WithAlpha(0.6f))),
        new(VectorShape.Line(new Vector2(0.03f, -0.02f), new Vector2(0.03f, 0.03f), 0.012f, Outline.WithAlpha(0.6f))),
    ]) { TurnShift = 0.05f };

    /// <summary>
    /// The ellipse is 0.64 high and centred at 0.32, so it stands on y = 0. Its six layers take
    /// orders 10 to 15, and the belly at 17 has to stay above them; another two layers would reach
    /// it.
    /// </summary>
    private static PartPlan Body() => new("body", new Vector2(0, 0.32f), 10,
    [
        new(VectorShape.Ellipse(0.68f, 0.64f, Vertical(FurLight, FurDark, 0.64f)).WithOutline(Outline, Line)),
        new(VectorShape.Polyline(Curve(new(-0.33f, 0.08f), new(-0.22f, 0.05f), new(-0.2f, -0.06f)), 0.035f, Stripe)),
        new(VectorShape.Polyline(Curve(new(-0.32f, -0.08f), new(-0.22f, -0.1f), new(-0.2f, -0.2f)), 0.035f, Stripe)),
        new(VectorShape.Polyline(Curve(new(0.33f, 0.08f), new(0.22f, 0.05f), new(0.2f, -0.06f)), 0.035f, Stripe)),
        new(VectorShape.Polyline(Curve(new(0.32f, -0.08f), new(0.22f, -0.1f), new(0.2f, -0.2f)), 0.035f, Stripe)),
        new(Gloss(0.24f, 0.14f, 0.3f), new Vector2(-0.14f, 0.15f)),
    ])
    {
        Children =
        [
            new PartPlan("belly", new Vector2(0, -0.06f), 17,
                [new(VectorShape.Ellipse(0.36f, 0.4f, Vertical(Cream, CreamShade, 0.4f)))]) { TurnShift = 0.08f },
            Arm("armL", -0.3f, -22),
            Arm("armR", 0.3f, 22),
            Head(),
        ],
    };

    /// <summary>
    /// The layers hang below the part's origin, so the arm turns about its shoulder. With a turn of
    /// -22 the left paw moves from (0, -0.2) to about (-0.075, -0.185), away from the body; the
    /// right arm uses the opposite sign to mirror it.
    /// </summary>
    private static PartPlan Arm(string name, float x, float turn) => new(name, new Vector2(x, 0.1f), 19,
    [
        new(VectorShape.RoundedRectangle(0.15f, 0.28f, 0.075f, Vertical(Fur, FurDark, 0.28f)).WithOutline(Outline, Line), new Vector2(0, -0.08f)),
        new(VectorShape.Circle(0.075f, Vertical(Cream, CreamShade, 0.15f)).WithOutline(Outline, 0.02f), new Vector2(0, -0.2f)),
    ]) { Rotation = turn, TurnShift = 0.05f };

    /// <summary>
    /// Seven layers take orders 22 to 28. The ears at 20 and 21 go behind the head, which hides
    /// their bases, while the muzzle, face, whiskers and nose start at 30 and lie in front.
    /// </summary>
    private static PartPlan Head() => new("head", new Vector2(0, 0.42f), 22,
    [
        new(VectorShape.Ellipse(0.76f, 0.6f, Vertical(FurLight, Fur, 0.6f)).WithOutline(Outline, Line)),
        new(VectorShape.Polyline([new(-0.07f, 0.27f), new(-0.05f, 0.17f)], 0.035f, Stripe)),
        new(VectorShape.Polyline([new(0, 0.29f), new(0, 0.18f)], 0.035f, Stripe)),
        new(VectorShape.Polyline([new(0.07f, 0.27f), new(0.05f, 0.17f)], 0.035f, Stripe)),
        new(VectorShape.Polyline(Curve(new(-0.33f, 0.04f), new(-0.27f, 0.02f), new(-0.24f, -0.02f)), 0.028f, Stripe)),
        new(VectorShape.Polyline(Curve(new(0.33f, 0.04f), new(0.27f, 0.02f), new(0.24f, -0.02f)), 0.028f, Stripe)),
        new(Gloss(0.3f, 0.12f, 0.3f), new Vector2(-0.13f, 0.17f)),
    ])
    {
        Children =
        [
            Ear("earL", -1),
            Ear("earR", 1),
            new PartPlan("muzzle", new Vector2(0, -0.13f), 30,
                [new(VectorShape.Ellipse(0.36f, 0.21f, Vertical(Cream, CreamShade, 0.21f)))]) { TurnShift = 0.12f },
            new PartPlan("face", new Vector2(0, 0.03f), 32, []) { TurnShift = 0.09f },
            Whiskers("whiskerL", -1),
            Whiskers("whiskerR", 1),
            new PartPlan("nose", new Vector2(0, -0.075f), 34,
            [
                new(VectorShape.Polygon([new(-0.04f, 0.02f), new(0.04f, 0.02f), new(0, -0.025f)], Pink).WithOutline(Outline, 0.012f)),
                new(VectorShape.Circle(0.01f, Color.White.WithAlpha(0.8f)), new Vector2(-0.012f, 0.008f)),
            ]) { TurnShift = 0.18f },
        ],
    };

    private static PartPlan Ear(string name, float side)
    {
        Vector2[] outer = [new(-0.14f, -0.08f), new(0.14f, -0.08f), new(0.03f * side, 0.22f)];
        Vector2[] inner = [new(-0.08f, -0.05f), new(0.08f, -0.05f), new(0.025f * side, 0.14f)];
        // The rotation tilts each tip outwards: 14 degrees counter-clockwise on the left,
        // clockwise on the right. The left ear has twice the right one's TurnShift, so the pair
        // does not slide evenly.
        return new PartPlan(name, new Vector2(0.24f * side, 0.24f), 20,
        [
            new(VectorShape.Polygon(outer, Vertical(FurLight, Fur, 0.3f)).WithOutline(Outline, Line)),
            new(VectorShape.Polygon(inner, Vertical(Color.Hex("#ffc6d2"), Pink, 0.2f))),
        ]) { Rotation = -14 * side, TurnShift = side < 0 ? 0.1f : 0.05f };
    }

    private static PartPlan Whiskers(string name, float side)
    {
        // One line runs from the upper tip in to the cheek and out to the lower tip, so a single
        // stroke draws two whiskers.
        Vector2[] fan = [new(0.4f * side, 0.0f), new(0.16f * side, -0.09f), new(0.42f * side, -0.14f)];
        return new PartPlan(name, new Vector2(0, -0.02f), 33, [new(VectorShape.Polyline(fan, 0.013f, Outline.WithAlpha(0.75f)))]) { TurnShift = 0.15f };
    }

    // ---- faces ----

    /// <summary>The cat's face: sly green eyes under frowning brows, a little "w" mouth with a fang.</summary>
    public static PaintedTexture Face => Faces.Value.Alive;

    /// <summary>The dead look: crossed-out eyes and the tongue out.</summary>
    public static PaintedTexture DeadFace => Faces.Value.Dead;

    /// <summary>
    /// The first read of either face builds both textures. Layers are listed from back to front, so
    /// brows come after eyes and the tongue after the mouth line. The dead face leaves out the
    /// brows and the fang.
    /// </summary>
    private static readonly Lazy<(PaintedTexture Alive, PaintedTexture Dead)> Faces = new(() =>
    (
        new PaintedTexture("cat face", FaceSize, MouseArt.PixelsPerUnit, [.. Eye(-1), .. Eye(1), Brow(-1), Brow(1), .. Mouth(fang: true)]),
        new PaintedTexture("cat dead", FaceSize, MouseArt.PixelsPerUnit, [.. Cross(-1), .. Cross(1), .. Mouth(fang: false), Tongue()])
    ));

    /// <summary>
    /// Shared by Eye and Cross, so the crosses of the dead look land exactly where the open eyes
    /// were.
    /// </summary>
    private static Vector2 EyeAt(float side) => new(0.13f * side, 0.04f);

    private static ArtLayer[] Eye(float side)
    {
        var at = EyeAt(side);
        // Turning by 10 degrees times the side raises the outer corner of both eyes, which gives
        // the slanted look.
        var almond = TurnedEllipse(new Vector2(0.075f, 0.058f), 10 * side);
        return
        [
            new(VectorShape.Polygon(almond, Color.Hex("#fffbe8")).WithOutline(Ink, 0.016f), at),
            new(VectorShape.Circle(0.045f, Paint.Radial(Color.Hex("#b6ef6a"), Color.Hex("#4f9a25"), new Vector2(0, 0.01f), 0.045f)), at + new Vector2(0.008f * side, -0.004f)),
            new(VectorShape.Ellipse(0.022f, 0.075f, Ink), at + new Vector2(0.008f * side, -0.004f)),
            new(VectorShape.Circle(0.012f, Color.White), at + new Vector2(0.022f * side, 0.018f)),
            new(VectorShape.Polyline(Arc(Vector2.Zero, new Vector2(0.08f, 0.05f), 20, 160), 0.026f, Ink), at + new Vector2(0, 0.005f)),
        ];
    }

    /// <summary>
    /// The inner end (y = 0.12) is lower than the outer one (0.15), and that slope makes the frown.
    /// </summary>
    private static ArtLayer Brow(float side) =>
        new(VectorShape.Line(new Vector2(0.055f * side, 0.12f), new Vector2(0.2f * side, 0.15f), 0.028f, Ink), Vector2.Zero);

    private static ArtLayer[] Mouth(bool fang)
    {
        // Angles 200 to 340 trace the bottom of an ellipse. Two such arcs, centred at x = -0.028
        // and 0.028 with the same radius, almost meet at x = 0 and form the "w"; their lowest
        // points are at y = -0.14.
        var left = Arc(new Vector2(-0.028f, -0.115f), new Vector2(0.028f, 0.025f), 200, 340, 8);
        var right = Arc(new Vector2(0.028f, -0.115f), new Vector2(0.028f, 0.025f), 200, 340, 8);
        var layers = new List<ArtLayer>
        {
            new(VectorShape.Polyline(left, 0.015f, Ink)),
            new(VectorShape.Polyline(right, 0.015f, Ink)),
        };
        // The fang's base at y = -0.138 sits on the lowest stretch of the right arc, so it has to
        // move with the mouth.
        if (fang) layers.Add(new(VectorShape.Polygon([new(0.03f, -0.138f), new(0.05f, -0.138f), new(0.04f, -0.168f)], Color.White).WithOutline(Ink, 0.008f)));
        return layers.ToArray();
    }

    /// <summary>
    /// The top of the tongue, at about -0.13, overlaps the mouth line at -0.14, so it seems to come
    /// out of the mouth.
    /// </summary>
    private static ArtLayer Tongue() =>
        new(VectorShape.Ellipse(0.04f, 0.055f, Color.Hex("#ff7f95")).WithOutline(Ink, 0.01f), new Vector2(0.012f, -0.16f));

    private static ArtLayer[] Cross(float side) =>
    [
        new(VectorShape.Line(new Vector2(-0.045f, -0.04f), new Vector2(0.045f, 0.04f), 0.024f, Ink), EyeAt(side)),
        new(VectorShape.Line(new Vector2(-0.045f, 0.04f), new Vector2(0.045f, -0.04f), 0.024f, Ink), EyeAt(side)),
    ];
}
