using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Packs small textures into shared pages so consecutive quads of different images still fall
/// into one draw call: under software GL every texture switch costs a draw call's setup.
/// Each image is surrounded by a copy of its edge pixels, so bilinear sampling at the edge
/// behaves as if the image stood alone with clamping.
/// </summary>
internal sealed class TextureAtlas(LiveTextures live)
{
    public const int PageSize = 2048;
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
        AtlasPage? page = null;
        var at = default(PackedRect);
        foreach (var candidate in _pages)
        {
            if (!candidate.Packer.TryAllocate(paddedWidth, paddedHeight, out at)) continue;
            page = candidate;
            break;
        }
        if (page is null)
        {
            page = new AtlasPage();
            _pages.Add(page);
            live.AtlasPage(PageSize, +1);
            if (!page.Packer.TryAllocate(paddedWidth, paddedHeight, out at)) throw new InvalidOperationException("An empty atlas page refused an image.");
        }
        Upload(page.Texture, at.X, at.Y, width, height, rgba);
        page.Live++;
        live.AtlasImage(+1);
        slot = new AtlasSlot(page, at, new Rectangle(at.X + Gutter, at.Y + Gutter, width, height));
        return true;
    }

    public void Release(AtlasSlot slot)
    {
        var page = slot.Page;
        page.Packer.Free(slot.Allocated);
        live.AtlasImage(-1);
        if (--page.Live > 0 || _pages.Count == 1) return;
        _pages.Remove(page);
        RL.UnloadTexture(page.Texture);
        live.AtlasPage(PageSize, -1);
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
    public AtlasPage()
    {
        var blank = RL.GenImageColor(TextureAtlas.PageSize, TextureAtlas.PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        Texture = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(Texture, TextureWrap.Clamp);
    }
    public Texture2D Texture { get; }
    public ShelfPacker Packer { get; } = new(TextureAtlas.PageSize, TextureAtlas.PageSize);
    public int Live;
}

/// <summary>Where an image lives: its page, the rectangle reserved for it with gutters, and the image itself.</summary>
internal readonly record struct AtlasSlot(AtlasPage Page, PackedRect Allocated, Rectangle Region);
