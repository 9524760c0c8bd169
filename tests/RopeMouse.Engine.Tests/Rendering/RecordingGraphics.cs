/*
 * Stands in for a graphics device in drawer tests: quads and triangles go into one list in call
 * order, lines into another, and nothing is rendered. The blend mode is the only drawing state it
 * follows, and it is stored with each quad or triangle call. Targets and clips leave no trace, so
 * tests cannot check them here. Call Reset between frames to look at one frame alone.
 */
using System.Numerics;

namespace RopeMouse.Engine.Tests.Rendering;

/// <summary>An <see cref="IGraphics"/> that draws nothing and records every call, for checking what a drawer asked for.</summary>
public sealed class RecordingGraphics : IGraphics
{
    /// <summary>
    /// Serves as plain texture and as render target, since one type fits both. The label is what
    /// tests recognise it by.
    /// </summary>
    public sealed class FakeTexture(int width, int height, string label) : IRenderTarget
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public string Label { get; } = label;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
        public override string ToString() => Label;
    }

    /// <summary>
    /// Sizes are measured along the top and left edges, so they also hold for rotated or mirrored
    /// quads.
    /// </summary>
    public sealed record Quad(ITexture Texture, Rect Source, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, Color Tint, BlendMode Blend)
    {
        public Vector2 Center => (TopLeft + TopRight + BottomRight + BottomLeft) / 4;
        public float Width => Vector2.Distance(TopLeft, TopRight);
        public float Height => Vector2.Distance(TopLeft, BottomLeft);
    }

    public sealed record Line(Vector2 From, Vector2 To, float Thickness, Color Color);

    public sealed record Triangles(Vector2[] Vertices, Color[] Colors, BlendMode Blend);

    /// <summary>
    /// Reset leaves this alone, so a mode set in one frame carries into the next until it is set
    /// again.
    /// </summary>
    private BlendMode _blend;

    public Vector2 TargetSize { get; set; } = new(DesignScreen.Width, DesignScreen.Height);

    public List<object> Calls { get; } = new();

    /// <summary>Lines are kept apart from the quads and triangles that draw order tests count.</summary>
    public List<Line> Lines { get; } = new();
    /// <summary>
    /// Textures made in any way are listed here and outlast Reset, because sprites keep using them
    /// across frames.
    /// </summary>
    public List<FakeTexture> Textures { get; } = new();

    /// <summary>
    /// Evaluated anew at each use, so after Reset it is empty. QuadLabels copies into a list and
    /// fails on a texture that is not a FakeTexture.
    /// </summary>
    public IEnumerable<Quad> Quads => Calls.OfType<Quad>();
    public IEnumerable<Triangles> TriangleCalls => Calls.OfType<Triangles>();

    /// <summary>Labels of the textures drawn, in order.</summary>
    public List<string> QuadLabels => Quads.Select(q => ((FakeTexture)q.Texture).Label).ToList();

    public FakeTexture Texture(string label, int width = 16, int height = 16)
    {
        var t = new FakeTexture(width, height, label);
        Textures.Add(t);
        return t;
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => Texture($"created {width}x{height}", width, height);
    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => Texture("loaded");
    public IRenderTarget CreateRenderTarget(int width, int height) => Texture("target", width, height);
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public void SetBlendMode(BlendMode mode) => _blend = mode;
    public void PushClip(Rect rect) { }
    public void PopClip() { }

    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) =>
        Calls.Add(new Quad(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint, _blend));

    /// <summary>
    /// Spans cannot be stored, and the caller may reuse its buffer, so the contents are copied.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) =>
        Calls.Add(new Triangles(vertices.ToArray(), colors.ToArray(), _blend));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Lines.Add(new Line(from, to, thickness, color));

    /// <summary>
    /// Zeroes of the right length, whatever was drawn.
    /// </summary>
    public byte[] ReadPixels(IRenderTarget target) => new byte[target.Width * target.Height * 4];

    public void Reset()
    {
        Calls.Clear();
        Lines.Clear();
    }
}
