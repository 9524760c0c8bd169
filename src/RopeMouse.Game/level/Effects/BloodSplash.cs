using RopeMouse.Engine;

namespace RopeMouse.Game.Items;

/// <summary>The cartoon splash of a mouse that dies hanging: red droplets bursting out and falling.</summary>
[TemplateComponent]
public sealed class BloodSplash : Component
{
    protected override void Awake()
    {
        if (Transform.ChildCount > 0) return;
        var drops = Effects.AddSystem(GameObject, "drops", additive: false);
        drops.Looping = false;
        drops.Duration = 0.2f;
        drops.RateOverTime = 0;
        drops.Bursts = [new ParticleBurst(0, 26), new ParticleBurst(0.08f, 10)];
        drops.Shape = EmitterShape.Circle;
        drops.ShapeRadius = 0.12f;
        drops.StartSpeed = new FloatRange(1.2f, 3.6f);
        drops.StartLifetime = new FloatRange(0.6f, 1.1f);
        drops.StartSize = new FloatRange(0.06f, 0.16f);
        drops.StartColor = Color.Hex("#c8102e");
        drops.StartColorMax = Color.Hex("#ff3b5c");
        drops.GravityModifier = 1.1f;
        drops.SizeOverLifetime = new Curve((0, 1), (0.7f, 0.8f), (1, 0.2f));
        drops.ColorOverLifetime = new Gradient((0, Color.White), (0.7f, Color.White), (1, Color.White.WithAlpha(0)));

        var puff = Effects.AddSystem(GameObject, "puff", additive: false);
        puff.Looping = false;
        puff.Duration = 0.1f;
        puff.RateOverTime = 0;
        puff.Bursts = [new ParticleBurst(0, 1)];
        puff.StartSpeed = 0;
        puff.StartLifetime = 0.35f;
        puff.StartSize = 0.9f;
        puff.StartColor = Color.Hex("#ff5a70").WithAlpha(0.6f);
        puff.SizeOverLifetime = Curve.Linear(0.4f, 1.2f);
        puff.ColorOverLifetime = Gradient.FadeOut(Color.White);
    }
}
