namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Scenery;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The drawn look of the moving and breaking platform pieces, by <see cref="piece"/>: a red balloon on
/// its string that sways, the moving anchor's rail and the wheels of its trolley (they turn as it
/// rolls), a snap trap's plate and each of its toothed jaws, a biscuit that breaks into chunks (each
/// chunk its own part, for the wreckage), and the brass bolt a hinged plank turns on.
/// </summary>
[TemplateComponent]
public sealed class CarrierArt : Component
{
    public const string BalloonPiece = "balloon";
    public const string RailPiece = "rail";
    public const string WheelsPiece = "wheels";
    public const string ClampPiece = "clamp";
    public const string JawPiece = "jaw";
    public const string BiscuitPiece = "biscuit";
    public const string PivotPiece = "pivot";

    public const float BalloonRadius = 0.42f;

    /// <summary>How far below the balloon's middle its string ends, where the mouse takes hold.</summary>
    public const float StringLength = 0.75f;

    /// <summary>The clamp's box: its foot to the top of its open jaws; the position is the box's middle.</summary>
    public static readonly Vector2 ClampSize = new(0.9f, 0.3f);

    /// <summary>These pieces draw with the hazards, in front of the cheese and behind the characters.</summary>
    public const int Order = 40;

    /// <summary>The clamp's jaws draw in front of the characters.</summary>
    public const int JawOrder = ArtOrder.Mouse + 45;

    public string piece = BalloonPiece;

    /// <summary>A biscuit's size; a rail's length (x) from <see cref="from"/>.</summary>
    public Vector2 Size = new(1.6f, 0.3f);

    /// <summary>Where a rail starts, along local x.</summary>
    public float from;

    /// <summary>Which jaw: −1 the left one, 1 the right one.</summary>
    public float side = -1;

    [RuntimeState] private Transform? _moving;
    [RuntimeState] private float _lastX;

    private static readonly Color Ink = Color.Hex("#1d2026");
    private static readonly Color Steel = Color.Hex("#d5dbe3");
    private static readonly Color SteelShade = Color.Hex("#7d8794");
    private static readonly Color Red = Color.Hex("#f0483e");
    private static readonly Color RedShade = Color.Hex("#a61f1a");
    private static readonly Color Biscuit = Color.Hex("#e9b872");
    private static readonly Color BiscuitShade = Color.Hex("#b97a35");
    private static readonly Color Brass = Color.Hex("#ffd36b");
    private static readonly Color BrassShade = Color.Hex("#c98a1c");

