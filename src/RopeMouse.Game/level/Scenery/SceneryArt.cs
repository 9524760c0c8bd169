using System.Numerics;
using RopeMouse.Engine;
using static RopeMouse.Game.Items.ArtShapes;

namespace RopeMouse.Game.Items;

/// <summary>
/// Draws a level's scenery on its object when it is created, in the cartoon style of the characters:
/// the sky with clouds and hills behind the level ("backdrop"), grassy ground ("ground"), a wooden
/// shelf or a stone pillar ("wall", by its shape) and a falling iron weight ("iron"). Ground and wall
/// art fill <see cref="Size"/>, the size of their box collider.
/// </summary>
[TemplateComponent]
public sealed class SceneryArt : Component
{
    public const string BackdropPiece = "backdrop";
    public const string GroundPiece = "ground";
    public const string WallPiece = "wall";
    public const string IronPiece = "iron";

    /// <summary>The iron weight's box: wide at its foot, a ring on top.</summary>
    public static readonly Vector2 IronSize = new(0.9f, 0.7f);

    /// <summary>Scenery draws behind the props and the characters.</summary>
    public const int Order = 0;
    public const int BackdropOrder = -100;

    public string piece = GroundPiece;

    /// <summary>Width and height of a ground or wall box in world units.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Picks the cloud layout of a backdrop, so that levels do not all look alike.</summary>
    public int variant;

    private static readonly Color Grass = Color.Hex("#8ee06a");
    private static readonly Color GrassShade = Color.Hex("#4fae3a");
    private static readonly Color GrassLine = Color.Hex("#2f7a25");
    private static readonly Color Dirt = Color.Hex("#b8814a");
    private static readonly Color DirtShade = Color.Hex("#7a4c26");
    private static readonly Color Wood = Color.Hex("#d99a5b");
    private static readonly Color WoodShade = Color.Hex("#a9692f");
    private static readonly Color WoodLine = Color.Hex("#5e3414");
    private static readonly Color Stone = Color.Hex("#c9ced6");
    private static readonly Color StoneShade = Color.Hex("#8a93a0");
    private static readonly Color StoneLine = Color.Hex("#4a525e");
    private static readonly Color Iron = Color.Hex("#6b7280");
    private static readonly Color IronShade = Color.Hex("#2f343c");

