using System.Numerics;
using RopeMouse.Engine;

namespace RopeMouse.TestSupport;

/// <summary>
/// An <see cref="IGraphics"/> that draws nothing and records every call, for checking what a drawer asked for.
/// <see cref="CountingOnly"/> keeps nothing but <see cref="QuadCount"/>, so a benchmark measures the drawer and not the fake.
/// </summary>
public sealed class RecordingGraphics : IGraphics
{
    public sealed class FakeTexture(int width, int height, string label, byte[] rgba) : IRenderTarget
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public string Label { get; } = label;

        /// <summary>The pixels it was created with; empty for targets, loaded images and uncopied ones.</summary>
        public byte[] Rgba { get; } = rgba;

        public bool Disposed { get; private set; }

        internal Action? Released { get; set; }

        public void Dispose()
        {
            if (Disposed) return;
            Disposed = true;
            Released?.Invoke();
        }

        public override string ToString() => Label;
    }

    /// <summary>A quad as asked for; <see cref="Target"/> is the render target it went into, null for the frame itself.</summary>
    public sealed record Quad(ITexture Texture, Rect Source, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, Color Tint, BlendMode Blend, IRenderTarget? Target = null)
    {
        public Vector2 Center => (TopLeft + TopRight + BottomRight + BottomLeft) / 4;
        public float Width => Vector2.Distance(TopLeft, TopRight);
        public float Height => Vector2.Distance(TopLeft, BottomLeft);
        public Vector2 Min => Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));
        public Vector2 Max => Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));
    }

    public sealed record Line(Vector2 From, Vector2 To, float Thickness, Color Color);

    public sealed record Triangles(Vector2[] Vertices, Color[] Colors, BlendMode Blend);

    private readonly bool _records;
    private readonly Stack<IRenderTarget> _targets = new();
    private BlendMode _blend;

    public RecordingGraphics() : this(records: true) { }

    private RecordingGraphics(bool records) => _records = records;

    /// <summary>A device that keeps no calls, textures or pixels: no allocation per draw call.</summary>
    public static RecordingGraphics CountingOnly() => new(records: false);

    public Vector2 TargetSize { get; set; } = new(DesignScreen.Width, DesignScreen.Height);

    /// <summary>Quads drawn since the last <see cref="Reset"/>, counted in both modes.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Quads and triangles in the order they were drawn.</summary>
    public List<object> Calls { get; } = new();

    /// <summary>Lines are kept apart from the quads and triangles that draw order tests count.</summary>
    public List<Line> Lines { get; } = new();

    public List<Rect> Clips { get; } = new();

    /// <summary>Every texture and target made on this device, in order.</summary>
    public List<FakeTexture> Textures { get; } = new();

    public IEnumerable<Quad> Quads => Calls.OfType<Quad>();
    public IEnumerable<Triangles> TriangleCalls => Calls.OfType<Triangles>();

    /// <summary>Labels of the textures drawn, in order.</summary>
    public List<string> QuadLabels => Quads.Select(q => ((FakeTexture)q.Texture).Label).ToList();

    /// <summary>The vertices of every triangle call, one after another, and their colours.</summary>
    public List<Vector2> TriangleVertices => TriangleCalls.SelectMany(t => t.Vertices).ToList();
    public List<Color> TriangleColors => TriangleCalls.SelectMany(t => t.Colors).ToList();

    public FakeTexture Texture(string label, int width = 16, int height = 16) => Keep(new FakeTexture(width, height, label, []));

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) =>
        Keep(new FakeTexture(width, height, $"created {width}x{height}", _records ? rgba.ToArray() : []));

    /// <summary>Kept as the white RGBA pixels it stands for.</summary>
    public ITexture CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage)
    {
        var rgba = _records ? new byte[coverage.Length * 4] : [];
        for (var i = 0; i < coverage.Length && _records; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = coverage[i];
        }
        return Keep(new FakeTexture(width, height, $"created {width}x{height}", rgba));
    }

    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => Texture("loaded");
    public IRenderTarget CreateRenderTarget(int width, int height) => Texture("target", width, height);
    /// <summary>Targets opened, with the colour each was cleared to, in order.</summary>
    public List<(IRenderTarget Target, Color Clear)> TargetsBegun { get; } = new();

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        _targets.Push(target);
        if (_records) TargetsBegun.Add((target, clear));
    }

    public void EndTarget() => _targets.TryPop(out _);
    public void SetBlendMode(BlendMode mode) => _blend = mode;

    public void PushClip(Rect rect)
    {
        if (_records) Clips.Add(rect);
    }

    public void PopClip() { }

    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        QuadCount++;
        if (_records) Calls.Add(new Quad(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint, _blend, _targets.Count > 0 ? _targets.Peek() : null));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (_records) Calls.Add(new Triangles(vertices.ToArray(), colors.ToArray(), _blend));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (_records) Lines.Add(new Line(from, to, thickness, color));
    }

    public byte[] ReadPixels(IRenderTarget target) => new byte[target.Width * target.Height * 4];

    /// <summary>Forgets the calls drawn so far; the textures stay, as they do on a real device.</summary>
    public void Reset()
    {
        QuadCount = 0;
        Calls.Clear();
        Lines.Clear();
        Clips.Clear();
        TargetsBegun.Clear();
    }

    /// <summary>Draws one frame of the world and gives that frame's quads.</summary>
    public List<Quad> Draw(World world, IWorldDrawer drawer)
    {
        Reset();
        drawer.Draw(world, this);
        return Quads.ToList();
    }

    /// <summary>Textures and targets made on this device and not disposed yet (counted in either mode).</summary>
    public int LiveTextures { get; private set; }

    private FakeTexture Keep(FakeTexture texture)
    {
        LiveTextures++;
        texture.Released = () => LiveTextures--;
        if (_records) Textures.Add(texture);
        return texture;
    }
}
