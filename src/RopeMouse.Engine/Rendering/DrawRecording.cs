using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// A device that keeps the drawing asked of it instead of doing it, to be compared with another
/// recording and played onto a real device later. Textures and targets are made on the real device,
/// and whatever is drawn inside a target opened here goes straight there. Its buffers are kept from
/// one recording to the next, so a steady scene records without allocating.
/// </summary>
internal sealed class DrawRecording(IGraphics device) : IGraphics
{
    private enum Kind { Blend, PushClip, PopClip, Quad, Triangles, Line }

    private readonly record struct Step(
        Kind Kind, BlendMode Blend = default, ITexture? Texture = null, Rect Rect = default,
        Vector2 A = default, Vector2 B = default, Vector2 C = default, Vector2 D = default,
        Color Color = default, float Thickness = 0, int First = 0, int Count = 0);

    private readonly List<Step> _steps = new();
    private readonly List<Vector2> _vertices = new();
    private readonly List<Color> _colors = new();
    private int _openTargets;

    public IGraphics Device => device;

    public Vector2 TargetSize => device.TargetSize;

    public bool IsEmpty => _steps.Count == 0;

    public void Clear()
    {
        _steps.Clear();
        _vertices.Clear();
        _colors.Clear();
    }

    /// <summary>True when both recordings ask for the same drawing, step by step.</summary>
    public bool SameAs(DrawRecording other)
    {
        if (_steps.Count != other._steps.Count || _vertices.Count != other._vertices.Count) return false;
        // Textures compare by identity: a texture made anew is another picture even at the same size.
        for (var i = 0; i < _steps.Count; i++)
            if (_steps[i] != other._steps[i]) return false;
        for (var i = 0; i < _vertices.Count; i++)
            if (_vertices[i] != other._vertices[i] || _colors[i] != other._colors[i]) return false;
        return true;
    }

    /// <summary>Asks <paramref name="graphics"/> for everything recorded, in order.</summary>
    public void PlayOnto(IGraphics graphics)
    {
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);
        var colors = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors);
        foreach (var s in _steps)
        {
            switch (s.Kind)
            {
                case Kind.Blend: graphics.SetBlendMode(s.Blend); break;
                case Kind.PushClip: graphics.PushClip(s.Rect); break;
                case Kind.PopClip: graphics.PopClip(); break;
                case Kind.Quad: graphics.DrawTexturedQuad(s.Texture!, s.Rect, s.A, s.B, s.C, s.D, s.Color); break;
                case Kind.Triangles: graphics.DrawTriangles(vertices.Slice(s.First, s.Count), colors.Slice(s.First, s.Count)); break;
                case Kind.Line: graphics.DrawLine(s.A, s.B, s.Thickness, s.Color); break;
            }
        }
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => device.CreateTexture(width, height, rgba);

    public ITexture CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage) => device.CreateCoverageTexture(width, height, coverage);

    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => device.LoadTexture(encodedImage, extension);

    public IRenderTarget CreateRenderTarget(int width, int height) => device.CreateRenderTarget(width, height);

    public byte[] ReadPixels(IRenderTarget target) => device.ReadPixels(target);

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        _openTargets++;
        device.BeginTarget(target, clear);
    }

    public void EndTarget()
    {
        _openTargets--;
        device.EndTarget();
    }

    public void SetBlendMode(BlendMode mode)
    {
        if (_openTargets > 0) device.SetBlendMode(mode);
        else _steps.Add(new Step(Kind.Blend, Blend: mode));
    }

    public void PushClip(Rect rect)
    {
        if (_openTargets > 0) device.PushClip(rect);
        else _steps.Add(new Step(Kind.PushClip, Rect: rect));
    }

    public void PopClip()
    {
        if (_openTargets > 0) device.PopClip();
        else _steps.Add(new Step(Kind.PopClip));
    }

    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        if (_openTargets > 0) device.DrawTexturedQuad(texture, source, topLeft, topRight, bottomRight, bottomLeft, tint);
        else _steps.Add(new Step(Kind.Quad, Texture: texture, Rect: source, A: topLeft, B: topRight, C: bottomRight, D: bottomLeft, Color: tint));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (_openTargets > 0)
        {
            device.DrawTriangles(vertices, colors);
            return;
        }
        if (colors.Length != vertices.Length)
            throw new ArgumentException($"{vertices.Length} vertices need as many colours, got {colors.Length}.", nameof(colors));
        _steps.Add(new Step(Kind.Triangles, First: _vertices.Count, Count: vertices.Length));
        foreach (var v in vertices) _vertices.Add(v);
        foreach (var c in colors) _colors.Add(c);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (_openTargets > 0) device.DrawLine(from, to, thickness, color);
        else _steps.Add(new Step(Kind.Line, A: from, B: to, Thickness: thickness, Color: color));
    }
}
