namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// A wedge of yellow cheese seen from the side, its rind on top and holes in its face, cut into
/// three bite pieces from the pointed end to the tall end. Local units, centred on the cheese.
/// </summary>
public static class CheeseArt
{
    public const int PieceCount = 3;
    public static readonly Vector2 Size = new(1.1f, 0.8f);

    private static readonly Color Outline = Color.Hex("#a8650e");
    private static readonly Color Face = Color.Hex("#ffd54a");
    private static readonly Color FaceShade = Color.Hex("#f4ae22");
    private static readonly Color Rind = Color.Hex("#fff09a");
    private static readonly Color RindShade = Color.Hex("#ffdc5c");
    private static readonly Color Hole = Color.Hex("#e59a17");
    private static readonly Color HoleShadow = Color.Hex("#c97d0c");

    private const float Left = -0.55f;
    private const float Right = 0.55f;
    private const float Bottom = -0.38f;
    private const float TipTop = -0.16f;
    private const float TallTop = 0.24f;
    private const float RindDepth = 0.15f;

    // Holes by piece: centre and radius, each inside its own piece.
    private static readonly (Vector2 Centre, float Radius)[][] Holes =
    [
        [(new(-0.38f, -0.27f), 0.045f)],
        [(new(-0.06f, -0.14f), 0.075f), (new(0.09f, -0.28f), 0.04f)],
        [(new(0.34f, -0.04f), 0.085f), (new(0.44f, -0.26f), 0.05f), (new(0.26f, -0.24f), 0.03f)],
    ];

    /// <summary>The three pieces, from the pointed end; each is drawn on its own.</summary>
    public static PartPlan[] Pieces()
    {
        var pieces = new PartPlan[PieceCount];
        var width = (Right - Left) / PieceCount;
        for (var i = 0; i < PieceCount; i++)
        {
            var from = Left + width * i;
            var layers = new List<ArtLayer>
            {
                new(VectorShape.Polygon(Slab(FacePolygon(), from, from + width), Vertical(Face, FaceShade, Size.Y)).WithOutline(Outline, 0.018f)),
                new(VectorShape.Polygon(Slab(RindPolygon(), from, from + width), Vertical(Rind, RindShade, 0.2f)).WithOutline(Outline, 0.018f)),
            };
            foreach (var (centre, radius) in Holes[i])
            {
                layers.Add(new(VectorShape.Circle(radius, Paint.Radial(Hole, HoleShadow, new Vector2(radius * 0.3f, -radius * 0.3f), radius)), centre));
                layers.Add(new(VectorShape.Polyline(Arc(Vector2.Zero, new Vector2(radius, radius), 200, 330, 8), radius * 0.35f, Rind.WithAlpha(0.7f)), centre));
            }
            if (i == PieceCount - 1) layers.Add(new(Gloss(0.2f, 0.07f, 0.6f), new Vector2(0.36f, TallTop + RindDepth * 0.45f)));
            pieces[i] = new PartPlan($"piece{i}", Vector2.Zero, i * 12, layers.ToArray());
        }
        return pieces;
    }

    private static Vector2[] FacePolygon() =>
        [new(Left, Bottom), new(Right, Bottom), new(Right, TallTop), new(Left, TipTop)];

    private static Vector2[] RindPolygon() =>
        [new(Left, TipTop), new(Right, TallTop), new(Right - 0.07f, TallTop + RindDepth), new(Left + 0.03f, TipTop + 0.045f)];

    /// <summary>The part of a convex polygon between two vertical lines.</summary>
    private static Vector2[] Slab(Vector2[] polygon, float from, float to) => Clip(Clip(polygon, from, keepRight: true), to, keepRight: false);

    private static Vector2[] Clip(Vector2[] polygon, float x, bool keepRight)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var aIn = keepRight ? a.X >= x : a.X <= x;
            var bIn = keepRight ? b.X >= x : b.X <= x;
            if (aIn) result.Add(a);
            if (aIn != bIn) result.Add(Vector2.Lerp(a, b, (x - a.X) / (b.X - a.X)));
        }
        return result.ToArray();
    }
}
