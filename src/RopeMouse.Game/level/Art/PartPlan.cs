namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Game.Level;

/// <summary>
/// One part of a character or prop: a named object at a position (and turn about z) in its
/// parent part, drawn by its layers, with parts of its own below it. <see cref="Order"/> is the
/// sorting order of its first layer (the rest follow it); <see cref="TurnShift"/> is how far the
/// part slides along x when the character turns side-on (see <see cref="TurnRig"/>).
/// </summary>
public sealed record PartPlan(string Name, Vector2 Position, int Order, ArtLayer[] Layers)
{
    public PartPlan[] Children { get; init; } = [];
    public float Rotation { get; init; }
    public float TurnShift { get; init; }
}
