/*
 * Pairs fur colours with a function that builds headwear, so that MouseArt can draw one figure in
 * many looks. MouseArt.Head calls the function whenever it builds a head and adds the result as a
 * last child; null means a bare head. The headwear methods give their layers in head space and
 * pass them to Hat, which supplies the shared order and turn shift. ForIndex turns a store index
 * into a skin and falls back to Plain for one out of range.
 */
namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// A look of the mouse: its three fur tones and what it wears on its head. <see cref="Plain"/> is
/// the mouse as it comes; <see cref="Store"/> holds the skins sold in the store, by store index.
/// </summary>
public sealed record MouseSkin(string Name, Color FurLight, Color Fur, Color FurDark, Func<PartPlan?> Headwear)
{
    /// <summary>
    /// Same colour as MouseArt's own private Outline; change both together or headwear and head
    /// will no longer match.
    /// </summary>
    private static readonly Color Outline = Color.Hex("#4a3a33");
    private const float Line = 0.02f;

    /// <summary>
    /// The function returns null rather than being null itself, because MouseArt calls it without a
    /// check.
    /// </summary>
    public static readonly MouseSkin Plain = new("plain", Color.Hex("#bcab9f"), Color.Hex("#9d8a7d"), Color.Hex("#7c6a5e"), () => null);

    /// <summary>
    /// List position is the store index, so inserting or reordering entries changes the skin that
    /// an existing index selects.
    /// </summary>
    public static readonly IReadOnlyList<MouseSkin> Store =
    [
        new("golden", Color.Hex("#ffe38a"), Color.Hex("#f2b93b"), Color.Hex("#c98a17"), Crown),
        new("snow", Color.Hex("#ffffff"), Color.Hex("#e3e8ef"), Color.Hex("#b7c0cc"), () => Beanie(Color.Hex("#5ab0ff"), Color.Hex("#2a6fd6"))),
        new("ginger", Color.Hex("#ffc48a"), Color.Hex("#f0903c"), Color.Hex("#c4621d"), () => Bow(Color.Hex("#6fe07a"), Color.Hex("#25a23a"))),
        new("cocoa", Color.Hex("#b07c5c"), Color.Hex("#8a573a"), Color.Hex("#603a24"), () => StarClip(Color.Hex("#fff27a"), Color.Hex("#f5b400"))),
        new("blossom", Color.Hex("#ffd6e6"), Color.Hex("#f7a8c8"), Color.Hex("#d77aa2"), Flower),
        new("midnight", Color.Hex("#9fb0d8"), Color.Hex("#6f80b3"), Color.Hex("#4b5a8a"), () => Bow(Color.Hex("#ff7a8a"), Color.Hex("#d62a4a"))),
    ];

    /// <summary>The skin of a store index; anything else is the plain mouse.</summary>
    public static MouseSkin ForIndex(int index) => index >= 0 && index < Store.Count ? Store[index] : Plain;

    // Headwear is placed in the head's space (its circle has radius 0.31 about the origin), over the ears.

    private static PartPlan Crown()
    {
        // Runs from the lower left along the base, then back over three tips and two valleys. The
        // gradient height of 0.23 is the rise from the base at 0.2 to the middle tip at 0.43.
        Vector2[] rim = [new(-0.15f, 0.2f), new(0.15f, 0.2f), new(0.17f, 0.4f), new(0.085f, 0.3f), new(0, 0.43f), new(-0.085f, 0.3f), new(-0.17f, 0.4f)];
        return Hat("crown",
        [
            new(VectorShape.Polygon(rim, Vertical(Color.Hex("#fff1a0"), Color.Hex("#e79b00"), 0.23f)).WithOutline(Outline, Line)),
            new(VectorShape.Circle(0.028f, Color.Hex("#ff4d6d")).WithOutline(Outline, 0.01f), new Vector2(0, 0.26f)),
            new(VectorShape.Circle(0.02f, Color.Hex("#4dd2ff")).WithOutline(Outline, 0.01f), new Vector2(-0.1f, 0.25f)),
            new(VectorShape.Circle(0.02f, Color.Hex("#4dd2ff")).WithOutline(Outline, 0.01f), new Vector2(0.1f, 0.25f)),
        ]);
    }

