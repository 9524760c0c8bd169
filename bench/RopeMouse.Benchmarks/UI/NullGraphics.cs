/*
 * Gives the interface a device that needs no window: textures hold nothing but their size, and the
 * calls that would put something on screen or narrow the clip only add to one running total.
 */
using System.Numerics;
using RopeMouse.Engine;

namespace RopeMouse.Benchmarks.UI;

/// <summary>Accepts every drawing call and does nothing, so a benchmark measures the interface's own CPU work.</summary>
internal sealed class NullGraphics : IGraphics
{
    private sealed class NullTexture(int width, int height) : IRenderTarget
    {
        public int Width => width;
        public int Height => height;
        public void Dispose() { }
    }

    /// <summary>
    /// Fixed, so beginning a target of another size does not change it.
    /// </summary>
    public Vector2 TargetSize => new(750, 1334);
    /// <summary>
    /// A batch of triangles adds one however many vertices it holds, and a clip adds one for its
    /// push and none for its pop.
    /// </summary>
    public long Calls { get; private set; }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => new NullTexture(width, height);
    /// <summary>
    /// The image is not decoded, so its size reads as 1 × 1.
    /// </summary>
    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => new NullTexture(1, 1);
    public IRenderTarget CreateRenderTarget(int width, int height) => new NullTexture(width, height);
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public void SetBlendMode(BlendMode mode) { }
    public void PushClip(Rect rect) => Calls++;
    public void PopClip() { }
    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) => Calls++;
    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public byte[] ReadPixels(IRenderTarget target) => [];
}
