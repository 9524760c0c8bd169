namespace RopeMouse.Engine.UI;

/// <summary>Widths of a sprite's fixed edges for nine-slice drawing, in texture pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder All(float value) => new(value, value, value, value);

    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// An interface image: a rectangle of a texture with optional nine-slice borders. A sprite can also be made from pixels
/// generated in code (theme shapes and icons); its texture is created on first use by the drawer,
/// because templates are built before a graphics device exists. Sprites are shared by copies.
/// </summary>
public sealed class UiSprite : ISharedAsset
{
    private readonly Func<byte[]>? _generate;
    private ITexture? _texture;
    private IGraphics? _madeBy;

    /// <summary>A sprite showing <paramref name="source"/> (texture pixels, y down) of a loaded texture, or all of it.</summary>
    public UiSprite(ITexture texture, Rect? source = null, SpriteBorder border = default)
    {
        _texture = texture;
        Source = source ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    /// <summary>A world sprite shown in the interface, with optional nine-slice borders.</summary>
    public UiSprite(Sprite sprite, SpriteBorder border = default) : this(sprite.Texture, sprite.Source, border)
    {
    }

    /// <summary>A sprite whose RGBA pixels (rows top to bottom, non-premultiplied) are produced on first draw.</summary>
    public UiSprite(int width, int height, Func<byte[]> generate, SpriteBorder border = default)
    {
        _generate = generate;
        Source = new Rect(0, 0, width, height);
        Border = border;
    }

    public Rect Source { get; }

    public SpriteBorder Border { get; }

    /// <summary>Texture pixels per canvas unit: native size and nine-slice borders are divided by it.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>
    /// The texture; a generated sprite makes it on the device that first draws it, and again on
    /// another device, letting go of the one it made before (that device's to free, or to ignore
    /// when its context is gone). A texture it was given is the giver's.
    /// </summary>
    public ITexture Texture(IGraphics graphics)
    {
        if (_texture is not null && (_generate is null || _madeBy == graphics)) return _texture;
        _texture?.Dispose();
        var pixels = _generate!();
        IsOpaque = AllOpaque(pixels);
        _texture = graphics.CreateTexture((int)Source.Width, (int)Source.Height, pixels);
        _madeBy = graphics;
        return _texture;
    }

    /// <summary>Generated, and every pixel of it opaque: shown untinted it hides what is under it. Known once it has been drawn.</summary>
    public bool IsOpaque { get; private set; }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
