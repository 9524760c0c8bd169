using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>A GPU texture loaded through raylib: a texture of its own, or a region of a shared atlas page.</summary>
public class RaylibTexture : ITexture
{
    private readonly TextureAtlas? _atlas;
    private readonly AtlasSlot _slot;
    private readonly Texture2D _handle;
    private bool _disposed;

    internal RaylibTexture(Texture2D handle, LiveTextures live)
    {
        Live = live;
        _handle = handle;
        Region = new Rectangle(0, 0, handle.Width, handle.Height);
        RL.SetTextureFilter(handle, TextureFilter.Bilinear);
        RL.SetTextureWrap(handle, TextureWrap.Clamp);
        if (GetType() == typeof(RaylibTexture)) live.Texture(handle.Width, handle.Height, BytesPerPixel, +1);
    }

    internal RaylibTexture(TextureAtlas atlas, AtlasSlot slot)
    {
        Live = atlas.Live;
        _atlas = atlas;
        _slot = slot;
        Region = slot.Region;
    }

    /// <summary>The count this texture is in while it lives.</summary>
    private protected LiveTextures Live { get; }

    /// <summary>The GL texture drawn from (shared with other images when atlased; a page's texture changes when it grows).</summary>
    internal Texture2D Handle => _atlas is not null ? _slot.Page.Texture : _handle;

    /// <summary>This image's pixels inside <see cref="Handle"/>.</summary>
    internal Rectangle Region { get; }

    private int BytesPerPixel => Handle.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;

    /// <summary>Render textures hold their rows bottom-up; sampling must flip v.</summary>
    internal virtual bool RowsBottomUp => false;

    public int Width => (int)Region.Width;
    public int Height => (int)Region.Height;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Once its window has closed the GL context is gone and the driver freed everything; the
        // number may by now name a texture of the next window's context, which is not ours to free.
        if (!Live.Closed && RL.IsWindowReady()) Release();
        GC.SuppressFinalize(this);
    }

    protected virtual void Release()
    {
        if (_atlas is not null)
        {
            _atlas.Release(_slot);
            return;
        }
        RL.UnloadTexture(Handle);
        Live.Texture(Handle.Width, Handle.Height, BytesPerPixel, -1);
    }
}

/// <summary>A raylib render texture, usable as a texture the right way up.</summary>
public sealed class RaylibRenderTarget : RaylibTexture, IRenderTarget
{
    internal RaylibRenderTarget(RenderTexture2D target, LiveTextures live) : base(target.Texture, live)
    {
        Target = target;
        live.RenderTarget(target.Texture.Width, target.Texture.Height, +1);
    }

    internal RenderTexture2D Target { get; }

    internal override bool RowsBottomUp => true;

    protected override void Release()
    {
        RL.UnloadRenderTexture(Target);
        Live.RenderTarget(Target.Texture.Width, Target.Texture.Height, -1);
    }
}
