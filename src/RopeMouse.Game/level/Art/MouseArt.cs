/*
 * Builds the mouse as a tree of PartPlan records and paints its faces as separate textures. Figure
 * nests tail, feet and body under the rig, and the body brings arms, belly and head, so a part's
 * position counts from its parent. Draw order runs across the whole tree by the Order numbers, not
 * by nesting: tail 1, feet 4, body 10, ears 18, head 20, face 26, nose 28, headwear 30. Portrait
 * takes the same head, flattens it and bakes the calm face in. Faces take nothing from a skin, so
 * one set of five serves all skins.
 */
namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The mouse: a round grey-brown body with a cream belly, a big head with big pink-lined ears, a
/// pink nose, whiskers and a curly tail, standing on two pink feet. Parts are placed from the feet
/// (y up), facing the camera; the face is one of five painted textures.
/// </summary>
public static class MouseArt
{
    /// <summary>
    /// Nominal density of the faces and the portrait: a face is 0.46 x 256 = 117.76, so 118 pixels
    /// wide.
    /// </summary>
    public const float PixelsPerUnit = 256;
    /// <summary>
    /// Face layers must stay within 0.23 across and 0.17 up or down of the centre, because painting
    /// drops pixels outside the canvas. The brow comes closest: its arc peaks at 0.045 + 0.095 +
    /// 0.012 = 0.152.
    /// </summary>
    public static readonly Vector2 FaceSize = new(0.46f, 0.34f);

    private static readonly Color Outline = Color.Hex("#4a3a33");
    private static readonly Color Cream = Color.Hex("#f7efe4");
    private static readonly Color CreamShade = Color.Hex("#e4d3c0");
    private static readonly Color Pink = Color.Hex("#f6b3bd");
    private static readonly Color PinkDeep = Color.Hex("#ec8fa0");
    private static readonly Color Nose = Color.Hex("#ff7d97");
    private static readonly Color Ink = Color.Hex("#2d211e");
    private static readonly Color MouthRed = Color.Hex("#8a2f3a");

    private const float Line = 0.022f;

    /// <summary>The whole figure in <paramref name="skin"/> (the plain mouse without one), under the object that the animator's clips call "rig".</summary>
    public static PartPlan Figure(MouseSkin? skin = null) => new("rig", Vector2.Zero, 0, [])
    {
        Children =
        [
            Tail(),
            Foot("footL", -0.13f),
            Foot("footR", 0.13f),
            Body(skin ?? MouseSkin.Plain),
        ],
    };

    /// <summary>The head in <paramref name="skin"/> with the calm face, as the store shows a skin: a square of <see cref="PortraitSize"/> units.</summary>
    public static PaintedTexture Portrait(MouseSkin skin)
    {
        // Layers are collected with their order and sorted afterwards, since the tree walk meets
        // the head before the ears that belong behind it.
        var layers = new List<(int Order, ArtLayer Layer)>();
        var head = Head(skin);
        // Subtracting the head's own position cancels the one Flatten adds, which leaves the
        // head's origin at -PortraitCentre, 0.06 below the middle of the picture.
        Flatten(head, -head.Position - PortraitCentre, layers);
        // The head's face part has no layers, so the face is added here. Its seven layers share
        // order 26; counting up from it would lift the last ones over the whiskers at 27 and the
        // nose at 28.
        foreach (var layer in CalmOpenFace()) layers.Add((FaceOrder, layer with { Offset = layer.Offset + FaceAt - PortraitCentre }));
        // OrderBy is stable, so layers of equal order keep the sequence they were added in and the
        // eye glints stay on top of the eyes.
        return new PaintedTexture("mouse " + skin.Name, new Vector2(PortraitSize), PixelsPerUnit, [.. layers.OrderBy(l => l.Order).Select(l => l.Layer)]);
    }

    /// <summary>
    /// In head space the picture spans x from -0.49 to 0.49 and y from -0.43 to 0.55. The ears
    /// reach 0.26 + 0.18 = 0.44 sideways and the beanie's bobble 0.45 upwards; bigger headwear
    /// needs a bigger square.
    /// </summary>
    public const float PortraitSize = 0.98f;
    private static readonly Vector2 PortraitCentre = new(0, 0.06f);
    private static readonly Vector2 FaceAt = new(0, 0.02f);
    /// <summary>
    /// Lies between the cheeks (24) and the whiskers (27), and is shared by the figure's face part
    /// and the portrait so that both stack alike.
    /// </summary>
    private const int FaceOrder = 26;

