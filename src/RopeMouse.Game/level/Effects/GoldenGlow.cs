using RopeMouse.Engine;

namespace RopeMouse.Game.Items;

/// <summary>
/// "guoguang": the win's golden glow burst: a soft halo that swells and fades, a ring of sparkles
/// and golden motes rising for a while after.
/// </summary>
[TemplateComponent]
public sealed class GoldenGlow : Component
{
    private static readonly Color Gold = Color.Hex("#ffd34d");
    private static readonly Color Light = Color.Hex("#fff6c4");

    protected override void Awake()
    {
        if (Transform.ChildCount > 0) return;
        var halo = Effects.AddSystem(GameObject, "halo", additive: true);
        halo.Looping = false;
        halo.Duration = 0.1f;
        halo.RateOverTime = 0;
        halo.Bursts = [new ParticleBurst(0, 2)];
        halo.StartSpeed = 0;
        halo.StartLifetime = 1.4f;
        halo.StartSize = 2.2f;
        halo.StartColor = Gold.WithAlpha(0.75f);
        halo.SizeOverLifetime = new Curve((0, 0.3f), (0.25f, 1.1f), (1, 1.5f));
        halo.ColorOverLifetime = new Gradient((0, Color.White), (0.3f, Color.White), (1, Color.White.WithAlpha(0)));

        var sparkles = Effects.AddSystem(GameObject, "sparkles", additive: true);
        sparkles.Looping = false;
        sparkles.Duration = 0.2f;
        sparkles.RateOverTime = 0;
        sparkles.Bursts = [new ParticleBurst(0, 36)];
        sparkles.Shape = EmitterShape.Circle;
        sparkles.ShapeRadius = 0.2f;
        sparkles.StartSpeed = new FloatRange(1.5f, 4.5f);
        sparkles.StartLifetime = new FloatRange(0.6f, 1.2f);
        sparkles.StartSize = new FloatRange(0.08f, 0.2f);
        sparkles.StartColor = Gold;
        sparkles.StartColorMax = Light;
        sparkles.GravityModifier = 0.25f;
        sparkles.SizeOverLifetime = Curve.Linear(1, 0.2f);
        sparkles.ColorOverLifetime = Gradient.FadeOut(Color.White);

        var motes = Effects.AddSystem(GameObject, "motes", additive: true);
        motes.Duration = 2.5f;
        motes.Looping = false;
        motes.RateOverTime = 14;
        motes.ShapeRadius = 0.5f;
        motes.ShapeAngle = 20;
        motes.StartSpeed = new FloatRange(0.5f, 1.4f);
        motes.StartLifetime = new FloatRange(1f, 1.8f);
        motes.StartSize = new FloatRange(0.05f, 0.12f);
        motes.StartColor = Gold;
        motes.StartColorMax = Light;
        motes.ColorOverLifetime = new Gradient((0, Color.White.WithAlpha(0)), (0.2f, Color.White), (1, Color.White.WithAlpha(0)));
    }
}
