using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// A texture whose pixels are made in code. Templates and their textures are built before a graphics
/// device exists (and headless runs never have one), so the device texture is made on the device
/// that first draws it, and again on another device. The pixels are generated on first need and
/// let go once they are on a device; asking for them again regenerates them. <see cref="Prepare"/>
/// generates them ahead on a worker thread, so the frame that first draws a large picture need not
/// paint it; everything else happens on the thread that draws.
/// </summary>
public sealed class GeneratedTexture : ITexture
{
    private readonly Func<PixelImage> _generate;
    private PixelImage? _pixels;
    private Task<PixelImage>? _preparing;
    private ITexture? _texture;
    private IGraphics? _madeBy;

    public GeneratedTexture(int width, int height, Func<PixelImage> generate)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is empty.");
        Width = width;
        Height = height;
        _generate = generate;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Where these pixels lie in a larger picture they were cut from; null when they are all of it.</summary>
    public PictureCut? Cut { get; init; }

    /// <summary>How many times the pixels were generated.</summary>
    public int GenerateCount { get; private set; }

    /// <summary>The pixels, generated if they are not held now.</summary>
    public PixelImage Pixels
    {
        get
        {
            if (_pixels is not null) return _pixels;
            var image = TakePrepared() ?? _generate();
            if (image.Width != Width || image.Height != Height)
                throw new InvalidOperationException($"A generated texture of {Width}x{Height} was given {image.Width}x{image.Height} pixels.");
            GenerateCount++;
            return _pixels = image;
        }
    }

    /// <summary>
    /// Starts generating the pixels on a worker thread when they are neither held nor on a device yet;
    /// the first use waits for them. Only for generators that touch nothing but their own inputs.
    /// </summary>
    public void Prepare()
    {
        if (_pixels is not null || _texture is not null || _preparing is not null) return;
        _preparing = Task.Run(_generate);
    }

    /// <summary>Whether pixels are being made ahead, or were and are not taken yet.</summary>
    public bool Preparing => _preparing is not null;

    /// <summary>The prepared pixels, waited for; a generator that failed there throws here, as it would have.</summary>
    private PixelImage? TakePrepared()
    {
        if (_preparing is not { } preparing) return null;
        _preparing = null;
        return preparing.GetAwaiter().GetResult();
    }

    /// <summary>The texture on <paramref name="graphics"/>, made there on first use; the one made on another device before is let go.</summary>
    public ITexture On(IGraphics graphics)
    {
        if (_texture is not null && ReferenceEquals(_madeBy, graphics)) return _texture;
        _texture?.Dispose();
        _texture = graphics.CreateTexture(Width, Height, Pixels.Rgba);
        _madeBy = graphics;
        _pixels = null;
        return _texture;
    }

    public void Dispose()
    {
        _texture?.Dispose();
        _texture = null;
        _madeBy = null;
        _pixels = null;
        // Pixels still being prepared are let go when they come.
        _preparing = null;
    }
}

/// <summary>
/// A texture holds only <paramref name="Part"/> (pixels, y down) of a picture of <paramref name="PictureSize"/>:
/// what is never seen of a large picture need not be on the device.
/// </summary>
public readonly record struct PictureCut(Vector2 PictureSize, Rect Part)
{
    /// <summary>The part's pixels out of the whole picture's.</summary>
    public static PixelImage Take(PixelImage picture, Rect part)
    {
        var (x, y, width, height) = ((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            picture.Rgba.AsSpan(((y + row) * picture.Width + x) * 4, width * 4).CopyTo(rgba.AsSpan(row * width * 4));
        return new PixelImage(width, height, rgba);
    }
}
