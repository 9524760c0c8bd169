namespace RopeMouse.Game.Level.Scenery.Art;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painters;
using RopeMouse.Game.Level.Scenery.Painting;

public enum PlatformStyle
{
    /// <summary>A wooden shelf board.</summary>
    Shelf,

    /// <summary>A golden biscuit, for platforms that break.</summary>
    Biscuit,

    /// <summary>Blue-grey stone, for heavy or moving blocks.</summary>
    Stone,
}

/// <summary>A platform box in one of the <see cref="PlatformStyle"/>s, the same in every theme.</summary>
[TemplateComponent]
public sealed class PlatformArt : SurfaceArt
{
    public PlatformArt()
    {
        CornerRadius = 0.08f;
        LipHeight = 0.16f;
    }

    private static readonly string[] Painters = [nameof(ShelfSwatch), nameof(BiscuitSwatch), nameof(StoneSwatch)];

    public PlatformStyle Style { get; set; }

    // The shared swatches never change, so each style's is looked up once, not on every frame.
    private static readonly Lazy<GeneratedTexture>[] Swatches =
        Array.ConvertAll(Painters, name => new Lazy<GeneratedTexture>(() => TexturePainters.Texture(name, Painting.Swatch.Width, Painting.Swatch.Height)));

    protected override GeneratedTexture Swatch => Swatches[(uint)Style < Swatches.Length ? (int)Style : 0].Value;
}
