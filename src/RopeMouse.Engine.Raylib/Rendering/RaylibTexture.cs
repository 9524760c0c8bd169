using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>A GPU texture loaded through raylib.</summary>
public class RaylibTexture : ITexture
{
    private bool _disposed;

    internal RaylibTexture(Texture2D handle)
    {
        Handle = handle;
        RL.SetTextureFilter(handle, TextureFilter.Bilinear);
        RL.SetTextureWrap(handle, TextureWrap.Clamp);
    }

    internal Texture2D Handle { get; }

    /// <summary>Render textures hold their rows bottom-up; sampling must flip v.</summary>
    internal virtual bool RowsBottomUp => false;

    public int Width => Handle.Width;
    public int Height => Handle.Height;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Once the window has closed the GL context is gone and the driver freed everything.
        if (RL.IsWindowReady()) Release();
        GC.SuppressFinalize(this);
    }

    protected virtual void Release() => RL.UnloadTexture(Handle);
}

/// <summary>A raylib render texture, usable as a texture the right way up.</summary>
public sealed class RaylibRenderTarget : RaylibTexture, IRenderTarget
{
    internal RaylibRenderTarget(RenderTexture2D target) : base(target.Texture) => Target = target;

    internal RenderTexture2D Target { get; }

    internal override bool RowsBottomUp => true;

    protected override void Release() => RL.UnloadRenderTexture(Target);
}
