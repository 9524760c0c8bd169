/*
 * Builds the four one-shot particle systems of a blast as children when the component wakes. The
 * systems run independently, and what staggers them is their burst times and lifetimes. Boom
 * instantiates the effect at its own position and destroys the copy after 5 s; the longest-lived
 * smoke is gone by about 0.08 + 2 = 2.08 s, so lifetimes raised here must stay inside that limit.
 */
namespace RopeMouse.Game.Level.Effects;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>The cartoon blast of a bomb: a white-hot flash, orange fireballs, sparks flying out and grey smoke rising.</summary>
[TemplateComponent]
public sealed class BoomBlast : Component
{
    // Made once for every blast: curves and gradients never change once made.
    private static readonly Curve FlashSize = Curve.Linear(0.5f, 1.3f);
    /// <summary>
    /// Shared by flash and smoke: it is white, so each system's own start colour shows through and
    /// only the opacity falls.
    /// </summary>
    private static readonly Gradient Fading = Gradient.FadeOut(Color.White);
    private static readonly Curve FireSize = new((0, 0.6f), (0.3f, 1), (1, 0.3f));
    /// <summary>
    /// Holds full colour for half the lifetime: a fireball living 0.7 s starts to fade at 0.35 s.
    /// </summary>
    private static readonly Gradient FireColour = Effects.FadeLate(0.5f);
    private static readonly Gradient SparkColour = Effects.FadeLate(0.6f);
    private static readonly Curve SmokeSize = Curve.Linear(0.7f, 1.6f);

    protected override void Awake()
    {
        // Existing children mean there is nothing to build, which keeps a second set from being
        // stacked on the first.
        if (Transform.ChildCount > 0) return;
        var flash = Effects.AddBurst(GameObject, "flash", 0.1f, new ParticleBurst(0, 1));
        flash.StartSpeed = 0;
        flash.StartLifetime = 0.25f;
        flash.StartSize = 2.6f;
        flash.StartColor = Color.Hex("#fff6c8");
        flash.SizeOverLifetime = FlashSize;
        flash.ColorOverLifetime = Fading;

        var fire = Effects.AddBurst(GameObject, "fire", 0.15f, new ParticleBurst(0, 18), new ParticleBurst(0.06f, 10));
        fire.Shape = EmitterShape.Circle;
        fire.ShapeRadius = 0.3f;
        fire.StartSpeed = new FloatRange(1.5f, 4.5f);
        fire.StartLifetime = new FloatRange(0.35f, 0.7f);
        fire.StartSize = new FloatRange(0.5f, 1.1f);
        fire.StartColor = Color.Hex("#ffb020");
        fire.StartColorMax = Color.Hex("#ff4a1c");
        fire.SizeOverLifetime = FireSize;
        fire.ColorOverLifetime = FireColour;

        var sparks = Effects.AddBurst(GameObject, "sparks", 0.1f, new ParticleBurst(0, 26));
        sparks.Shape = EmitterShape.Circle;
        sparks.ShapeRadius = 0.15f;
        sparks.StartSpeed = new FloatRange(5f, 9f);
        sparks.StartLifetime = new FloatRange(0.3f, 0.6f);
        sparks.StartSize = new FloatRange(0.06f, 0.14f);
        sparks.StartColor = Color.Hex("#ffe27a");
        sparks.GravityModifier = 0.8f;
        sparks.ColorOverLifetime = SparkColour;

        // The smoke's burst waits 0.08 s, so flash and first fire show before it; the 0.3 s
        // duration has to outlast that wait.
        var smoke = Effects.AddBurst(GameObject, "smoke", 0.3f, new ParticleBurst(0.08f, 12));
        smoke.Shape = EmitterShape.Circle;
        smoke.ShapeRadius = 0.5f;
        smoke.StartSpeed = new FloatRange(0.4f, 1.2f);
        smoke.StartLifetime = new FloatRange(1.2f, 2f);
        smoke.StartSize = new FloatRange(0.8f, 1.4f);
        smoke.StartColor = Color.Hex("#6b6b73").WithAlpha(0.8f);
        smoke.StartColorMax = Color.Hex("#a3a3ab").WithAlpha(0.7f);
        // Negative gravity lifts the smoke, where the sparks' positive value pulls them down.
        smoke.GravityModifier = -0.15f;
        smoke.SizeOverLifetime = SmokeSize;
        smoke.ColorOverLifetime = Fading;
    }
}
