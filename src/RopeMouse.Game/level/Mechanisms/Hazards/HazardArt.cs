/*
 * Builds a hazard's picture from vector shapes in code and keeps its moving part alive. Awake
 * reads the piece name once, makes the child that holds the drawing and hands it to the method for
 * that piece; the sparks piece configures a particle system instead. The bomb, saw and beam
 * methods leave the part to animate in a field, and Update drives that part from the frame time.
 * The piece and the row width therefore have to be set before Awake to affect what is drawn.
 */
namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The drawn look of the hazards, by <see cref="piece"/>: a round bomb with a burning fuse, a
/// turning saw blade, a hanging kitchen knife, a row of spikes, the beam's emitter and the beam
/// itself, which flickers. Each is centred on its object as the level baker sizes it.
/// </summary>
[TemplateComponent]
public sealed class HazardArt : Component
{
    /// <summary>
    /// These names are matched exactly, case included; any other value draws nothing and logs a
    /// warning in Awake.
    /// </summary>
    public const string BombPiece = "bomb";
    public const string SawPiece = "saw";
    public const string KnifePiece = "knife";
    public const string SpikesPiece = "spikes";
    public const string SpikePlatePiece = "spikeplate";
    public const string EmitterPiece = "emitter";
    public const string BeamPiece = "beam";
    public const string SparksPiece = "sparks";

    /// <summary>The child that holds the drawn parts.</summary>
    public const string ArtChild = "art";

    public const float BombRadius = 0.32f;
    public const float SawRadius = 0.45f;
    public static readonly Vector2 KnifeSize = new(0.28f, 0.9f);

    /// <summary>One spike's width and the row's height; the row stands on its object's origin.</summary>
    public static readonly Vector2 SpikeSize = new(0.2f, 0.42f);

    public static readonly Vector2 EmitterSize = new(0.5f, 0.56f);

    /// <summary>Hazards draw in front of the cheese and behind the characters.</summary>
    public const int Order = 40;

    /// <summary>
    /// Degrees a second, so a full turn takes 360 / 420, about 0.86 s; the minus sign turns the
    /// blade against the positive z angle.
    /// </summary>
    private const float SawTurn = -420;

    /// <summary>
    /// Changing this after Awake doesn't redraw anything, but Update still branches on it.
    /// </summary>
    public string piece = BombPiece;

    /// <summary>Width of a row of spikes.</summary>
    public float width = 1;

    /// <summary>
    /// The bomb's spark or the saw's blade, set while drawing. It stays null for the other pieces,
    /// and Update's guards then leave the transform alone.
    /// </summary>
    [RuntimeState] private Transform? _moving;
    [RuntimeState] private ShapeRenderer? _glow;

    private static readonly Color Outline = Color.Hex("#1d2026");
    private static readonly Color Steel = Color.Hex("#d5dbe3");
    private static readonly Color SteelShade = Color.Hex("#7d8794");

