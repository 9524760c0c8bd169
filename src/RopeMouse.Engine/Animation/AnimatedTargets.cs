namespace RopeMouse.Engine.Animation;

/// <summary>A drawable whose colour clips can drive (sprites, shapes, materials). Implemented by the drawing layer.</summary>
public interface IAnimatedColor
{
    Color Color { get; set; }
}

/// <summary>A drawable whose texture clips can swap by name (a face's eyes open or closed). Implemented by the drawing layer.</summary>
public interface IAnimatedTexture
{
    string? TextureName { get; set; }
}