    /// <summary>Every layer of a part and its children, placed by the parts' positions (their turns are left out: portrait parts are round or upright).</summary>
    private static void Flatten(PartPlan part, Vector2 at, List<(int Order, ArtLayer Layer)> into)
    {
        // Positions add up on the way down, so a child lands relative to its parent's origin.
        var origin = at + part.Position;
        for (var i = 0; i < part.Layers.Length; i++)
            into.Add((part.Order + i, part.Layers[i] with { Offset = part.Layers[i].Offset + origin }));
        foreach (var child in part.Children) Flatten(child, origin, into);
    }

    /// <summary>
    /// One path is stroked twice, dark at 0.075 and pink at 0.045, which leaves a rim of 0.015 on
    /// both sides. The negative TurnShift slides the tail against the other parts when the mouse
    /// turns.
    /// </summary>
    private static PartPlan Tail()
    {
        var path = Spline([new(0, 0), new(0.2f, -0.06f), new(0.36f, 0.04f), new(0.38f, 0.2f), new(0.3f, 0.3f), new(0.24f, 0.26f)]);
        return new PartPlan("tail", new Vector2(0.16f, 0.12f), 1,
        [
            new(VectorShape.Polyline(path, 0.075f, Outline)),
            new(VectorShape.Polyline(path, 0.045f, Vertical(Pink, PinkDeep, 0.4f))),
        ]) { TurnShift = -0.34f };
    }

    private static PartPlan Foot(string name, float x) => new(name, new Vector2(x, 0.035f), 4,
    [
        new(VectorShape.Ellipse(0.21f, 0.11f, Vertical(Pink, PinkDeep, 0.11f)).WithOutline(Outline, Line)),
        new(Gloss(0.1f, 0.04f, 0.5f), new Vector2(-0.02f, 0.02f)),
    ]) { TurnShift = 0.05f };

    /// <summary>
    /// The centre is 0.29 up and the ellipse 0.58 high, so the body's lower edge meets the ground
    /// line at 0.
    /// </summary>
    private static PartPlan Body(MouseSkin skin) => new("body", new Vector2(0, 0.29f), 10,
    [
        new(VectorShape.Ellipse(0.6f, 0.58f, Vertical(skin.FurLight, skin.FurDark, 0.58f)).WithOutline(Outline, Line)),
        new(Gloss(0.22f, 0.14f, 0.28f), new Vector2(-0.13f, 0.12f)),
    ])
    {
        Children =
        [
            new PartPlan("belly", new Vector2(0, -0.05f), 12,
                [new(VectorShape.Ellipse(0.36f, 0.36f, Vertical(Cream, CreamShade, 0.36f)))]) { TurnShift = 0.07f },
            Arm("armL", -0.27f, -28, skin),
            Arm("armR", 0.27f, 28, skin),
            Head(skin),
        ],
    };

    /// <summary>
    /// The limb spans -0.19 to 0.05 about the part's origin, so the origin acts as a shoulder near
    /// its upper end and a turn swings the paw.
    /// </summary>
    private static PartPlan Arm(string name, float x, float turn, MouseSkin skin) => new(name, new Vector2(x, 0.06f), 14,
    [
        new(VectorShape.RoundedRectangle(0.12f, 0.24f, 0.06f, Vertical(skin.Fur, skin.FurDark, 0.24f)).WithOutline(Outline, Line), new Vector2(0, -0.07f)),
        new(VectorShape.Circle(0.058f, Pink).WithOutline(Outline, 0.018f), new Vector2(0, -0.17f)),
    ]) { Rotation = turn, TurnShift = 0.05f };

