namespace RopeMouse.Engine;

/// <summary><see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleSpace { Local, World }

/// <summary>
/// Where particles start and which way they fly. Directions are in the emitter's xy plane,
/// around its local +y axis (a cone of <see cref="ParticleSystem.ShapeAngle"/> degrees either side).
/// </summary>
public enum EmitterShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, within the cone.</summary>
    Cone,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, outwards in every direction.</summary>
    Circle,
    /// <summary>From a line of length 2 × <see cref="ParticleSystem.ShapeRadius"/> along local x, within the cone.</summary>
    Edge,
}