    protected override void Awake()
    {
        // An existing art child means the picture is already there, so drawing again would double
        // every shape.
        if (Transform.Find(ArtChild) is { } drawn)
        {
            // A copy of a drawn beam (one carried through a portal) flickers like the original.
            if (piece == BeamPiece) _glow = drawn.Find("glow")?.GameObject.GetComponent<ShapeRenderer>();
            return;
        }
        // Made before the piece is chosen, so the sparks and an unknown piece get an empty child
        // too.
        var art = new GameObject(ArtChild, Transform).Transform;
        switch (piece)
        {
            case BombPiece: Bomb(art); break;
            case SawPiece: Saw(art); break;
            case KnifePiece: Knife(art); break;
            case SpikesPiece: Spikes(art); break;
            case SpikePlatePiece: SpikePlate(art); break;
            case EmitterPiece: Emitter(art); break;
            case BeamPiece: Beam(art); break;
            case SparksPiece: Sparks(); break;
            default: World.Log.Warning($"HazardArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
    }

    protected override void Update()
    {
        var t = (float)World.Time.FrameTime;
        switch (piece)
        {
            case SawPiece when _moving is not null:
                // The angle comes from the time itself rather than from added steps, so it can't
                // drift and saws turn in phase. The product is taken first and the remainder keeps
                // its sign: at t = 1 it is -420 % 360 = -60.
                _moving.LocalEulerAngles = new Vector3(0, 0, t * SawTurn % 360);
                break;
            case BombPiece when _moving is not null:
                // Flicker runs from 0 to 1, so the spark pulses between 0.75 and 1.1 times its
                // drawn size.
                _moving.LocalScale = new Vector3(0.75f + 0.35f * Flicker(t, 17, 29));
                break;
            case BeamPiece when _glow is not null:
                // Alpha moves between 0.65 and 1, so the glow dims but never goes out.
                _glow.Color = Color.White.WithAlpha(0.65f + 0.35f * Flicker(t, 41, 67));
                break;
        }
    }

    /// <summary>A restless 0–1 wave from two sines, the same for the same time.</summary>
    private static float Flicker(float t, float a, float b) => 0.5f + 0.25f * (MathF.Sin(t * a) + MathF.Sin(t * b));

    private void Bomb(Transform art)
    {
        var r = BombRadius;
        Draw(art, "body", Vector2.Zero, VectorShape.Circle(r, Paint.Radial(Color.Hex("#4a4f5c"), Color.Hex("#16181d"), new Vector2(-r * 0.35f, r * 0.35f), r * 1.4f)).WithOutline(Outline, 0.04f), 0);
        Draw(art, "shine", new Vector2(-r * 0.4f, r * 0.4f), Gloss(r * 0.5f, r * 0.35f, 0.55f), 1);
        Draw(art, "cap", new Vector2(0, r * 0.95f), VectorShape.RoundedRectangle(r * 0.6f, r * 0.35f, 0.03f, Vertical(Color.Hex("#9aa3ad"), Color.Hex("#4b525c"), r * 0.35f)).WithOutline(Outline, 0.03f), 2);
        // The fuse starts at 1.1 r, just below the cap's top edge at 1.125 r, and its lower draw
        // order hides that end behind the cap. Its last point is also where the spark sits, so
        // move the two together.
        var fuse = Curve(new Vector2(0, r * 1.1f), new Vector2(r * 0.1f, r * 1.6f), new Vector2(r * 0.55f, r * 1.55f), 8);
        Draw(art, "fuse", Vector2.Zero, VectorShape.Polyline(fuse, 0.045f, Color.Hex("#c8a36a")).WithOutline(Color.Hex("#5a4526"), 0.015f), 1);
        // The spark has its own transform at the fuse's end, so scaling it swells the glow and
        // core in place instead of pulling them towards the bomb's centre.
        var spark = new GameObject("spark", art).Transform;
        spark.LocalPosition = new Vector3(r * 0.55f, r * 1.55f, 0);
        Draw(spark, "glow", Vector2.Zero, VectorShape.Circle(0.13f, Paint.Glow(Color.Hex("#fff3a0"), Color.Hex("#ff7a1a").WithAlpha(0), Vector2.Zero, 0.13f)), 3);
        Draw(spark, "core", Vector2.Zero, VectorShape.Circle(0.04f, Color.Hex("#fffbe6")), 4);
        _moving = spark;
    }

    private void Saw(Transform art)
    {
        var r = SawRadius;
        var blade = new GameObject("blade", art).Transform;
        const int teeth = 14;
        // Two points a tooth, a root at 0.8 r and a tip at r.
        var outline = new Vector2[teeth * 2];
        for (var i = 0; i < teeth; i++)
        {
            var a = i * MathF.Tau / teeth;
            // The tip comes 55% of the way to the next root. With 14 teeth a step is about 25.7°,
            // so the edge climbs over 14.1° and drops back over 11.6°, which makes the teeth lean.
            var b = a + MathF.Tau / teeth * 0.55f;
            outline[i * 2] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f;
            outline[i * 2 + 1] = new Vector2(MathF.Cos(b), MathF.Sin(b)) * r;
        }
        Draw(blade, "teeth", Vector2.Zero, VectorShape.Polygon(outline, Paint.Radial(Steel, SteelShade, Vector2.Zero, r)).WithOutline(Outline, 0.035f), 0);
        Draw(blade, "disc", Vector2.Zero, VectorShape.Circle(r * 0.62f, Paint.Radial(Color.Hex("#eef2f6"), Color.Hex("#a7b0bb"), new Vector2(-r * 0.2f, r * 0.2f), r)).WithOutline(SteelShade, 0.02f), 1);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            // Each slot spans 0.27 r to 0.45 r, clear of the hub at 0.18 r and inside the disc at
            // 0.62 r.
            Draw(blade, "slot" + i, new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.36f, VectorShape.Circle(r * 0.09f, SteelShade), 2);
        }
        Draw(blade, "hub", Vector2.Zero, VectorShape.Circle(r * 0.18f, Color.Hex("#e2483d")).WithOutline(Color.Hex("#6d1b16"), 0.03f), 3);
        // Parented to the art and not to the blade, so the highlight stays put while the blade
        // turns beneath it.
        Draw(art, "shine", new Vector2(-r * 0.3f, r * 0.3f), Gloss(r * 0.5f, r * 0.2f, 0.35f), 4);
        _moving = blade;
    }

    private static void Knife(Transform art)
    {
        var (w, h) = (KnifeSize.X, KnifeSize.Y);
        // The handle takes the top 32% of the height, which leaves the blade's top at 0.18 h, or
        // 0.162 for a height of 0.9.
        var bladeTop = h / 2 - h * 0.32f;
        Draw(art, "blade", Vector2.Zero, VectorShape.Polygon([new(-w / 2, bladeTop), new(w / 2, bladeTop), new(w / 2, -h * 0.2f), new(-w * 0.1f, -h / 2), new(-w / 2, -h * 0.3f)], Horizontal(Steel, SteelShade, w)).WithOutline(Outline, 0.03f), 0);
        Draw(art, "edge", Vector2.Zero, VectorShape.Polyline([new(w / 2 - 0.03f, bladeTop), new(w / 2 - 0.03f, -h * 0.2f), new(-w * 0.1f, -h / 2 + 0.04f)], 0.025f, Color.White.WithAlpha(0.8f)), 1);
        Draw(art, "guard", new Vector2(0, bladeTop), VectorShape.RoundedRectangle(w * 1.25f, 0.06f, 0.03f, Color.Hex("#4b525c")).WithOutline(Outline, 0.02f), 2);
        // The extra 0.03 is half the guard's height, so the handle rests on the guard. Its top
        // lands at h / 2 + 0.03, where the clip overlaps it.
        Draw(art, "handle", new Vector2(0, bladeTop + h * 0.16f + 0.03f), VectorShape.RoundedRectangle(w * 0.8f, h * 0.32f, 0.06f, Vertical(Color.Hex("#a0522d"), Color.Hex("#5c2e14"), h * 0.32f)).WithOutline(Outline, 0.03f), 2);
        Draw(art, "rivet", new Vector2(0, bladeTop + h * 0.18f), VectorShape.Circle(0.03f, Color.Hex("#e8d9a8")), 3);
        // The magnet clip that holds it up until it lets go.
        Draw(art, "clip", new Vector2(0, h / 2 + 0.05f), VectorShape.RoundedRectangle(w * 1.1f, 0.12f, 0.04f, Vertical(Color.Hex("#e2483d"), Color.Hex("#8f211a"), 0.12f)).WithOutline(Outline, 0.025f), 3);
    }

    private void Spikes(Transform art)
    {
        var (w, h) = (SpikeSize.X, SpikeSize.Y);
        // Rounds to whole spikes and then stretches them to fill the row: a width of 0.55 gives
        // 2.75, so 3 spikes of about 0.183. The minimum of 1 keeps a very narrow row from dividing
        // by zero.
        var count = Math.Max(1, (int)MathF.Round(width / w));
        var step = width / count;
        for (var i = 0; i < count; i++)
        {
            var x = -width / 2 + step * (i + 0.5f);
            // The base lies on y = 0, so shrinking the object's y scale lowers the tips while the
            // base stays in place. Each spike covers 90% of its step, leaving a gap between
            // neighbours.
            Draw(art, "spike" + i, Vector2.Zero, VectorShape.Polygon([new(x - step * 0.45f, 0), new(x + step * 0.45f, 0), new(x, h)], Horizontal(Steel, SteelShade, step)).WithOutline(Outline, 0.025f), 0);
        }
    }

    /// <summary>The steel plate the spikes come out of, with a slot for each, seen while they are sunk.</summary>
    private void SpikePlate(Transform art)
    {
        var (w, h) = (SpikeSize.X, SpikeSize.Y);
        // The same count and step as in Spikes, so with equal widths each slot lines up with its
        // spike; change both together.
        var count = Math.Max(1, (int)MathF.Round(width / w));
        var step = width / count;
        Draw(art, "plate", new Vector2(0, 0.04f), VectorShape.RoundedRectangle(width + 0.1f, 0.1f, 0.04f, Vertical(Color.Hex("#9aa3ad"), Color.Hex("#4b525c"), 0.1f)).WithOutline(Outline, 0.025f), 1);
        for (var i = 0; i < count; i++)
            Draw(art, "slot" + i, new Vector2(-width / 2 + step * (i + 0.5f), 0.05f), VectorShape.RoundedRectangle(step * 0.55f, 0.035f, 0.015f, Color.Hex("#2a2d34")), 2);
        Draw(art, "warn", new Vector2(0, 0.04f), VectorShape.Polygon([new(-0.07f, -0.03f), new(0.07f, -0.03f), new(0, h * 0.2f)], Color.Hex("#ffd23f")).WithOutline(Outline, 0.015f), 3);
    }

    private static void Emitter(Transform art)
    {
        var (w, h) = (EmitterSize.X, EmitterSize.Y);
        Draw(art, "box", Vector2.Zero, VectorShape.RoundedRectangle(w, h, 0.08f, Vertical(Color.Hex("#ffd23f"), Color.Hex("#e0a100"), h)).WithOutline(Outline, 0.04f), 0);
        Draw(art, "stripe", new Vector2(0, -h * 0.3f), VectorShape.RoundedRectangle(w * 0.9f, 0.08f, 0.02f, Color.Hex("#2a2d34")), 1);
        Draw(art, "bolt", new Vector2(w * 0.05f, h * 0.08f), VectorShape.Polygon([new(0.03f, 0.16f), new(-0.09f, -0.01f), new(0, -0.01f), new(-0.04f, -0.15f), new(0.09f, 0.03f), new(0, 0.03f)], Color.Hex("#2a2d34")), 1);
        // The nozzle points along the beam, which leaves along the local −x axis.
        Draw(art, "nozzle", new Vector2(-w / 2 - 0.06f, 0), VectorShape.RoundedRectangle(0.16f, 0.2f, 0.04f, Vertical(Color.Hex("#c9ced6"), Color.Hex("#5c6470"), 0.2f)).WithOutline(Outline, 0.03f), 1);
        // Centred on the nozzle's outer edge: the nozzle is 0.16 wide around -w / 2 - 0.06, so it
        // ends at -w / 2 - 0.14.
        Draw(art, "tip", new Vector2(-w / 2 - 0.14f, 0), VectorShape.Circle(0.06f, Color.Hex("#9be7ff")).WithOutline(Color.Hex("#1b6f8a"), 0.02f), 2);
    }

    /// <summary>One unit of beam along local −x, drawn ten times as thick as it shows (the beam is scaled 0.1 across).</summary>
    private void Beam(Transform art)
    {
        var length = Electricity.LineLength;
        // After the 0.1 scale across, the glow shows 0.24 thick and the core about 0.053.
        var thick = 2.4f;
        // Centred at half the length, so the beam starts at the origin and stretching it along x
        // keeps that end fixed. Awake finds this part in a copied beam by the name "glow", so a
        // rename would stop the copy's flicker.
        _glow = Draw(art, "glow", new Vector2(-length / 2, 0), VectorShape.RoundedRectangle(length, thick, 0, Paint.Vertical((-thick / 2, Color.Hex("#3fc8ff").WithAlpha(0)), (0, Color.Hex("#7fe0ff")), (thick / 2, Color.Hex("#3fc8ff").WithAlpha(0)))), 0);
        // Not kept in a field, so the core holds a steady brightness while the glow around it
        // flickers.
        Draw(art, "core", new Vector2(-length / 2, 0), VectorShape.RoundedRectangle(length, thick * 0.22f, 0, Color.Hex("#f4fdff")), 1);
    }

    /// <summary>The beam's crackle: short-lived streaks along it, set up on this object's particle system.</summary>
    private void Sparks()
    {
        // Without a particle system on the object there is nothing to set up, and the piece shows
        // nothing.
        if (GetComponent<ParticleSystem>() is not { } sparks) return;
        // Lets length and thickness differ, which turns the particles into streaks; the next two
        // sizes depend on it.
        sparks.SeparateAxes = true;
        sparks.StartSizeX = 1;
        sparks.StartSizeY = new FloatRange(0.08f, 0.22f);
        sparks.StartSpeed = 0;
        sparks.StartLifetime = new FloatRange(0.05f, 0.12f);
        // With lifetimes of 0.05 to 0.12 s, about two or three streaks are alive at a time.
        sparks.RateOverTime = 30;
        sparks.StartColor = Color.Hex("#dff8ff").WithAlpha(0.7f);
        sparks.StartColorMax = Color.Hex("#7fdcff").WithAlpha(0.5f);
        sparks.ShapeRadius = 0;
        // Above the beam's glow and core, which draw at Order and Order + 1.
        sparks.SortingOrder = Order + 3;
        sparks.ColorOverLifetime = Gradient.FadeOut(Color.White);
    }

    /// <summary>
    /// The order passed in is relative to the piece; adding the shared base puts parts 0 to 4 at 40
    /// to 44.
    /// </summary>
    private static ShapeRenderer Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order) =>
        SceneryArt.Draw(parent, name, at, shape, Order + order);
}