    /// <summary>
    /// Ears are children yet carry order 18, which puts them behind the head's 20 and 21. The face
    /// part is empty and just fixes the place and order at which one of the Faces is shown.
    /// </summary>
    private static PartPlan Head(MouseSkin skin) => new("head", new Vector2(0, 0.36f), 20,
    [
        new(VectorShape.Circle(0.31f, Vertical(skin.FurLight, skin.Fur, 0.62f)).WithOutline(Outline, Line)),
        new(Gloss(0.26f, 0.13f, 0.32f), new Vector2(-0.09f, 0.17f)),
    ])
    {
        Children =
        [
            Ear("earL", -1, skin),
            Ear("earR", 1, skin),
            new PartPlan("muzzle", new Vector2(0, -0.09f), 23,
                [new(VectorShape.Ellipse(0.32f, 0.2f, Vertical(Cream, CreamShade, 0.2f)))]) { TurnShift = 0.13f },
            Cheek("cheekL", -0.19f),
            Cheek("cheekR", 0.19f),
            new PartPlan("face", FaceAt, FaceOrder, []) { TurnShift = 0.1f },
            Whiskers("whiskerL", -1),
            Whiskers("whiskerR", 1),
            new PartPlan("nose", new Vector2(0, -0.045f), 28,
            [
                new(VectorShape.Ellipse(0.095f, 0.07f, Paint.Radial(Color.Hex("#ffa3b5"), Nose, new Vector2(-0.01f, 0.01f), 0.05f)).WithOutline(Outline, 0.014f)),
                new(VectorShape.Circle(0.014f, Color.White.WithAlpha(0.9f)), new Vector2(-0.016f, 0.012f)),
            ]) { TurnShift = 0.2f },
            .. Headwear(skin),
        ],
    };

    /// <summary>
    /// A skin without headwear returns null, which becomes an empty array so that the spread in
    /// Head adds nothing.
    /// </summary>
    private static PartPlan[] Headwear(MouseSkin skin) => skin.Headwear() is { } hat ? [hat] : [];

    /// <summary>
    /// The side, -1 or 1, mirrors place and tilt. The left ear slides 0.12 and the right 0.06, so a
    /// turn narrows their distance from 0.52 to 0.46.
    /// </summary>
    private static PartPlan Ear(string name, float side, MouseSkin skin) => new(name, new Vector2(0.26f * side, 0.23f), 18,
    [
        new(VectorShape.Circle(0.18f, Vertical(skin.FurLight, skin.Fur, 0.36f)).WithOutline(Outline, Line)),
        new(VectorShape.Circle(0.115f, Paint.Radial(Color.Hex("#ffd3dc"), PinkDeep, new Vector2(0, 0.02f), 0.12f)), new Vector2(0.01f * side, -0.01f)),
    ]) { Rotation = -12 * side, TurnShift = side < 0 ? 0.12f : 0.06f };

    /// <summary>
    /// The blush has no outline and fades to clear at radius 0.055, half its width, so its left and
    /// right ends show no edge.
    /// </summary>
    private static PartPlan Cheek(string name, float x) => new(name, new Vector2(x, -0.07f), 24,
        [new(VectorShape.Ellipse(0.11f, 0.065f, Paint.Radial(PinkDeep.WithAlpha(0.55f), PinkDeep.WithAlpha(0), Vector2.Zero, 0.055f)))]) { TurnShift = 0.09f };

    /// <summary>
    /// One three-point line makes two whiskers: in from the upper tip to x 0.14, then out to the
    /// lower tip.
    /// </summary>
    private static PartPlan Whiskers(string name, float side)
    {
        Vector2[] fan = [new(0.32f * side, 0.02f), new(0.14f * side, -0.05f), new(0.33f * side, -0.1f)];
        return new PartPlan(name, new Vector2(0, -0.04f), 27, [new(VectorShape.Polyline(fan, 0.012f, Outline.WithAlpha(0.7f)))]) { TurnShift = 0.17f };
    }

    // ---- faces ----

    /// <summary>The five faces in the order the mouse expects: calm open, calm closed, active open, active closed, dead.</summary>
    public static PaintedTexture[] Faces => FaceSet.Value;

    /// <summary>
    /// Built on first use and then shared: callers get the same array, so replacing an element
    /// changes it for everyone. Positions are the contract, not names.
    /// </summary>
    private static readonly Lazy<PaintedTexture[]> FaceSet = new(() =>
    [
        Face("mouse calm open", CalmOpenFace()),
        Face("mouse calm closed", [HappyLid(-1), HappyLid(1), Smile()]),
        Face("mouse active open", [.. OpenEye(-1, 0.1f, 0.125f), .. OpenEye(1, 0.1f, 0.125f), Brow(-1), Brow(1), .. OpenMouth()]),
        Face("mouse active closed", [SqueezedLid(-1), SqueezedLid(1), Brow(-1), Brow(1), .. OpenMouth()]),
        Face("mouse dead", [.. Cross(-1), .. Cross(1), Wobble()]),
    ]);