    protected override void Awake()
    {
        if (Transform.Find("art") is not null) return;
        var art = new GameObject("art", Transform).Transform;
        switch (piece)
        {
            case BalloonPiece: Balloon(art); break;
            case RailPiece: Rail(art); break;
            case WheelsPiece: Wheels(art); break;
            case ClampPiece: ClampPlate(art); break;
            case JawPiece: Jaw(art); break;
            case BiscuitPiece: BiscuitChunks(art); break;
            case PivotPiece: Pivot(art); break;
            default: World.Log.Warning($"CarrierArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
        _lastX = Transform.Position.X;
    }

    protected override void Update()
    {
        if (_moving is null) return;
        switch (piece)
        {
            case BalloonPiece:
                var t = (float)World.Time.FrameTime;
                _moving.LocalEulerAngles = new Vector3(0, 0, 6 * MathF.Sin(t * 1.7f) + 2 * MathF.Sin(t * 3.1f));
                break;
            case WheelsPiece:
                // The wheels roll: a turn of the rim's length for every unit travelled.
                var x = Transform.Position.X;
                var roll = -(x - _lastX) / WheelRadius * (180 / MathF.PI);
                _lastX = x;
                for (var i = 0; i < _moving.ChildCount; i++)
                {
                    var wheel = _moving.GetChild(i);
                    wheel.LocalEulerAngles = new Vector3(0, 0, (wheel.LocalEulerAngles.Z + roll) % 360);
                }
                break;
        }
    }

    private void Balloon(Transform art)
    {
        var r = BalloonRadius;
        // The string swings from the knot; the mouse hangs at its end.
        var cord = new GameObject("string", art).Transform;
        cord.LocalPosition = new Vector3(0, -r * 1.05f, 0);
        var wave = Spline([new(0, 0), new(0.05f, -StringLength * 0.3f), new(-0.04f, -StringLength * 0.65f), new(0, -(StringLength - r * 0.05f))]);
        Draw(cord, "line", Vector2.Zero, VectorShape.Polyline(wave, 0.025f, Color.Hex("#f4ead2")).WithOutline(Color.Hex("#8a7a5c"), 0.01f), 0);
        _moving = cord;
        Draw(art, "knot", new Vector2(0, -r * 1.02f), VectorShape.Polygon([new(-0.07f, -0.06f), new(0.07f, -0.06f), new(0, 0.04f)], RedShade).WithOutline(Ink, 0.02f), 1);
        Draw(art, "body", Vector2.Zero, VectorShape.Ellipse(r * 1.8f, r * 2.1f, Paint.Radial(Color.Hex("#ff8a7a"), RedShade, new Vector2(-r * 0.3f, r * 0.35f), r * 1.5f)).WithOutline(Color.Hex("#5e1a16"), 0.04f), 2);
        Draw(art, "shine", new Vector2(-r * 0.35f, r * 0.45f), Gloss(r * 0.5f, r * 0.7f, 0.7f), 3);
        Draw(art, "spark", new Vector2(-r * 0.45f, r * 0.05f), Gloss(r * 0.14f, r * 0.14f, 0.8f), 3);
    }

    /// <summary>A steel rail from <see cref="from"/> over <see cref="Size"/>.x, with a stop at each end, on the trolley's line.</summary>
    private void Rail(Transform art)
    {
        var (a, b) = (from, from + Size.X);
        var mid = (a + b) / 2;
        var length = MathF.Abs(b - a) + 0.5f;
        Draw(art, "shadow", new Vector2(mid, WheelRadius + 0.02f), VectorShape.RoundedRectangle(length, 0.12f, 0.06f, Color.Black.WithAlpha(0.18f)), -2);
        Draw(art, "bar", new Vector2(mid, WheelRadius + 0.05f), VectorShape.RoundedRectangle(length, 0.1f, 0.05f, Vertical(Steel, SteelShade, 0.1f)).WithOutline(Ink, 0.03f), -1);
        foreach (var (name, x) in new[] { ("stopL", MathF.Min(a, b) - 0.25f), ("stopR", MathF.Max(a, b) + 0.25f) })
        {
            Draw(art, name, new Vector2(x, WheelRadius + 0.05f), VectorShape.RoundedRectangle(0.12f, 0.26f, 0.04f, Vertical(Red, RedShade, 0.26f)).WithOutline(Ink, 0.03f), 0);
            Draw(art, name + "bolt", new Vector2(x, WheelRadius + 0.05f), VectorShape.Circle(0.03f, Color.Hex("#ffe1dc")), 1);
        }
    }

    private const float WheelRadius = 0.13f;

    /// <summary>Two wheels on the rail above the anchor ring, and the bracket that joins them to it.</summary>
    private void Wheels(Transform art)
    {
        Draw(art, "bracket", new Vector2(0, WheelRadius * 0.6f), VectorShape.Polygon([new(-0.22f, WheelRadius + 0.05f), new(0.22f, WheelRadius + 0.05f), new(0.07f, 0), new(-0.07f, 0)], Vertical(Brass, BrassShade, WheelRadius)).WithOutline(Ink, 0.03f), 2);
        var wheels = new GameObject("wheels", art).Transform;
        wheels.LocalPosition = new Vector3(0, WheelRadius + 0.05f, 0);
        foreach (var (name, x) in new[] { ("left", -0.17f), ("right", 0.17f) })
        {
            var wheel = new GameObject(name, wheels).Transform;
            wheel.LocalPosition = new Vector3(x, 0, 0);
            Draw(wheel, "rim", Vector2.Zero, VectorShape.Circle(WheelRadius, Paint.Radial(Color.Hex("#4a4f5c"), Color.Hex("#16181d"), Vector2.Zero, WheelRadius)).WithOutline(Ink, 0.025f), 3);
            Draw(wheel, "spoke", Vector2.Zero, VectorShape.Line(new Vector2(-WheelRadius * 0.7f, 0), new Vector2(WheelRadius * 0.7f, 0), 0.03f, SteelShade), 4);
            Draw(wheel, "hub", Vector2.Zero, VectorShape.Circle(0.035f, Brass), 5);
        }
        _moving = wheels;
    }

    /// <summary>The trap's spring plate with its trigger pad, its foot at the bottom of the clamp's box.</summary>
    private static void ClampPlate(Transform art)
    {
        var (w, h) = (ClampSize.X, ClampSize.Y);
        Draw(art, "plate", new Vector2(0, -h / 2 + 0.06f), VectorShape.RoundedRectangle(w, 0.12f, 0.05f, Vertical(Steel, SteelShade, 0.12f)).WithOutline(Ink, 0.035f), -1);
        Draw(art, "pad", new Vector2(0, -h / 2 + 0.14f), VectorShape.RoundedRectangle(w * 0.36f, 0.08f, 0.03f, Vertical(Brass, BrassShade, 0.08f)).WithOutline(Ink, 0.025f), 2);
        Draw(art, "hinge", new Vector2(0, -h / 2 + 0.08f), VectorShape.Circle(0.06f, SteelShade).WithOutline(Ink, 0.025f), 3);
    }

    /// <summary>One jaw, hinged at its object's origin: an arc of teeth reaching out to its side, which closes upwards.</summary>
    private void Jaw(Transform art)
    {
        var s = MathF.Sign(side) == 0 ? -1 : MathF.Sign(side);
        var length = ClampSize.X / 2;
        var arc = new List<Vector2>();
        const int teeth = 4;
        for (var i = 0; i <= teeth * 2; i++)
        {
            var u = i / (float)(teeth * 2);
            var x = s * (0.04f + u * (length - 0.04f));
            var y = i % 2 == 1 ? 0.17f : 0.05f;
            arc.Add(new Vector2(x, y));
        }
        arc.Add(new Vector2(s * length, -0.02f));
        arc.Add(new Vector2(s * 0.04f, -0.02f));
        // In front of the characters, so the jaws close over what they catch.
        var front = JawOrder - Order;
        Draw(art, "teeth", Vector2.Zero, VectorShape.Polygon([.. arc], Horizontal(Steel, SteelShade, length)).WithOutline(Ink, 0.03f), front);
        Draw(art, "bar", new Vector2(s * length / 2, -0.01f), VectorShape.RoundedRectangle(length, 0.05f, 0.025f, Color.Hex("#4b525c")).WithOutline(Ink, 0.02f), front + 1);
    }

    /// <summary>A biscuit of <see cref="Size"/> broken into chunks along zigzag cracks; each chunk flies off on its own.</summary>
    private void BiscuitChunks(Transform art)
    {
        var (w, h) = (Size.X, Size.Y);
        var count = Math.Max(2, (int)MathF.Round(w / 0.45f));
        var step = w / count;
        for (var i = 0; i < count; i++)
        {
            var left = -w / 2 + i * step;
            var right = left + step;
            var centre = new Vector2((left + right) / 2, 0);
            Vector2[] Crack(float x, bool up) => up
                ? [new(x, -h / 2), new(x + 0.04f, -h / 6), new(x - 0.04f, h / 6), new(x, h / 2)]
                : [new(x, h / 2), new(x - 0.04f, h / 6), new(x + 0.04f, -h / 6), new(x, -h / 2)];
            var outline = new List<Vector2>();
            outline.AddRange(i == 0 ? [new Vector2(left, -h / 2), new Vector2(left, h / 2)] : Crack(left, up: true));
            outline.AddRange(i == count - 1 ? [new Vector2(right, h / 2), new Vector2(right, -h / 2)] : Crack(right, up: false));
            var chunk = new GameObject("chunk" + i, art).Transform;
            chunk.LocalPosition = new Vector3(centre, 0);
            var shape = VectorShape.Polygon([.. outline.Select(p => p - centre)], Vertical(Biscuit, BiscuitShade, h)).WithOutline(Color.Hex("#6e4318"), 0.035f);
            var renderer = chunk.GameObject.AddComponent<ShapeRenderer>();
            renderer.Shape = shape;
            renderer.SortingOrder = Order;
            // Docking holes and a dusting of sugar, drawn on the chunk so they fly with it.
            for (var d = 0; d < 2; d++)
                Draw(chunk, "hole" + d, new Vector2((d - 0.5f) * step * 0.45f, (d % 2 == 0 ? 1 : -1) * h * 0.12f), VectorShape.Circle(0.025f, Color.Hex("#8f5a22")), 1);
            Draw(chunk, "sugar", new Vector2(-step * 0.15f, h * 0.3f), Gloss(step * 0.5f, h * 0.25f, 0.45f), 2);
        }
    }

    private static void Pivot(Transform art)
    {
        Draw(art, "plate", Vector2.Zero, VectorShape.Circle(0.14f, Paint.Radial(Brass, BrassShade, new Vector2(-0.04f, 0.04f), 0.16f)).WithOutline(Ink, 0.035f), 5);
        Draw(art, "slot", Vector2.Zero, VectorShape.Line(new Vector2(-0.07f, -0.03f), new Vector2(0.07f, 0.03f), 0.035f, Color.Hex("#7a4e0c")), 6);
    }

    private static ShapeRenderer Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order) =>
        SceneryArt.Draw(parent, name, at, shape, Order + order);
}
