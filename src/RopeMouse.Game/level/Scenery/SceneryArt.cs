namespace RopeMouse.Game.Level.Scenery;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Art;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The scenery pieces the level baker places, by name: grassy or countertop ground ("ground", a
/// <see cref="GroundArt"/> in the level's ground material), a wooden shelf or a stone pillar ("wall",
/// a <see cref="PlatformArt"/> by its shape) and a falling iron weight ("iron"). Ground and wall art fill
/// <see cref="Size"/>, the size of their box collider. A "backdrop" draws nothing of its own: the level
/// adds the shared background of the "bg" package behind itself.
/// </summary>
[TemplateComponent]
public sealed class SceneryArt : Component
{
    public const string BackdropPiece = "backdrop";
    public const string GroundPiece = "ground";
    public const string WallPiece = "wall";
    public const string IronPiece = "iron";
    public const string SpringPiece = "spring";

    /// <summary>The level ground's material in the "bg" package, whose swatch the level's theme picks.</summary>
    public const string GroundMaterial = "GroundMat";

    /// <summary>The iron weight's box: wide at its foot, a ring on top.</summary>
    public static readonly Vector2 IronSize = new(0.9f, 0.7f);

    /// <summary>The spring pad's box, its foot to the top of its cushion.</summary>
    public static readonly Vector2 SpringSize = new(0.8f, 0.45f);

    /// <summary>Scenery draws behind the props and the characters.</summary>
    public const int Order = 0;

    public string piece = GroundPiece;

    /// <summary>Width and height of a ground or wall box in world units.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Kept for templates baked when backdrops came in variants; the shared background has one look per theme.</summary>
    public int variant;

    private static readonly Color Iron = Color.Hex("#6b7280");
    private static readonly Color IronShade = Color.Hex("#2f343c");

    protected override void Awake()
    {
        if (GetComponent<SurfaceArt>() is not null || Transform.Find("art") is not null) return;
        switch (piece)
        {
            case BackdropPiece: break;
            case GroundPiece:
                var ground = AddComponent<GroundArt>();
                ground.Size = Size;
                ground.SortingOrder = Order;
                ground.SharedMaterial = AssetManager.Instance.LoadAsset<Material>(Level.BackgroundPackage, GroundMaterial);
                break;
            case WallPiece:
                var wall = AddComponent<PlatformArt>();
                wall.Size = Size;
                wall.SortingOrder = Order;
                wall.Style = Size.X >= Size.Y ? PlatformStyle.Shelf : PlatformStyle.Stone;
                break;
            case IronPiece: Weight(new GameObject("art", Transform).Transform); break;
            case SpringPiece: Coil(new GameObject("art", Transform).Transform); break;
            default: World.Log.Warning($"SceneryArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
    }

    private static void Weight(Transform art)
    {
        var (w, h) = (IronSize.X, IronSize.Y);
        Draw(art, "ring", new Vector2(0, h / 2), VectorShape.Circle(0.13f, IronShade).WithOutline(IronShade, 0.05f), Order);
        Draw(art, "hole", new Vector2(0, h / 2), VectorShape.Circle(0.06f, Color.Hex("#9aa3ad")), Order + 1);
        Draw(art, "block", Vector2.Zero, VectorShape.Polygon([new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w * 0.32f, h / 2), new(-w * 0.32f, h / 2)], Vertical(Iron, IronShade, h)).WithOutline(Color.Hex("#1d2026"), 0.04f), Order + 2);
        Draw(art, "shine", new Vector2(-w * 0.16f, h * 0.12f), Gloss(0.16f, 0.3f, 0.5f), Order + 3);
    }

    /// <summary>A steel foot, a zigzag coil and a red cushion on top, centred on the pad's box.</summary>
    private static void Coil(Transform art)
    {
        var (w, h) = (SpringSize.X, SpringSize.Y);
        Draw(art, "foot", new Vector2(0, -h / 2 + 0.05f), VectorShape.RoundedRectangle(w, 0.1f, 0.04f, Vertical(Iron, IronShade, 0.1f)).WithOutline(Color.Hex("#1d2026"), 0.03f), Order);
        var turns = 4;
        var zigzag = new Vector2[turns * 2 + 1];
        for (var i = 0; i < zigzag.Length; i++)
            zigzag[i] = new Vector2((i % 2 == 0 ? -1 : 1) * w * 0.3f, -h / 2 + 0.1f + i * (h - 0.22f) / (zigzag.Length - 1));
        Draw(art, "coil", Vector2.Zero, VectorShape.Polyline(zigzag, 0.05f, Color.Hex("#c9ced6")).WithOutline(IronShade, 0.015f), Order + 1);
        Draw(art, "cushion", new Vector2(0, h / 2 - 0.06f), VectorShape.RoundedRectangle(w * 0.9f, 0.12f, 0.06f, Vertical(Color.Hex("#f05a4f"), Color.Hex("#b8322b"), 0.12f)).WithOutline(Color.Hex("#5e1a16"), 0.03f), Order + 2);
        Draw(art, "shine", new Vector2(-w * 0.2f, h / 2 - 0.04f), Gloss(0.2f, 0.04f, 0.5f), Order + 3);
    }

    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="shape"/> at <paramref name="at"/>.</summary>
    internal static ShapeRenderer Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.SortingOrder = order;
        return renderer;
    }
}
