namespace RopeMouse.Game.Level.Scenery.Assets;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>Paints a picture in code at any size; named by <see cref="TexturePainterAttribute"/> so texture recipes can pick it.</summary>
public interface ITexturePainter
{
    PixelImage Paint(int width, int height);
}

/// <summary>Marks an <see cref="ITexturePainter"/> of the game for texture recipes, under its type name or the one given.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TexturePainterAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