    /// <summary>
    /// The brim, 0.15 to 0.23 high, is drawn after the dome to hide its flat edge at 0.17, and the
    /// bobble at 0.39 covers the dome's top at 0.37.
    /// </summary>
    private static PartPlan Beanie(Color light, Color dark) => Hat("beanie",
    [
        new(VectorShape.Polygon(Arc(new Vector2(0, 0.17f), new Vector2(0.25f, 0.2f), 0, 180, 16), Vertical(light, dark, 0.2f)).WithOutline(Outline, Line)),
        new(VectorShape.RoundedRectangle(0.54f, 0.08f, 0.04f, Vertical(Color.White, Color.Hex("#d9e2ee"), 0.08f)).WithOutline(Outline, Line), new Vector2(0, 0.19f)),
        new(VectorShape.Circle(0.06f, Vertical(Color.White, Color.Hex("#d9e2ee"), 0.12f)).WithOutline(Outline, Line), new Vector2(0, 0.39f)),
    ]);

    /// <summary>
    /// Both loops are triangles that start at the same point, and the knot comes last to cover
    /// where they meet.
    /// </summary>
    private static PartPlan Bow(Color light, Color dark)
    {
        var at = new Vector2(0.15f, 0.26f);
        Vector2[] left = [at, at + new Vector2(-0.13f, 0.07f), at + new Vector2(-0.13f, -0.07f)];
        Vector2[] right = [at, at + new Vector2(0.13f, 0.07f), at + new Vector2(0.13f, -0.07f)];
        return Hat("bow",
        [
            new(VectorShape.Polygon(left, Vertical(light, dark, 0.14f)).WithOutline(Outline, Line)),
            new(VectorShape.Polygon(right, Vertical(light, dark, 0.14f)).WithOutline(Outline, Line)),
            new(VectorShape.Circle(0.035f, Vertical(light, dark, 0.07f)).WithOutline(Outline, Line), at),
        ]);
    }

    private static PartPlan StarClip(Color light, Color dark)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts straight up and steps 36 degrees, alternating outer and inner radius: i = 0
            // gives the tip (0.16, 0.35), i = 1 the notch near (0.134, 0.286).
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? 0.1f : 0.045f;
            points[i] = new Vector2(0.16f, 0.25f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Hat("star", [new(VectorShape.Polygon(points, Vertical(light, dark, 0.2f)).WithOutline(Outline, Line))]);
    }

    private static PartPlan Flower()
    {
        var at = new Vector2(0.16f, 0.26f);
        var layers = new List<ArtLayer>();
        // Petals stand 72 degrees apart, about 0.065 between neighbouring centres, so circles of
        // radius 0.045 overlap and later ones lie on top. The yellow disc follows the loop to
        // cover the gap in the middle.
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.Tau / 5;
            layers.Add(new(VectorShape.Circle(0.045f, Vertical(Color.White, Color.Hex("#ffd0e0"), 0.09f)).WithOutline(Outline, Line),
                at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.055f));
        }
        layers.Add(new(VectorShape.Circle(0.035f, Vertical(Color.Hex("#fff27a"), Color.Hex("#f5b400"), 0.07f)).WithOutline(Outline, Line), at));
        return Hat("flower", [.. layers]);
    }

    /// <summary>
    /// A zero position keeps layer offsets in head space. Order 30 starts just above the nose's
    /// second layer at 29, so headwear covers the rest of the head; the flower's six layers run up
    /// to 35.
    /// </summary>
    private static PartPlan Hat(string name, ArtLayer[] layers) => new(name, Vector2.Zero, 30, layers) { TurnShift = 0.08f };
}
