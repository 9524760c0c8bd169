/*
 * Builds two one-shot particle systems as children when the component wakes: droplets that burst
 * outwards and a single puff that swells in place. Both come from Effects.AddBurst, which puts
 * them in world space at the effect sorting order, so what is left here is shape, speed, size and
 * colour.
 */
namespace RopeMouse.Game.Level.Effects;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>The cartoon splash of a mouse that dies hanging: red droplets bursting out and falling.</summary>
[TemplateComponent]
public sealed class BloodSplash : Component
{
    protected override void Awake()
    {
        // An object that already has children is left as it is, so the systems are not added
        // twice.
        if (Transform.ChildCount > 0) return;
        // 30 droplets at once and 14 more at 0.08 s, inside the 0.2 s duration: 44 in all.
        var drops = Effects.AddBurst(GameObject, "drops", 0.2f, new ParticleBurst(0, 30), new ParticleBurst(0.08f, 14));
        drops.Shape = EmitterShape.Circle;
        drops.ShapeRadius = 0.18f;
        drops.StartSpeed = new FloatRange(1.5f, 4f);
        drops.StartLifetime = new FloatRange(0.7f, 1.2f);
        drops.StartSize = new FloatRange(0.12f, 0.3f);
        drops.StartColor = Color.Hex("#c8102e");
        drops.StartColorMax = Color.Hex("#ff3b5c");
        drops.GravityModifier = 1.1f;
        drops.SizeOverLifetime = new Curve((0, 1), (0.7f, 0.8f), (1, 0.2f));
        drops.ColorOverLifetime = Effects.FadeLate(0.7f);

        var puff = Effects.AddBurst(GameObject, "puff", 0.1f, new ParticleBurst(0, 1));
        puff.StartSpeed = 0;
        puff.StartLifetime = 0.4f;
        puff.StartSize = 1.4f;
        puff.StartColor = Color.Hex("#ff4060").WithAlpha(0.75f);
        puff.SizeOverLifetime = Curve.Linear(0.4f, 1.2f);
        puff.ColorOverLifetime = Gradient.FadeOut(Color.White);
    }
}
