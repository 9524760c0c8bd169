namespace RopeMouse.Game.Level.Effects;

using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;

/// <summary>The effect templates of the "effect" package the level items load, and the particle setup they share.</summary>
public static class Effects
{
    public const string Package = "effect";

    /// <summary>The golden glow burst of a win.</summary>
    public const string GoldenGlow = "guoguang";

    /// <summary>A bomb's blast: flash, fire, smoke and sparks.</summary>
    public const string Boom = "boom01";

    /// <summary>A particle system on <paramref name="holder"/> drawn over the level art.</summary>
    internal static ParticleSystem AddSystem(GameObject holder, string name)
    {
        var go = new GameObject(name, holder.Transform);
        var system = go.AddComponent<ParticleSystem>();
        system.SortingOrder = ArtOrder.Effect;
        system.SimulationSpace = ParticleSpace.World;
        return system;
    }

    /// <summary>A system that plays once: its bursts over <paramref name="duration"/> and no steady stream.</summary>
    internal static ParticleSystem AddBurst(GameObject holder, string name, float duration, params ParticleBurst[] bursts)
    {
        var system = AddSystem(holder, name);
        system.Looping = false;
        system.Duration = duration;
        system.RateOverTime = 0;
        system.Bursts = [.. bursts];
        return system;
    }

    /// <summary>White (the start colour shows as is) until <paramref name="holdUntil"/> of the lifetime, then fading out.</summary>
    internal static Gradient FadeLate(float holdUntil) =>
        new((0, Color.White), (holdUntil, Color.White), (1, Color.White.WithAlpha(0)));
}
