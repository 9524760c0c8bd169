namespace RopeMouse.Game.Level.Mechanisms.Traps;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Scenery;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The drawn look of the traps, by <see cref="piece"/>: a golden birdcage hanging on its chain that
/// drops over the cat it catches and bounces to rest ("cage"), and a jack-in-the-box whose lid flies
/// open and whose grinning head springs out on its coil and wobbles ("scarebox"). Both stand on their
/// object's origin, the middle of their foot.
/// </summary>
[TemplateComponent]
public sealed class TrapArt : Component
{
    public const string CagePiece = "cage";
    public const string ScareBoxPiece = "scarebox";

    /// <summary>The cage's width and height.</summary>
    public static readonly Vector2 CageSize = new(1.5f, 1.8f);

    /// <summary>The cage hangs this high above the floor until it drops.</summary>
    public const float CageHangs = 1.7f;

    /// <summary>The box's solid body, foot to lid.</summary>
    public static readonly Vector2 BoxSize = new(0.9f, 0.8f);

    /// <summary>The box stands among the props; the cage's bars are drawn over the cat they catch, behind the mouse.</summary>
    public const int CageOrder = ArtOrder.Cat + 42;
    public const int BoxOrder = ArtOrder.Cheese + 6;

    private const float DropTime = 0.35f;
    private const float PopTime = 0.18f;

    public string piece = CagePiece;

    [RuntimeState] private Transform? _moving;
    [RuntimeState] private Transform? _lid;
    [RuntimeState] private double _sprungAt = double.NaN;
    [RuntimeState] private float _dropX;

    private static readonly Color Ink = Color.Hex("#2b1a10");
    private static readonly Color Gold = Color.Hex("#f2c14e");
    private static readonly Color GoldShade = Color.Hex("#9b6a12");

