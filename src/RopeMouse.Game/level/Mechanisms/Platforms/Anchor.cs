namespace RopeMouse.Game.Level.Mechanisms.Platforms;

using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Physics;

/// <summary>A fixed point ropes hang from; it moves itself to the anchor layer, where nothing touches it.</summary>
[TemplateComponent]
public sealed class Anchor : ItemBase
{
    protected override void Start() => GameObject.Layer = PhysicsLayers.Anchor;
}
