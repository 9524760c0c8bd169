namespace RopeMouse.Game.Level.Mechanisms.Portals;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Effects;
using RopeMouse.Game.Level.Scenery;
using static RopeMouse.Game.Level.Art.ArtShapes;

/// <summary>
/// The drawn look of the passages, by <see cref="piece"/>: a portal cap ("cap"), a glowing swirl in a
/// brass rim that opens along its local +y, turning slowly, dimmed while it cools down and bursting
/// with sparkles when something passes; and a little arched door ("door") that swings open as the
/// mouse goes through. Both of a pair wear the pair's <see cref="tint"/>.
/// </summary>
[TemplateComponent]
public sealed class PortalArt : Component
{
    public const string CapPiece = "cap";
    public const string DoorPiece = "door";

    /// <summary>A cap's rim across its opening, and how deep it shows.</summary>
    public static readonly Vector2 CapSize = new(1.1f, 0.5f);

    /// <summary>A door's frame, its foot to its top; the door's object sits <see cref="DoorCentre"/> above its foot.</summary>
    public static readonly Vector2 DoorSize = new(0.95f, 1.45f);

    /// <summary>Where the mouse stands when it comes out of a door: its middle, above the door's foot.</summary>
    public const float DoorCentre = 0.6f;

    /// <summary>The passages stand behind the characters, among the props.</summary>
    public const int Order = ArtOrder.Cheese + 5;

    private const float SwirlTurn = -150;
    private const float PulseDecay = 7;
    private const float DoorOpenFor = 0.7f;

    public string piece = CapPiece;

    /// <summary>The colour of the pair, so the player sees which caps or doors belong together.</summary>
    public Color tint = Color.Hex("#9b5cff");

    [RuntimeState] private Transform? _moving;
    [RuntimeState] private ShapeRenderer? _glow;
    [RuntimeState] private double _pulseAt = double.NegativeInfinity;

    private static readonly Color Ink = Color.Hex("#2b1a10");
    private static readonly Color Brass = Color.Hex("#e3b04b");
    private static readonly Color BrassShade = Color.Hex("#8a5a1c");
    private static readonly Color Wood = Color.Hex("#b06a3b");
    private static readonly Color WoodShade = Color.Hex("#6b3a1a");

    protected override void Awake()
    {
        if (Transform.Find("art") is not null) return;
        var art = new GameObject("art", Transform).Transform;
        switch (piece)
        {
            case CapPiece: Cap(art); break;
            case DoorPiece: Door(art); break;
            default: World.Log.Warning($"PortalArt on '{GameObject.Path}' names no piece '{piece}'."); break;
        }
    }

    /// <summary>Something went through <paramref name="item"/>: its swirl flares, its door swings open.</summary>
    public static void Swirl(Component item)
    {
        if (item.GetComponent<PortalArt>() is { } art) art._pulseAt = art.World.Time.FrameTime;
    }

    protected override void Update()
    {
        if (_moving is null) return;
        var t = World.Time.FrameTime;
        var since = (float)(t - _pulseAt);
        switch (piece)
        {
            case CapPiece:
                var pulse = since >= 0 ? MathF.Exp(-since * PulseDecay) : 0;
                _moving.LocalEulerAngles = new Vector3(0, 0, (float)(t * SwirlTurn % 360));
                _moving.LocalScale = new Vector3(1 + 0.25f * pulse);
                if (_glow is not null)
                {
                    var ready = GetComponent<Cap>()?.IsReady ?? true;
                    _glow.Color = Color.White.WithAlpha((ready ? 0.75f : 0.35f) + 0.25f * pulse + 0.08f * MathF.Sin((float)t * 5));
                }
                break;
            case DoorPiece:
                // Swings open fast, stands open, closes again.
                var open = since < 0 || since > DoorOpenFor ? 0 : MathF.Min(1, since * 8) * MathF.Min(1, (DoorOpenFor - since) * 5);
                _moving.LocalScale = new Vector3(1 - 0.85f * open, 1, 1);
                break;
        }
    }