    protected override void Awake()
    {
        if (Transform.Find("art") is not null) return;
        var art = new GameObject("art", Transform);
        switch (piece)
        {
            case BackdropPiece: Backdrop(art.Transform); break;
            case GroundPiece: Ground(art.Transform); break;
            case WallPiece: Wall(art.Transform); break;
            case IronPiece: Weight(art.Transform); break;
            default: World.Log.Warning($"SceneryArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
    }

    private void Ground(Transform art)
    {
        var (w, h) = (Size.X, Size.Y);
        Draw(art, "dirt", Vector2.Zero, VectorShape.RoundedRectangle(w, h, 0.1f, Vertical(Dirt, DirtShade, h)), Order);
        for (var x = -w / 2 + 0.5f; x < w / 2 - 0.3f; x += 1.3f)
            Draw(art, "pebble", new Vector2(x, -h / 2 + 0.35f + 0.18f * MathF.Sin(x * 3)), VectorShape.Ellipse(0.26f, 0.14f, DirtShade.WithAlpha(0.55f)), Order + 1);
        Draw(art, "grass", new Vector2(0, h / 2 - 0.04f), VectorShape.RoundedRectangle(w + 0.2f, 0.22f, 0.11f, Vertical(Grass, GrassShade, 0.22f)).WithOutline(GrassLine, 0.03f), Order + 2);
    }

    private void Wall(Transform art)
    {
        var (w, h) = (Size.X, Size.Y);
        if (w >= h)
        {
            // A wooden shelf: a plank with its grain.
            Draw(art, "plank", Vector2.Zero, VectorShape.RoundedRectangle(w, h, MathF.Min(0.08f, h / 3), Vertical(Wood, WoodShade, h)).WithOutline(WoodLine, 0.035f), Order);
            Draw(art, "grain", new Vector2(-w * 0.08f, h * 0.08f), VectorShape.Line(new Vector2(-w * 0.32f, 0), new Vector2(w * 0.36f, 0), 0.025f, WoodShade.WithAlpha(0.7f)), Order + 1);
            return;
        }
        // A stone pillar of stacked blocks.
        Draw(art, "pillar", Vector2.Zero, VectorShape.RoundedRectangle(w, h, MathF.Min(0.1f, w / 3), Horizontal(Stone, StoneShade, w)).WithOutline(StoneLine, 0.035f), Order);
        var rows = Math.Max(1, (int)MathF.Round(h / 0.55f));
        for (var i = 1; i < rows; i++)
            Draw(art, "joint", new Vector2(0, -h / 2 + h * i / rows), VectorShape.Line(new Vector2(-w / 2 + 0.04f, 0), new Vector2(w / 2 - 0.04f, 0), 0.025f, StoneLine.WithAlpha(0.6f)), Order + 1);
    }

    private static void Weight(Transform art)
    {
        var (w, h) = (IronSize.X, IronSize.Y);
        Draw(art, "ring", new Vector2(0, h / 2), VectorShape.Circle(0.13f, IronShade).WithOutline(IronShade, 0.05f), Order);
        Draw(art, "hole", new Vector2(0, h / 2), VectorShape.Circle(0.06f, Color.Hex("#9aa3ad")), Order + 1);
        Draw(art, "block", Vector2.Zero, VectorShape.Polygon([new(-w / 2, -h / 2), new(w / 2, -h / 2), new(w * 0.32f, h / 2), new(-w * 0.32f, h / 2)], Vertical(Iron, IronShade, h)).WithOutline(Color.Hex("#1d2026"), 0.04f), Order + 2);
        Draw(art, "shine", new Vector2(-w * 0.16f, h * 0.12f), Gloss(0.16f, 0.3f, 0.5f), Order + 3);
    }

    private void Backdrop(Transform art)
    {
        var half = new Vector2(4.2f, 7f);
        Draw(art, "sky", Vector2.Zero, VectorShape.RoundedRectangle(half.X * 2, half.Y * 2, 0, Paint.Linear(Color.Hex("#8fd3ff"), Color.Hex("#e9f8ff"), new Vector2(0, half.Y), new Vector2(0, -half.Y))), BackdropOrder);
        var clouds = (variant % 3) switch
        {
            0 => new[] { new Vector3(-2.1f, 4.6f, 1f), new Vector3(2.3f, 2.4f, 0.8f), new Vector3(0.3f, -0.6f, 0.6f) },
            1 => new[] { new Vector3(1.9f, 4.9f, 1f), new Vector3(-2.2f, 1.9f, 0.7f), new Vector3(2.0f, -1.2f, 0.6f) },
            _ => new[] { new Vector3(-0.4f, 5.1f, 0.9f), new Vector3(-2.4f, -0.2f, 0.7f), new Vector3(2.4f, 1.6f, 0.8f) },
        };
        foreach (var c in clouds) Cloud(art, new Vector2(c.X, c.Y), c.Z);
        Draw(art, "hillFar", new Vector2(1.6f, -4.3f), VectorShape.Ellipse(9, 2.6f, Paint.Linear(Color.Hex("#c3ea9a"), Color.Hex("#9bd572"), new Vector2(0, 1.3f), new Vector2(0, -1.3f))), BackdropOrder + 5);
        Draw(art, "hillNear", new Vector2(-1.8f, -4.8f), VectorShape.Ellipse(9, 2.8f, Paint.Linear(Color.Hex("#a8e07a"), Color.Hex("#7cc653"), new Vector2(0, 1.4f), new Vector2(0, -1.4f))), BackdropOrder + 6);
    }

    private static void Cloud(Transform parent, Vector2 at, float size)
    {
        var white = Color.White.WithAlpha(0.92f);
        Draw(parent, "cloud", at, VectorShape.Ellipse(1.8f * size, 0.7f * size, white), BackdropOrder + 2);
        Draw(parent, "cloud", at + new Vector2(-0.35f, 0.25f) * size, VectorShape.Circle(0.38f * size, white), BackdropOrder + 2);
        Draw(parent, "cloud", at + new Vector2(0.25f, 0.3f) * size, VectorShape.Circle(0.48f * size, white), BackdropOrder + 2);
    }

    private static void Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.SortingOrder = order;
    }
}