    private static ArtLayer[] CalmOpenFace() => [.. OpenEye(-1, 0.085f, 0.105f), .. OpenEye(1, 0.085f, 0.105f), Smile()];

    private static PaintedTexture Face(string name, ArtLayer[] layers) => new(name, FaceSize, PixelsPerUnit, layers);

    /// <summary>
    /// Eyes, lids, brows and crosses are placed from this point, so moving it moves them together.
    /// </summary>
    private static Vector2 EyeAt(float side) => new(0.105f * side, 0.045f);

    /// <summary>
    /// The glint offsets are not multiplied by side, so both eyes appear lit from the same
    /// direction.
    /// </summary>
    private static ArtLayer[] OpenEye(float side, float width, float height) =>
    [
        new(VectorShape.Ellipse(width, height, Paint.Radial(Color.Hex("#4a3631"), Ink, new Vector2(0, -0.02f), height / 2)), EyeAt(side)),
        new(VectorShape.Circle(0.024f, Color.White), EyeAt(side) + new Vector2(0.017f, 0.024f)),
        new(VectorShape.Circle(0.011f, Color.White.WithAlpha(0.85f)), EyeAt(side) + new Vector2(-0.018f, -0.022f)),
    ];

    /// <summary>
    /// Degrees 20 to 160 run over the top of the ellipse, giving a lid that arches upwards;
    /// SqueezedLid uses 200 to 340, the lower half, and sags.
    /// </summary>
    private static ArtLayer HappyLid(float side) =>
        new(VectorShape.Polyline(Arc(Vector2.Zero, new Vector2(0.045f, 0.035f), 20, 160), 0.022f, Ink), EyeAt(side) + new Vector2(0, -0.015f));

    private static ArtLayer SqueezedLid(float side) =>
        new(VectorShape.Polyline(Arc(Vector2.Zero, new Vector2(0.05f, 0.018f), 200, 340), 0.024f, Ink), EyeAt(side) + new Vector2(0, 0.01f));

    private static ArtLayer Brow(float side) =>
        new(VectorShape.Polyline(Arc(Vector2.Zero, new Vector2(0.04f, 0.012f), 30, 150), 0.016f, Ink.WithAlpha(0.8f)), EyeAt(side) + new Vector2(0.005f * side, 0.095f));

    /// <summary>
    /// The middle point, -0.102 in the face and -0.082 in the head once FaceAt is added, meets the
    /// nose's lower edge at -0.08, so the mouth hangs from the nose.
    /// </summary>
    private static ArtLayer Smile()
    {
        Vector2[] w = [new(-0.05f, -0.095f), new(-0.026f, -0.12f), new(0, -0.102f), new(0.026f, -0.12f), new(0.05f, -0.095f)];
        return new ArtLayer(VectorShape.Polyline(Spline(w, 4), 0.014f, Ink));
    }

    /// <summary>
    /// The tongue ends at -0.147, inside the mouth's lower edge at -0.153. The nose is drawn later
    /// and covers the mouth's top.
    /// </summary>
    private static ArtLayer[] OpenMouth() =>
    [
        new(VectorShape.Ellipse(0.06f, 0.07f, MouthRed).WithOutline(Ink, 0.012f), new Vector2(0, -0.118f)),
        new(VectorShape.Ellipse(0.036f, 0.022f, Color.Hex("#ff8fa0")), new Vector2(0, -0.136f)),
    ];

    private static ArtLayer[] Cross(float side) =>
    [
        new(VectorShape.Line(new Vector2(-0.04f, -0.04f), new Vector2(0.04f, 0.04f), 0.022f, Ink), EyeAt(side)),
        new(VectorShape.Line(new Vector2(-0.04f, 0.04f), new Vector2(0.04f, -0.04f), 0.022f, Ink), EyeAt(side)),
    ];

    private static ArtLayer Wobble()
    {
        Vector2[] wave = [new(-0.05f, -0.11f), new(-0.025f, -0.1f), new(0, -0.115f), new(0.025f, -0.1f), new(0.05f, -0.112f)];
        return new ArtLayer(VectorShape.Polyline(Spline(wave, 4), 0.013f, Ink));
    }
}
