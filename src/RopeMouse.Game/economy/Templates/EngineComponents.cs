/*
 * Adds a fixed list of engine component types to a registry, so that templates can name them in
 * "$type".
 */
namespace RopeMouse.Game.Economy.Templates;

using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;

/// <summary>The engine's components that templates may use, under their type names.</summary>
public static class EngineComponents
{
    /// <summary>
    /// Register returns the registry it was called on, so the calls chain. It throws when a
    /// different type already holds the name, so a marked game type cannot share one of these
    /// names.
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
