using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>A texture or a rectangle of one, with a pivot and a pixel density that give it a world size.</summary>
public sealed class Sprite : ISharedAsset
{
    /// <param name="source">Pixels of the texture, origin top left; the whole texture when omitted.</param>
    /// <param name="pivot">The sprite's origin as a fraction of its size, (0, 0) bottom left; the centre when omitted.</param>
    public Sprite(ITexture texture, Rect? source = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        var rect = source ?? new Rect(0, 0, texture.Width, texture.Height);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(source), $"Sprite rectangle {rect} does not lie inside the {texture.Width}x{texture.Height} texture.");
        Texture = texture;
        Source = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public ITexture Texture { get; }
    public Rect Source { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => Source.Size / PixelsPerUnit;
}
