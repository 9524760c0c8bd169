namespace RopeMouse.Game.Level.Scenery.Art;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painters;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>
/// Ground in the level's theme: painted from the swatch on its material's main texture, the level's
/// ground material whose texture <c>Level.Init</c> picks per theme. Without a painted swatch there it
/// uses the kitchen counter.
/// </summary>
[TemplateComponent]
public sealed class GroundArt : SurfaceArt
{
    // Looked up once: the shared swatch never changes, and the picture asks for it on every frame.
    private static readonly Lazy<GeneratedTexture> Counter =
        new(() => TexturePainters.Texture(nameof(CounterSwatch), Painting.Swatch.Width, Painting.Swatch.Height));

    protected override GeneratedTexture Swatch => SharedMaterial?.MainTexture as GeneratedTexture ?? Counter.Value;
}
