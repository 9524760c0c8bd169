namespace RopeMouse.Game.Level.Mechanisms.Launchers;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Effects;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The launchers' cartoon art, drawn in code by <see cref="piece"/>: a bronze cannon on a wooden
/// carriage with its muzzle flash ("cannon"), a crossbow on a post ("bolt"), the iron ball and the
/// arrow. Every piece faces −x, the way its launcher fires; the muzzle is at <see cref="MuzzleAt"/>.
/// </summary>
[TemplateComponent]
public sealed class LauncherArt : Component
{
    public const string CannonPiece = "cannon";
    public const string BoltPiece = "bolt";
    public const string BallPiece = "ball";
    public const string ArrowPiece = "arrow";

    /// <summary>A cannon's or a bolt launcher's box, its foot to its top; the position is the middle of its foot.</summary>
    public static readonly Vector2 CannonSize = new(1.1f, 0.8f);

    public static readonly Vector2 BoltSize = new(0.9f, 0.75f);

    /// <summary>Where the shot leaves, from the launcher's position: half a unit up, at the mouth.</summary>
    public static readonly Vector2 MuzzleAt = new(-0.55f, 0.5f);

    public const float BallRadius = 0.16f;
    public const float ArrowLength = 0.7f;

    /// <summary>Launchers stand among the props, in front of the scenery.</summary>
    public const int Order = ArtOrder.Cheese + 10;

    public string piece = CannonPiece;

    private static readonly Color Bronze = Color.Hex("#c98a3a");
    private static readonly Color BronzeShade = Color.Hex("#7a4a1c");
    private static readonly Color Wood = Color.Hex("#a0643a");
    private static readonly Color WoodShade = Color.Hex("#5e3519");
    private static readonly Color Ink = Color.Hex("#2b1a10");
    private static readonly Color Steel = Color.Hex("#8a939e");
    private static readonly Color SteelShade = Color.Hex("#3a4048");

