namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Mechanisms.Platforms;
using RopeMouse.Game.Level.Ropes;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// Draws one of the level's small props on its object when it is created: a rope node's twisted
/// strand ("rope"), a bolted ring anchor ("anchor") or a brass pin ("pin"), each one painted
/// texture shared by every prop of its kind. Sizes are in the object's local units: a rope node
/// is 0.3 × 0.8 like its collider, drawn a little wider and longer so neighbouring nodes overlap.
/// </summary>
[TemplateComponent]
public sealed class PropArt : Component
{
    public const string RopePiece = "rope";
    public const string AnchorPiece = "anchor";
    public const string PinPiece = "pin";

    /// <summary>Which prop: "rope", "anchor" or "pin".</summary>
    public string piece = RopePiece;

    /// <summary>Sorting order; below 0 the prop's usual one.</summary>
    public int sortingOrder = -1;

    private static readonly Color Strand = Color.Hex("#dcaa66");
    private static readonly Color StrandShade = Color.Hex("#a3692f");
    private static readonly Color StrandLine = Color.Hex("#5e3a16");
    private static readonly Color Twist = Color.Hex("#8c5a28");
    private static readonly Color Steel = Color.Hex("#d3dbe4");
    private static readonly Color SteelShade = Color.Hex("#7d8a99");
    private static readonly Color SteelLine = Color.Hex("#3c4550");
    private static readonly Color Brass = Color.Hex("#ffd36b");
    private static readonly Color BrassShade = Color.Hex("#c98a1c");

    // A node shows 0.8 units of strand and overlaps its neighbours by the rest, so the strand has no
    // ends of its own: only its sides are outlined, and its twists repeat every 0.2 units across nodes.
    private static readonly Lazy<PaintedTexture> RopeLook = new(() =>
    {
        const float half = 0.2f;
        const float length = 0.96f;
        var layers = new List<ArtLayer>
        {
            new(VectorShape.RoundedRectangle(half * 2, length, 0.06f, Horizontal(Strand, StrandShade, half * 2))),
        };
        for (var y = -0.5f; y <= 0.51f; y += 0.2f)
            layers.Add(new(VectorShape.Polygon([new(-half, y - 0.1f), new(-half, y - 0.03f), new(half, y + 0.1f), new(half, y + 0.03f)], Twist.WithAlpha(0.85f))));
        layers.Add(new(VectorShape.Line(new Vector2(-0.09f, -length / 2), new Vector2(-0.09f, length / 2), 0.045f, Color.White.WithAlpha(0.28f))));
        layers.Add(new(VectorShape.Line(new Vector2(-half, -length / 2), new Vector2(-half, length / 2), 0.05f, StrandLine)));
        layers.Add(new(VectorShape.Line(new Vector2(half, -length / 2), new Vector2(half, length / 2), 0.05f, StrandLine)));
        return new PaintedTexture("rope node", new Vector2(half * 2 + 0.05f, length), 128, layers);
    });

    private static readonly Lazy<PaintedTexture> AnchorLook = new(() => new PaintedTexture("anchor", new Vector2(0.44f, 0.44f), 128,
    [
        new(VectorShape.Circle(0.2f, Paint.Radial(Steel, SteelShade, new Vector2(-0.06f, 0.06f), 0.24f)).WithOutline(SteelLine, 0.035f)),
        new(VectorShape.Circle(0.09f, Paint.Radial(SteelShade, SteelLine, Vector2.Zero, 0.1f)).WithOutline(SteelLine, 0.02f)),
        new(VectorShape.Line(new Vector2(-0.05f, 0), new Vector2(0.05f, 0), 0.03f, Steel)),
        new(Gloss(0.14f, 0.07f, 0.7f), new Vector2(-0.07f, 0.1f)),
    ]));

    private static readonly Lazy<PaintedTexture> PinLook = new(() => new PaintedTexture("pin", new Vector2(0.26f, 0.26f), 128,
    [
        new(VectorShape.Circle(0.11f, Paint.Radial(Brass, BrassShade, new Vector2(-0.03f, 0.03f), 0.13f)).WithOutline(Color.Hex("#7a4d08"), 0.025f)),
        new(Gloss(0.08f, 0.04f, 0.8f), new Vector2(-0.03f, 0.045f)),
    ]));

    protected override void Awake()
    {
        if (GetComponent<PaintedRenderer>() is not null) return;
        var (look, order) = piece switch
        {
            AnchorPiece => (AnchorLook.Value, ArtOrder.Anchor),
            PinPiece => (PinLook.Value, ArtOrder.Anchor),
            RopePiece => (RopeLook.Value, ArtOrder.Rope),
            _ => ((PaintedTexture?)null, 0),
        };
        if (look is null)
        {
            World.Log.Warning($"PropArt on '{GameObject.Path}' names no prop '{piece}'.");
            return;
        }
        var renderer = AddComponent<PaintedRenderer>();
        renderer.Size = look.Size;
        renderer.SortingOrder = sortingOrder >= 0 ? sortingOrder : order;
        renderer.SharedMaterial = new Material(look.Name) { MainTexture = look };
    }
}
