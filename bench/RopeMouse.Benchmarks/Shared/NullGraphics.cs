/*
 * Provides a graphics device that works without a window or GPU: drawing and state calls return at
 * once, and textures are bare objects that carry only a size. Textured quads are the one kind of
 * call it counts.
 */
using System.Numerics;
using RopeMouse.Engine;

namespace RopeMouse.Benchmarks.Shared;

/// <summary>Accepts every call and draws nothing, so a benchmark measures our own CPU work and not the GL driver's.</summary>
internal sealed class NullGraphics : IGraphics
{
    private sealed class NullTexture(int width, int height) : IRenderTarget
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public void Dispose() { }
    }

    /// <summary>
    /// Grows for the life of the instance, since nothing here resets it; the quads of one frame are
    /// the difference between two readings.
    /// </summary>
    public int Quads { get; private set; }

    public Vector2 TargetSize => new(DesignScreen.Width, DesignScreen.Height);
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new NullTexture(width, height);
    /// <summary>
    /// The bytes are not decoded, so a loaded picture reports 1 × 1 whatever its real size.
    /// </summary>
    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => new NullTexture(1, 1);
    public IRenderTarget CreateRenderTarget(int width, int height) => new NullTexture(width, height);
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public void SetBlendMode(BlendMode mode) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) => Quads++;
    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    /// <summary>
    /// Empty whatever the target's size, so there are no pixels to index.
    /// </summary>
    public byte[] ReadPixels(IRenderTarget target) => [];
}