    protected override void Awake()
    {
        if (Transform.Find("art") is not null) return;
        var art = new GameObject("art", Transform).Transform;
        switch (piece)
        {
            case CannonPiece: Cannon(art); break;
            case BoltPiece: Crossbow(art); break;
            case BallPiece: Ball(art); break;
            case ArrowPiece: Arrow(art); break;
            default: World.Log.Warning($"LauncherArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
    }

    private static void Cannon(Transform art)
    {
        Draw(art, "trail", new Vector2(0.2f, 0.2f), VectorShape.Polygon([new(-0.35f, 0), new(0.45f, 0), new(0.45f, 0.3f), new(-0.15f, 0.4f)], Vertical(Wood, WoodShade, 0.4f)).WithOutline(Ink, 0.04f), Order);
        var barrel = Draw(art, "barrel", new Vector2(0, 0.5f), VectorShape.Polygon([new(-0.55f, -0.16f), new(-0.55f, 0.16f), new(0.3f, 0.22f), new(0.42f, 0.12f), new(0.42f, -0.12f), new(0.3f, -0.22f)], Vertical(Bronze, BronzeShade, 0.44f)).WithOutline(Ink, 0.045f), Order + 1);
        Draw(barrel, "band", new Vector2(-0.1f, 0), VectorShape.RoundedRectangle(0.07f, 0.4f, 0.03f, Vertical(BronzeShade, Ink, 0.4f)), Order + 2);
        Draw(barrel, "mouth", new Vector2(-0.56f, 0), VectorShape.Ellipse(0.09f, 0.34f, Ink), Order + 2);
        Draw(barrel, "knob", new Vector2(0.48f, 0), VectorShape.Circle(0.08f, Bronze).WithOutline(Ink, 0.04f), Order + 2);
        Draw(barrel, "shine", new Vector2(-0.1f, 0.09f), Gloss(0.5f, 0.06f, 0.55f), Order + 3);
        var wheel = Draw(art, "wheel", new Vector2(0.05f, 0.25f), VectorShape.Circle(0.24f, Vertical(Wood, WoodShade, 0.48f)).WithOutline(Ink, 0.05f), Order + 4);
        Draw(wheel, "spokes", Vector2.Zero, VectorShape.Polyline([new(-0.18f, 0), new(0.18f, 0), new(0, 0), new(0, 0.18f), new(0, -0.18f)], 0.04f, WoodShade), Order + 5);
        Draw(wheel, "hub", Vector2.Zero, VectorShape.Circle(0.06f, Steel).WithOutline(Ink, 0.03f), Order + 6);
        Flash(art);
    }

    /// <summary>The muzzle flash: bright puffs and smaller sparks that burst out of the mouth when the cannon fires.</summary>
    private static void Flash(Transform art)
    {
        var holder = new GameObject("flash", art);
        holder.Transform.LocalPosition = new Vector3(MuzzleAt - new Vector2(0.08f, 0), 0);
        // Particles leave along the emitter's +y: turned a quarter to blow out of the mouth (−x).
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var puff = Effects.AddBurst(holder, "psFire", 0.12f, new ParticleBurst(0, 4), new ParticleBurst(0.03f, 8));
        puff.PlayOnEnable = false;
        puff.SimulationSpace = ParticleSpace.Local;
        puff.ShapeAngle = 20;
        puff.StartSpeed = new FloatRange(0.4f, 2.5f);
        puff.StartLifetime = new FloatRange(0.15f, 0.3f);
        puff.StartSize = new FloatRange(0.12f, 0.55f);
        puff.StartColor = Color.Hex("#fff3b0");
        puff.StartColorMax = Color.Hex("#ff9d2e");
        puff.SizeOverLifetime = RopeMouse.Engine.Curve.Linear(0.6f, 1.5f);
        puff.ColorOverLifetime = Gradient.FadeOut(Color.White);
    }

    /// <summary>The crossbow centred on its stock, which sits <see cref="BoltHeight"/> above its foot.</summary>
    private static void Crossbow(Transform art)
    {
        var foot = -BoltHeight;
        Draw(art, "post", new Vector2(0.1f, foot + 0.22f), VectorShape.RoundedRectangle(0.16f, 0.44f, 0.04f, Vertical(Wood, WoodShade, 0.44f)).WithOutline(Ink, 0.04f), Order);
        Draw(art, "foot", new Vector2(0.1f, foot + 0.04f), VectorShape.RoundedRectangle(0.5f, 0.08f, 0.04f, Vertical(Steel, SteelShade, 0.08f)).WithOutline(Ink, 0.03f), Order);
        Draw(art, "stock", Vector2.Zero, VectorShape.RoundedRectangle(0.85f, 0.12f, 0.05f, Vertical(Wood, WoodShade, 0.12f)).WithOutline(Ink, 0.04f), Order + 1);
        Draw(art, "bow", new Vector2(-0.3f, 0), VectorShape.Polyline(Arc(Vector2.Zero, new Vector2(0.14f, 0.34f), 90, 270, 12), 0.06f, SteelShade), Order + 2);
        Draw(art, StringPart, new Vector2(-0.3f, 0), DrawnString, Order + 3);
    }

    private const string StringPart = "string";
    private static readonly Color StringColor = Color.Hex("#f4ead2");
    private static readonly VectorShape DrawnString = VectorShape.Polyline([new(0, 0.34f), new(0.22f, 0), new(0, -0.34f)], 0.02f, StringColor);
    private static readonly VectorShape LooseString = VectorShape.Line(new Vector2(0, 0.34f), new Vector2(0, -0.34f), 0.02f, StringColor);

    /// <summary>The crossbow's stock is this high above its foot; the bolt launcher's position is the stock.</summary>
    public const float BoltHeight = 0.5f;

    /// <summary>The crossbow's string snaps forward: it has shot its arrow.</summary>
    public static void Loose(Component bolt)
    {
        if (bolt.Transform.Find("art/" + StringPart)?.GameObject.GetComponent<ShapeRenderer>() is { } renderer) renderer.Shape = LooseString;
    }

    private static void Ball(Transform art)
    {
        Draw(art, "ball", Vector2.Zero, VectorShape.Circle(BallRadius, Vertical(Color.Hex("#555c66"), Color.Hex("#1f2329"), BallRadius * 2)).WithOutline(Color.Hex("#111317"), 0.035f), Order + 8);
        Draw(art, "shine", new Vector2(-0.05f, 0.05f), Gloss(0.08f, 0.06f, 0.6f), Order + 9);
    }

    private static void Arrow(Transform art)
    {
        var half = ArrowLength / 2;
        Draw(art, "shaft", Vector2.Zero, VectorShape.Line(new Vector2(-half + 0.1f, 0), new Vector2(half, 0), 0.05f, Wood), Order + 8);
        Draw(art, "head", new Vector2(-half, 0), VectorShape.Polygon([new(0, 0), new(0.14f, 0.07f), new(0.14f, -0.07f)], Vertical(Steel, SteelShade, 0.14f)).WithOutline(Ink, 0.02f), Order + 9);
        Draw(art, "fletch", new Vector2(half - 0.08f, 0), VectorShape.Polygon([new(-0.08f, 0), new(0.1f, 0.09f), new(0.1f, -0.09f)], Color.Hex("#e8453c")).WithOutline(Ink, 0.02f), Order + 9);
    }

    private static Transform Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var renderer = go.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.SortingOrder = order;
        return go.Transform;
    }
}
