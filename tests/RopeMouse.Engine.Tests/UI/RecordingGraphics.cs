/*
 * Stands in for a graphics device and keeps lists and counts of draw calls for the tests to read.
 * Nothing is rendered: blend modes, lines and clip ends leave no trace, and textures only remember
 * their size. The records add up over the life of the object.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.UI;

/// <summary>An <see cref="IGraphics"/> that records what the drawer asked for.</summary>
internal sealed class RecordingGraphics : IGraphics
{
    public Vector2 TargetSize { get; set; } = new(750, 1334);
    /// <summary>
    /// Counts vertices, not triangles: a rectangle made of two triangles adds 6.
    /// </summary>
    public int TriangleVertices { get; private set; }
    public List<Color> TriangleColors { get; } = new();
    public List<Vector2> Vertices { get; } = new();
    public List<Color> QuadTints { get; } = new();
    public List<Rect> Clips { get; } = new();
    public int Quads { get; private set; }
    /// <summary>
    /// Raised by CreateTexture alone; LoadTexture does not count.
    /// </summary>
    public int CreatedTextures { get; private set; }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        CreatedTextures++;
        return new FakeTexture(width, height);
    }

    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => new FakeTexture(1, 1);
    /// <summary>
    /// Throws, so drawing that asks for an offscreen target fails the test at once.
    /// </summary>
    public IRenderTarget CreateRenderTarget(int width, int height) => throw new NotSupportedException();
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public void SetBlendMode(BlendMode mode) { }
    public void PushClip(Rect rect) => Clips.Add(rect);
    public void PopClip() { }

    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        Quads++;
        QuadTints.Add(tint);
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        TriangleVertices += vertices.Length;
        // A span cannot be kept in a field of this class, so its items are copied out during the
        // call.
        foreach (var c in colors) TriangleColors.Add(c);
        foreach (var v in vertices) Vertices.Add(v);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public byte[] ReadPixels(IRenderTarget target) => [];

    private sealed class FakeTexture(int width, int height) : ITexture
    {
        public int Width => width;
        public int Height => height;
        public void Dispose() { }
    }
}