    protected override void Awake()
    {
        if (Transform.Find("art") is not null) return;
        var art = new GameObject("art", Transform).Transform;
        switch (piece)
        {
            case CagePiece: Cage(art); break;
            case ScareBoxPiece: Box(art); break;
            default: World.Log.Warning($"TrapArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
    }

    /// <summary>The trap goes off: a cage drops over world x <paramref name="x"/>, a box springs open.</summary>
    public static void Spring(Component trap, float x)
    {
        if (trap.GetComponent<TrapArt>() is not { } art || !double.IsNaN(art._sprungAt)) return;
        art._sprungAt = art.World.Time.FrameTime;
        art._dropX = x - trap.Transform.Position.X;
    }

    protected override void Update()
    {
        if (_moving is null) return;
        var t = World.Time.FrameTime;
        var since = double.IsNaN(_sprungAt) ? -1 : (float)(t - _sprungAt);
        switch (piece)
        {
            case CagePiece:
                if (since < 0)
                {
                    // Swaying gently on its chain, about the ring at its top.
                    var sway = 3 * MathF.Sin((float)t * 1.7f);
                    var (sin, cos) = MathF.SinCos(float.DegreesToRadians(sway));
                    var ring = CageSize.Y + 0.06f;
                    _moving.LocalPosition = new Vector3(ring * sin, CageHangs + ring * (1 - cos), 0);
                    _moving.LocalEulerAngles = new Vector3(0, 0, sway);
                    break;
                }
                var fall = MathF.Min(1, since / DropTime);
                _moving.LocalPosition = new Vector3(_dropX * MathF.Min(1, since / 0.12f), CageHangs * (1 - Bounce(fall)), 0);
                _moving.LocalEulerAngles = Vector3.Zero;
                break;
            case ScareBoxPiece:
                if (since < 0) break;
                var pop = MathF.Min(1, since / PopTime);
                var wobble = MathF.Exp(-since * 3) * MathF.Sin(since * 22);
                _moving.LocalScale = new Vector3(1 + 0.15f * wobble, pop * (1 + 0.25f * wobble), 1);
                _moving.LocalEulerAngles = new Vector3(0, 0, 12 * wobble);
                if (_lid is not null) _lid.LocalEulerAngles = new Vector3(0, 0, 115 * MathF.Min(1, since / 0.1f));
                break;
        }
    }

    /// <summary>0 to 1 with two small bounces at the end, as a cage landing.</summary>
    private static float Bounce(float x)
    {
        const float n = 7.5625f, d = 2.75f;
        if (x < 1 / d) return n * x * x;
        if (x < 2 / d) return n * (x -= 1.5f / d) * x + 0.75f;
        if (x < 2.5 / d) return n * (x -= 2.25f / d) * x + 0.9375f;
        return n * (x -= 2.625f / d) * x + 0.984375f;
    }

    private void Cage(Transform art)
    {
        var (w, h) = (CageSize.X, CageSize.Y);
        var cage = new GameObject("cage", art).Transform;
        cage.LocalPosition = new Vector3(0, CageHangs, 0);
        // Long enough to reach past the top of the screen wherever the cage hangs.
        var chainTop = 12f;
        Draw(cage, "chain", Vector2.Zero, VectorShape.Line(new Vector2(0, h + 0.1f), new Vector2(0, chainTop), 0.05f, Color.Hex("#6f7782")), -1);
        Draw(cage, "dome", new Vector2(0, h * 0.78f), VectorShape.Polygon(Arc(Vector2.Zero, new Vector2(w / 2, h * 0.22f), 0, 180, 14), Color.White.WithAlpha(0)).WithOutline(GoldShade, 0.05f), 0);
        for (var i = 0; i <= 6; i++)
        {
            var x = -w / 2 + w * i / 6;
            var top = h * 0.78f + h * 0.22f * MathF.Sqrt(MathF.Max(0, 1 - 4 * x * x / (w * w)));
            Draw(cage, "bar" + i, Vector2.Zero, VectorShape.Line(new Vector2(x, 0.05f), new Vector2(x, top), 0.045f, Gold).WithOutline(GoldShade, 0.012f), 1);
        }
        Draw(cage, "ring", new Vector2(0, h + 0.06f), VectorShape.Circle(0.08f, Color.White.WithAlpha(0)).WithOutline(GoldShade, 0.04f), 2);
        Draw(cage, "base", new Vector2(0, 0.05f), VectorShape.RoundedRectangle(w + 0.1f, 0.1f, 0.04f, Vertical(Gold, GoldShade, 0.1f)).WithOutline(Ink, 0.03f), 2);
        Draw(cage, "band", new Vector2(0, h * 0.45f), VectorShape.RoundedRectangle(w, 0.05f, 0.02f, Gold).WithOutline(GoldShade, 0.012f), 2);
        Draw(cage, "shine", new Vector2(-w * 0.3f, h * 0.85f), Gloss(0.2f, 0.08f, 0.6f), 3);
        _moving = cage;
    }

    private void Box(Transform art)
    {
        var (w, h) = (BoxSize.X, BoxSize.Y);
        // The head springs up from inside the box; it is drawn behind the box's front.
        var head = new GameObject("jack", art).Transform;
        head.LocalPosition = new Vector3(0, h * 0.8f, 0);
        head.LocalScale = new Vector3(1, 0, 1);
        var coil = new Vector2[9];
        for (var i = 0; i < coil.Length; i++) coil[i] = new Vector2((i % 2 == 0 ? -1 : 1) * 0.11f, i * 0.07f);
        Draw(head, "coil", Vector2.Zero, VectorShape.Polyline(coil, 0.05f, Color.Hex("#c9ced6")).WithOutline(Color.Hex("#4b525c"), 0.015f), -2);
        var face = new Vector2(0, 0.82f);
        Draw(head, "face", face, VectorShape.Circle(0.27f, Paint.Radial(Color.Hex("#fff6e6"), Color.Hex("#e9cfa8"), new Vector2(-0.08f, 0.08f), 0.32f)).WithOutline(Ink, 0.035f), -1);
        Draw(head, "hat", face + new Vector2(0, 0.27f), VectorShape.Polygon([new(-0.22f, 0), new(0.22f, 0), new(0.05f, 0.3f)], Color.Hex("#7b3fe4")).WithOutline(Ink, 0.03f), -1);
        Draw(head, "pom", face + new Vector2(0.05f, 0.58f), VectorShape.Circle(0.06f, Color.Hex("#ffd23f")).WithOutline(Ink, 0.02f), 0);
        foreach (var side in new[] { -1f, 1f })
        {
            Draw(head, side < 0 ? "browL" : "browR", face + new Vector2(side * 0.1f, 0.1f), VectorShape.Line(new Vector2(-side * 0.07f, 0.04f), new Vector2(side * 0.06f, -0.02f), 0.035f, Ink), 0);
            Draw(head, side < 0 ? "eyeL" : "eyeR", face + new Vector2(side * 0.1f, 0.02f), VectorShape.Circle(0.045f, Ink), 0);
            Draw(head, side < 0 ? "cheekL" : "cheekR", face + new Vector2(side * 0.17f, -0.08f), VectorShape.Circle(0.05f, Color.Hex("#ff7b8a").WithAlpha(0.7f)), 0);
        }
        Draw(head, "mouth", face + new Vector2(0, -0.1f), VectorShape.Polygon(Arc(Vector2.Zero, new Vector2(0.13f, 0.09f), 180, 360, 10), Color.Hex("#8f1d1d")).WithOutline(Ink, 0.02f), 0);
        Draw(head, "teeth", face + new Vector2(0, -0.105f), VectorShape.Polyline([new(-0.1f, 0), new(-0.06f, -0.04f), new(-0.02f, 0), new(0.02f, -0.04f), new(0.06f, 0), new(0.1f, -0.04f)], 0.025f, Color.White), 1);
        _moving = head;

        Draw(art, "box", new Vector2(0, h / 2), VectorShape.RoundedRectangle(w, h, 0.06f, Vertical(Color.Hex("#e84a5f"), Color.Hex("#a3243a"), h)).WithOutline(Ink, 0.04f), 2);
        Draw(art, "panel", new Vector2(0, h / 2), VectorShape.RoundedRectangle(w * 0.72f, h * 0.7f, 0.05f, Vertical(Color.Hex("#ffd23f"), Color.Hex("#e0a100"), h * 0.7f)).WithOutline(Ink, 0.025f), 3);
        Draw(art, "mark", new Vector2(0, h / 2 + 0.02f), VectorShape.Polyline(Arc(new Vector2(0, 0.07f), new Vector2(0.08f, 0.08f), 160, -60, 10), 0.05f, Color.Hex("#7b3fe4")), 4);
        Draw(art, "dot", new Vector2(0, h / 2 - 0.15f), VectorShape.Circle(0.035f, Color.Hex("#7b3fe4")), 4);
        // The winding handle on the box's side.
        Draw(art, "crank", new Vector2(w / 2, h * 0.55f), VectorShape.Polyline([new(0, 0), new(0.1f, 0), new(0.1f, -0.14f)], 0.045f, Color.Hex("#8a939e")).WithOutline(Ink, 0.012f), 1);
        Draw(art, "knob", new Vector2(w / 2 + 0.1f, h * 0.55f - 0.16f), VectorShape.Circle(0.045f, Color.Hex("#e84a5f")).WithOutline(Ink, 0.02f), 2);
        // The lid hinges on the box's back (−x) edge.
        var lid = new GameObject("lid", art).Transform;
        lid.LocalPosition = new Vector3(-w / 2, h, 0);
        Draw(lid, "board", new Vector2(w / 2, 0.04f), VectorShape.RoundedRectangle(w + 0.06f, 0.09f, 0.04f, Vertical(Color.Hex("#ff6b7f"), Color.Hex("#a3243a"), 0.09f)).WithOutline(Ink, 0.03f), 5);
        _lid = lid;
    }

    private ShapeRenderer Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order) =>
        SceneryArt.Draw(parent, name, at, shape, (piece == CagePiece ? CageOrder : BoxOrder) + order);
}
