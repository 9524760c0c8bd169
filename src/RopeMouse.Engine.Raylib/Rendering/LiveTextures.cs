namespace RopeMouse.Engine.Raylib;

/// <summary>
/// The GPU memory a graphics device holds now: textures of their own, render targets, and the
/// images and pages of the shared atlas. A count that climbs while the player goes back and forth
/// between the same screens is an owner that never lets go.
/// </summary>
public sealed class LiveTextures
{
    public int Textures { get; private set; }
    public int RenderTargets { get; private set; }
    public int AtlasImages { get; private set; }
    public int AtlasPages { get; private set; }

    /// <summary>Bytes of texture storage held, atlas pages whole.</summary>
    public long Bytes { get; private set; }

    /// <summary>The device's GL context is gone, and with it everything it held: its textures free nothing from then on.</summary>
    public bool Closed { get; private set; }

    internal void Close()
    {
        Closed = true;
        (Textures, RenderTargets, AtlasImages, AtlasPages, Bytes) = (0, 0, 0, 0, 0);
    }

    internal void Texture(int width, int height, int bytesPerPixel, int sign) { Textures += sign; Bytes += sign * (long)width * height * bytesPerPixel; }
    internal void RenderTarget(int width, int height, int sign) { RenderTargets += sign; Bytes += sign * Size(width, height); }
    internal void AtlasImage(int sign) => AtlasImages += sign;
    internal void AtlasPage(int width, int height, int sign) { AtlasPages += sign; Bytes += sign * Size(width, height); }

    public override string ToString() =>
        $"{Textures} textures, {RenderTargets} render targets, {AtlasImages} atlas images on {AtlasPages} pages, {Bytes / (1024.0 * 1024):0.0} MB";

    private static long Size(int width, int height) => (long)width * height * 4;
}
