/*
 * Adds a fixed list of engine component types to the registry the caller passes in, covering 2D
 * physics, wreckage, renderers, particles and animation.
 */
namespace RopeMouse.Game.Level;

using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;
using RopeMouse.Game.Economy.Templates;

/// <summary>The engine's components that level templates use, under their type names.</summary>
public static class LevelEngineComponents
{
    /// <summary>
    /// Each Register call returns what the next one is called on, and the last result goes back to
    /// the caller, so further registrations can be chained.
    /// </summary>
    public static ComponentRegistry RegisterAll(ComponentRegistry registry) => registry
        .Register<Rigidbody2D>()
        .Register<BoxCollider2D>()
        .Register<CircleCollider2D>()
        .Register<CapsuleCollider2D>()
        .Register<PolygonCollider2D>()
        .Register<EdgeCollider2D>()
        .Register<HingeJoint2D>()
        .Register<WreckBody>()
        .Register<WreckBoxCollider>()
        .Register<WreckSphereCollider>()
        .Register<SpriteRenderer>()
        .Register<QuadRenderer>()
        .Register<TrailRenderer>()
        .Register<ParticleSystem>()
        .Register<Animator>();
}
