/*
 * Builds the win's glow as children when the component wakes: one vector shape moved by tweens and
 * three particle systems. Rays and halo are drawn at BehindOrder and just above it, while sparkles
 * and motes keep the effect order that Effects.AddSystem gives them. The sunburst shape, curves
 * and gradients are static and shared by all instances, so they must not be altered per win. Each
 * part runs on its own timing once Awake has started it.
 */
namespace RopeMouse.Game.Level.Effects;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;

/// <summary>
/// "guoguang": the win's golden glow burst behind the dancer: a sunburst of rays that pops out,
/// turns slowly and fades, a warm halo, a ring of gold sparkles and golden motes rising after.
/// </summary>
[TemplateComponent]
public sealed class GoldenGlow : Component
{
    public const int RayCount = 12;
    public const float RayLength = 1.7f;

    private static readonly Color Gold = Color.Hex("#ffc928");
    private static readonly Color Light = Color.Hex("#fff3b0");

    /// <summary>Behind the characters, in front of the props.</summary>
    private const int BehindOrder = ArtOrder.Cheese + 10;

    // Made once for every win: curves and gradients never change once made.
    private static readonly Curve HaloSize = new((0, 0.4f), (0.15f, 1.1f), (1, 1.3f));
    private static readonly Gradient HaloColour = Effects.FadeLate(0.5f);
    private static readonly Curve SparkleSize = Curve.Linear(1, 0.3f);
    private static readonly Gradient SparkleColour = Effects.FadeLate(0.6f);
    /// <summary>
    /// Motes start invisible and reach full colour at a fifth of their lifetime, so they do not pop
    /// into view.
    /// </summary>
    private static readonly Gradient MoteColour = new((0, Color.White.WithAlpha(0)), (0.2f, Color.White), (1, Color.White.WithAlpha(0)));

    /// <summary>
    /// Built at the first win that reads it, then reused.
    /// </summary>
    private static readonly Lazy<VectorShape> Sunburst = new(() =>
    {
        // Each ray is a wedge with a flat end, from a narrow waist round the middle.
        var points = new Vector2[RayCount * 3];
        // 12 rays give a step of 30 degrees, in radians here.
        var step = MathF.Tau / RayCount;
        for (var i = 0; i < RayCount; i++)
        {
            var a = step * i;
            // For ray 0 the points lie at −15, −6 and +6 degrees; ray 1 starts at +15. The angles
            // keep rising, so the outline goes round the middle once without crossing itself.
            points[i * 3] = At(a - step / 2, 0.3f);
            points[i * 3 + 1] = At(a - step * 0.2f, RayLength);
            points[i * 3 + 2] = At(a + step * 0.2f, RayLength);
        }
        // The paint turns clear exactly at RayLength, which hides the rays' flat ends.
        return VectorShape.Polygon(points, Paint.Radial(Light.WithAlpha(0.8f), Gold.WithAlpha(0), Vector2.Zero, RayLength));
    });

    private static Vector2 At(float angle, float radius)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos, sin) * radius;
    }

    protected override void Awake()
    {
        if (Transform.ChildCount > 0) return;
        Rays();
        Halo();
        Sparkles();
        Motes();
    }

    private void Rays()
    {
        var rays = new GameObject("rays", Transform);
        var shape = rays.AddComponent<ShapeRenderer>();
        shape.Shape = Sunburst.Value;
        shape.SortingOrder = BehindOrder;
        // Starts small so that the scale tween has something to grow from; OutBack overshoots full
        // size before settling.
        rays.Transform.LocalScale = new Vector3(0.2f);
        rays.Transform.TweenScale(1, 0.45f).SetEase(Ease.OutBack);
        // 120 degrees in 5 s is 24 a second. The fade ends at 2.6 + 1.2 = 3.8 s, so the rays are
        // still turning when they vanish.
        rays.Transform.TweenRotateAround(Vector3.UnitZ, -120, 5).SetEase(Ease.Linear);
        World.Tweens.Fade(shape, 0, 1.2f).SetDelay(2.6f).SetEase(Ease.InQuad);
    }

    private void Halo()
    {
        var halo = Effects.AddBurst(GameObject, "halo", 0.1f, new ParticleBurst(0, 1));
        // Replaces the order set by AddBurst, putting the halo just in front of the rays.
        halo.SortingOrder = BehindOrder + 1;
        halo.StartSpeed = 0;
        halo.StartLifetime = 2.4f;
        halo.StartSize = 1.6f;
        halo.StartColor = Light.WithAlpha(0.8f);
        halo.SizeOverLifetime = HaloSize;
        halo.ColorOverLifetime = HaloColour;
    }

    private void Sparkles()
    {
        var sparkles = Effects.AddBurst(GameObject, "sparkles", 0.2f, new ParticleBurst(0, 30));
        sparkles.Shape = EmitterShape.Circle;
        sparkles.ShapeRadius = 0.3f;
        sparkles.StartSpeed = new FloatRange(1.5f, 4f);
        sparkles.StartLifetime = new FloatRange(0.6f, 1.2f);
        sparkles.StartSize = new FloatRange(0.1f, 0.24f);
        sparkles.StartColor = Gold;
        sparkles.StartColorMax = Light;
        sparkles.GravityModifier = 0.3f;
        sparkles.SizeOverLifetime = SparkleSize;
        sparkles.ColorOverLifetime = SparkleColour;
    }

    private void Motes()
    {
        // AddBurst would set the rate to zero, so this stream starts from AddSystem and turns
        // looping off itself. 12 a second for 2.5 s gives about 30 motes, the last gone by 2.5 +
        // 1.8 = 4.3 s.
        var motes = Effects.AddSystem(GameObject, "motes");
        motes.Duration = 2.5f;
        motes.Looping = false;
        motes.RateOverTime = 12;
        motes.ShapeRadius = 0.6f;
        motes.ShapeAngle = 20;
        motes.StartSpeed = new FloatRange(0.5f, 1.3f);
        motes.StartLifetime = new FloatRange(1f, 1.8f);
        motes.StartSize = new FloatRange(0.06f, 0.14f);
        motes.StartColor = Gold;
        motes.StartColorMax = Light;
        motes.ColorOverLifetime = MoteColour;
    }
}
