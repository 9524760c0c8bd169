using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Packs small textures into shared pages so consecutive quads of different images still fall
/// into one draw call: under software GL every texture switch costs a draw call's setup.
/// Each image is surrounded by a copy of its edge pixels, so bilinear sampling at the edge
/// behaves as if the image stood alone with clamping.
/// A page starts small and grows, one side at a time, as its images need room, up to
/// <see cref="PageSize"/> square; only then is another page begun. Texture memory so follows
/// what is held, and a level's sprites still share one texture.
/// </summary>
/// <param name="flush">Draws the batch queued so far; called before a page's texture is replaced.</param>
internal sealed class TextureAtlas(LiveTextures live, Action flush)
{
    public const int PageSize = 2048;
    public const int FirstPageSize = 512;
    public const int MaxImageSize = 256;
    private const int Gutter = 2;

    private readonly List<AtlasPage> _pages = new();
    private byte[] _scratch = [];

    public LiveTextures Live => live;

    public bool HasPage(uint texture)
    {
        foreach (var page in _pages)
            if (page.Texture.Id == texture) return true;
        return false;
    }

    /// <summary>Places an image in a page; false when it is too large to share one.</summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> rgba, out AtlasSlot slot)
    {
        slot = default;
        if (width > MaxImageSize || height > MaxImageSize) return false;
        var paddedWidth = width + 2 * Gutter;
        var paddedHeight = height + 2 * Gutter;
        var page = Place(paddedWidth, paddedHeight, out var at);
        Upload(page.Texture, at.X, at.Y, width, height, rgba);
        page.Live++;
        live.AtlasImage(+1);
        slot = new AtlasSlot(page, at, new Rectangle(at.X + Gutter, at.Y + Gutter, width, height));
        return true;
    }

    private AtlasPage Place(int width, int height, out PackedRect at)
    {
        foreach (var candidate in _pages)
            if (candidate.Packer.TryAllocate(width, height, out at)) return candidate;
        // Only the newest page can still grow: a page is begun when the one before is full size.
        if (_pages.Count > 0 && _pages[^1] is var last && last.CanGrow)
        {
            flush();
            while (last.CanGrow)
            {
                live.AtlasPage(last.Width, last.Height, -1);
                last.Grow();
                live.AtlasPage(last.Width, last.Height, +1);
                if (last.Packer.TryAllocate(width, height, out at)) return last;
            }
        }
        var page = new AtlasPage(FirstPageSize, FirstPageSize);
        _pages.Add(page);
        live.AtlasPage(page.Width, page.Height, +1);
        if (!page.Packer.TryAllocate(width, height, out at)) throw new InvalidOperationException("An empty atlas page refused an image.");
        return page;
    }

    public void Release(AtlasSlot slot)
    {
        var page = slot.Page;
        page.Packer.Free(slot.Allocated);
        live.AtlasImage(-1);
        if (--page.Live > 0 || _pages.Count == 1) return;
        flush();
        _pages.Remove(page);
        RL.UnloadTexture(page.Texture);
        live.AtlasPage(page.Width, page.Height, -1);
    }

    private void Upload(Texture2D texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var pw = width + 2 * Gutter;
        var ph = height + 2 * Gutter;
        var bytes = pw * ph * 4;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        var padded = _scratch.AsSpan(0, bytes);
        for (var py = 0; py < ph; py++)
        {
            var row = rgba.Slice(Math.Clamp(py - Gutter, 0, height - 1) * width * 4, width * 4);
            var target = padded.Slice(py * pw * 4, pw * 4);
            row.CopyTo(target[(Gutter * 4)..]);
            for (var g = 0; g < Gutter; g++)
            {
                row[..4].CopyTo(target[(g * 4)..]);
                row[^4..].CopyTo(target[((Gutter + width + g) * 4)..]);
            }
        }
        unsafe
        {
            fixed (byte* data = padded) RL.UpdateTextureRec(texture, new Rectangle(x, y, pw, ph), data);
        }
    }
}

/// <summary>One texture of the atlas and the space left in it.</summary>
internal sealed class AtlasPage
{
    public AtlasPage(int width, int height)
    {
        Texture = Blank(width, height, null);
        Packer = new SkylinePacker(width, height);
    }

    /// <summary>The page's texture now; it is replaced by a larger one when the page grows.</summary>
    public Texture2D Texture { get; private set; }

    public SkylinePacker Packer { get; }
    public int Live;

    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public bool CanGrow => Width < TextureAtlas.PageSize || Height < TextureAtlas.PageSize;

    /// <summary>Lengthens the shorter side (the width first) by a first page's side, keeping every image where it is.</summary>
    public void Grow()
    {
        const int step = TextureAtlas.FirstPageSize;
        var (width, height) = Width <= Height ? (Width + step, Height) : (Width, Height + step);
        var old = RL.LoadImageFromTexture(Texture);
        if (old.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref old, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var grown = Blank(width, height, old);
            RL.UnloadTexture(Texture);
            Texture = grown;
        }
        finally
        {
            RL.UnloadImage(old);
        }
        Packer.Grow(width, height);
    }

    /// <summary>A clear texture of that size, with <paramref name="corner"/>'s pixels (RGBA) in its top left.</summary>
    private static unsafe Texture2D Blank(int width, int height, Image? corner)
    {
        var image = RL.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            if (corner is { } c)
            {
                var target = new Span<byte>(image.Data, width * height * 4);
                var source = new ReadOnlySpan<byte>(c.Data, c.Width * c.Height * 4);
                for (var y = 0; y < c.Height; y++)
                    source.Slice(y * c.Width * 4, c.Width * 4).CopyTo(target.Slice(y * width * 4));
            }
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}

/// <summary>Where an image lives: its page, the rectangle reserved for it with gutters, and the image itself.</summary>
internal readonly record struct AtlasSlot(AtlasPage Page, PackedRect Allocated, Rectangle Region);
