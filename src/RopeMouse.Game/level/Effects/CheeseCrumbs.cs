/*
 * Builds one steady crumb emitter as a child on waking, using a rate instead of the bursts of the
 * one-shot effects.
 */
namespace RopeMouse.Game.Level.Effects;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>Crumbs flying from the mouse's mouth while it eats.</summary>
[TemplateComponent]
public sealed class CheeseCrumbs : Component
{
    protected override void Awake()
    {
        if (Transform.ChildCount > 0) return;
        var crumbs = Effects.AddSystem(GameObject, "crumbs");
        // At 16 crumbs a second, each living at most 0.8 s, about 13 are in the air at once.
        crumbs.RateOverTime = 16;
        crumbs.ShapeAngle = 45;
        crumbs.ShapeRadius = 0.05f;
        crumbs.StartSpeed = new FloatRange(0.8f, 2f);
        crumbs.StartLifetime = new FloatRange(0.4f, 0.8f);
        crumbs.StartSize = new FloatRange(0.04f, 0.09f);
        crumbs.StartColor = Color.Hex("#ffcf3f");
        crumbs.StartColorMax = Color.Hex("#fff0a0");
        crumbs.GravityModifier = 1;
        crumbs.ColorOverLifetime = Effects.FadeLate(0.75f);
    }
}