    private void Cap(Transform art)
    {
        var (w, h) = (CapSize.X, CapSize.Y);
        Draw(art, "halo", Vector2.Zero, VectorShape.Ellipse(w * 1.5f, h * 2.2f, Paint.Glow(tint.WithAlpha(0.45f), tint.WithAlpha(0), Vector2.Zero, w * 0.75f)), 0);
        Draw(art, "rim", Vector2.Zero, VectorShape.Ellipse(w, h, Vertical(Brass, BrassShade, h)).WithOutline(Ink, 0.045f), 1);
        Draw(art, "hole", new Vector2(0, -0.02f), VectorShape.Ellipse(w * 0.8f, h * 0.66f, Paint.Radial(Color.Hex("#120a24"), tint, Vector2.Zero, w * 0.4f)), 2);
        // The swirl is drawn round and squashed by its holder, so turning it reads as a spin in the hole.
        var holder = new GameObject("swirl", art).Transform;
        holder.LocalPosition = new Vector3(0, -0.02f, 0);
        holder.LocalScale = new Vector3(w * 0.38f, h * 0.3f, 1);
        var spin = new GameObject("spin", holder).Transform;
        for (var i = 0; i < 3; i++)
        {
            var arm = new Vector2[9];
            for (var s = 0; s < arm.Length; s++)
            {
                var a = i * MathF.Tau / 3 + s * 0.32f;
                arm[s] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.15f + s * 0.1f);
            }
            var renderer = Draw(spin, "arm" + i, Vector2.Zero, VectorShape.Polyline(arm, 0.16f, Color.White), 3);
            if (i == 0) _glow = renderer;
            else renderer.Color = Color.White.WithAlpha(0.7f);
        }
        Draw(art, "shine", new Vector2(-w * 0.25f, h * 0.3f), Gloss(w * 0.3f, h * 0.18f, 0.6f), 4);
        _moving = spin;
        Flash(art.GameObject);
    }

    /// <summary>The burst of sparkles out of the opening when the cap carries something (the cap's flash).</summary>
    private void Flash(GameObject art)
    {
        var burst = Effects.AddBurst(art, "flash", 0.1f, new ParticleBurst(0, 14));
        burst.PlayOnEnable = false;
        burst.SimulationSpace = ParticleSpace.World;
        // Particles leave along the emitter's +y: the cap's opening.
        burst.ShapeAngle = 35;
        burst.ShapeRadius = CapSize.X * 0.3f;
        burst.StartSpeed = new FloatRange(0.8f, 2.6f);
        burst.StartLifetime = new FloatRange(0.25f, 0.5f);
        burst.StartSize = new FloatRange(0.06f, 0.16f);
        burst.StartColor = Color.White;
        burst.StartColorMax = tint;
        burst.ColorOverLifetime = Gradient.FadeOut(Color.White);
    }

    private void Door(Transform art)
    {
        var (w, h) = (DoorSize.X, DoorSize.Y);
        var foot = -DoorCentre;
        var arch = Arch(w, h, foot);
        Draw(art, "frame", Vector2.Zero, VectorShape.Polygon(Arch(w + 0.16f, h + 0.08f, foot), Vertical(Color.Hex("#b9b2a4"), Color.Hex("#6f675a"), h)).WithOutline(Ink, 0.045f), 0);
        Draw(art, "dark", Vector2.Zero, VectorShape.Polygon(arch, Vertical(Color.Hex("#3a2a44"), Color.Hex("#0d0812"), h)), 1);
        Draw(art, "step", new Vector2(0, foot + 0.04f), VectorShape.RoundedRectangle(w + 0.3f, 0.09f, 0.04f, Vertical(Color.Hex("#9a9384"), Color.Hex("#5a5448"), 0.09f)).WithOutline(Ink, 0.03f), 5);
        // The leaf hinges on its left edge: it narrows towards the hinge as it swings open.
        var hinge = new GameObject("leaf", art).Transform;
        hinge.LocalPosition = new Vector3(-w / 2, 0, 0);
        var leaf = new Vector2[arch.Length];
        for (var i = 0; i < arch.Length; i++) leaf[i] = arch[i] + new Vector2(w / 2, 0);
        Draw(hinge, "wood", Vector2.Zero, VectorShape.Polygon(leaf, Horizontal(Wood, WoodShade, w * 2)).WithOutline(Ink, 0.04f), 2);
        for (var i = 1; i < 3; i++)
            Draw(hinge, "plank" + i, new Vector2(w * i / 3, foot + h * 0.4f), VectorShape.Line(new Vector2(0, -h * 0.38f), new Vector2(0, h * 0.38f), 0.025f, WoodShade), 3);
        Draw(hinge, "band", new Vector2(w / 2, foot + h * 0.3f), VectorShape.RoundedRectangle(w * 0.9f, 0.07f, 0.02f, Color.Hex("#3d3f46")), 3);
        Draw(hinge, "knob", new Vector2(w * 0.8f, foot + h * 0.45f), VectorShape.Circle(0.06f, Brass).WithOutline(Ink, 0.025f), 4);
        Draw(hinge, "sign", new Vector2(w / 2, foot + h * 0.72f), VectorShape.Circle(0.12f, tint).WithOutline(Ink, 0.03f), 4);
        Draw(hinge, "signShine", new Vector2(w / 2 - 0.03f, foot + h * 0.75f), Gloss(0.08f, 0.05f, 0.6f), 5);
        _moving = hinge;
    }

    /// <summary>An arched outline <paramref name="w"/> wide and <paramref name="h"/> tall, standing on <paramref name="foot"/>.</summary>
    private static Vector2[] Arch(float w, float h, float foot)
    {
        var top = Arc(new Vector2(0, foot + h - w / 2), new Vector2(w / 2, w / 2), 0, 180, 14);
        return [new(-w / 2, foot), new(w / 2, foot), .. top];
    }

    private static ShapeRenderer Draw(Transform parent, string name, Vector2 at, VectorShape shape, int order) =>
        SceneryArt.Draw(parent, name, at, shape, Order + order);
}
