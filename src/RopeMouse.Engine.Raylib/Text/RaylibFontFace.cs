using System.Numerics;
using Raylib_cs;
using RopeMouse.Engine.UI;
using EngineColor = RopeMouse.Engine.Color;
using EngineRect = RopeMouse.Engine.Rect;

namespace RopeMouse.Engine.Raylib.Text;

/// <summary>
/// One font file rasterised by raylib (stb_truetype, TrueType and CFF outlines alike) at a fixed
/// pixel size. Only metrics and the glyphs' pixels come from raylib; drawing goes
/// through <see cref="IGraphics"/>, and the layout places every glyph itself, so zero-advance
/// combining marks stay zero-advance instead of raylib's own text drawing widening them.
/// The glyphs are rasterised when the face is first asked for one: a face that only stands by in a
/// font's chain (Thai, CJK) for another language costs nothing until text in it is shown.
/// The file's shaper picks glyphs by number; every glyph it can pick has a code point (the font
/// build gives those the cmap lacks private ones), so the face holds them all. Their coverage stays
/// in memory, one byte a pixel and each glyph's pixels only, and is never a texture: each glyph text
/// shows is copied out of it into a small picture, plain or grown by an outline, that shares a page
/// with the other small pictures, so a label, a caption and their button go out in one draw call.
/// </summary>
public sealed unsafe class RaylibFontFace : IFontFace, IDisposable
{
    /// <summary>Outline radii are kept in quarter pixels of the raster, so labels of nearly the same outline share pictures.</summary>
    private const float OutlineSteps = 4;

    /// <summary>Wider outlines (very small text with a thick outline) are drawn as copies.</summary>
    private const float MaxOutlinePixels = 24;

    /// <summary>Clear pixels round a plain glyph's picture: one is all bilinear filtering reaches past an edge.</summary>
    private const int Frame = 1;

    private readonly Lazy<Glyphs> _glyphs;
    private readonly Dictionary<int, ITexture> _framed = new();
    private readonly Dictionary<int, ITexture> _plain = new();
    private readonly Dictionary<(int Index, int Step), ITexture> _grown = new();
    private byte[] _coverage = [];

    private sealed record Glyphs(Dictionary<int, GlyphMetrics> ByCodepoint, Dictionary<int, GlyphMetrics> ByGlyphId, GlyphImage[] Images, float PixelsPerEm);

    /// <summary>Where a glyph's rows of coverage start in the face's store, and its size in pixels.</summary>
    private readonly record struct GlyphImage(int Offset, int Width, int Height);

    private RaylibFontFace(string name, byte[] fileData, FontFaceInfo info, int rasterSize)
    {
        Name = name;
        Shaper = TextShaper.FromFontFile(fileData);
        Ascent = info.Ascender / (float)info.UnitsPerEm;
        Descent = -info.Descender / (float)info.UnitsPerEm;
        _glyphs = new Lazy<Glyphs>(() => Rasterise(fileData, info, rasterSize), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public TextShaper? Shaper { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public int GlyphCount => Ready.ByCodepoint.Count;

    /// <summary>Bytes of glyph coverage held in memory: every glyph's own pixels, one byte each, nothing between them.</summary>
    public int CoverageBytes => Ready is not null ? _coverage.Length : 0;

    /// <summary>The glyphs have been rasterised (some text asked for one).</summary>
    internal bool IsRasterised => _glyphs.IsValueCreated;

    /// <summary>The coverage of <paramref name="glyph"/>, one byte a pixel, rows top to bottom, with its size.</summary>
    internal (byte[] Coverage, int Width, int Height) CoverageOf(in GlyphMetrics glyph)
    {
        var (width, height) = GlyphSize(glyph.Index);
        return (GlyphCoverage(glyph.Index, width, height), width, height);
    }

    private Glyphs Ready => _glyphs.Value;

    /// <summary>
    /// A face of the given characters of a font file at <paramref name="rasterSize"/> pixels of line
    /// height. A file raylib cannot read is refused here, at once.
    /// </summary>
    public static RaylibFontFace Load(string name, byte[] fileData, FontFaceInfo info, int rasterSize)
    {
        if (info.Codepoints.Length > 0) Probe(name, fileData, info.Codepoints[0], rasterSize);
        return new RaylibFontFace(name, fileData, info, rasterSize);
    }

    // One glyph: raylib reads the whole font's tables to give it, in a fraction of the full work.
    private static void Probe(string name, byte[] fileData, int codepoint, int rasterSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, fileData.Length, rasterSize, &codepoint, 1, FontType.Default);
        if (glyphs is null) throw new InvalidDataException($"{name}: raylib could not read the font.");
        Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
    }

    private Glyphs Rasterise(byte[] fileData, FontFaceInfo info, int rasterSize)
    {
        var codepoints = info.Rasterised;
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, fileData.Length, rasterSize, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException($"{Name}: raylib could not read the font.");
        try
        {
            // raylib sizes fonts by ascender-to-descender height; the layout works in em fractions.
            var unitsPerPixel = (info.Ascender - info.Descender) / (float)rasterSize;
            var pixelsPerEm = info.UnitsPerEm / unitsPerPixel;
            var ascentPixels = info.Ascender / unitsPerPixel;
            var byCodepoint = new Dictionary<int, GlyphMetrics>();
            var byGlyphId = new Dictionary<int, GlyphMetrics>();
            var images = new GlyphImage[codepoints.Length];
            var bytes = 0;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                images[i] = new GlyphImage(bytes, g.Image.Width, g.Image.Height);
                bytes += g.Image.Width * g.Image.Height;
                var metrics = new GlyphMetrics(this, i, g.AdvanceX / pixelsPerEm, g.OffsetX / pixelsPerEm,
                    (ascentPixels - g.OffsetY) / pixelsPerEm, g.Value == ' ' ? 0 : g.Image.Width / pixelsPerEm, g.Value == ' ' ? 0 : g.Image.Height / pixelsPerEm);
                byCodepoint[g.Value] = metrics;
                if (Shaper is not null && Shaper.TryGetGlyphId(g.Value, out var id)) byGlyphId.TryAdd(id, metrics);
            }
            // The glyphs' pixels side by side: a page to pack them into would be mostly empty space.
            var coverage = new byte[bytes];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var image = glyphs[i].Image;
                if (image.Data is not null) new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).CopyTo(coverage.AsSpan(images[i].Offset));
            }
            _coverage = coverage;
            return new Glyphs(byCodepoint, byGlyphId, images, pixelsPerEm);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph) => Ready.ByCodepoint.TryGetValue(codepoint, out glyph);

    public bool TryGetGlyphById(int glyphId, out GlyphMetrics glyph) => Ready.ByGlyphId.TryGetValue(glyphId, out glyph);

    public void DrawGlyph(IGraphics graphics, in GlyphMetrics glyph, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, EngineColor color)
    {
        if (glyph.Width <= 0) return;
        var framed = Framed(graphics, glyph.Index);
        graphics.DrawTexturedQuad(framed, new EngineRect(Frame, Frame, framed.Width - 2 * Frame, framed.Height - 2 * Frame), topLeft, topRight, bottomRight, bottomLeft, color);
    }

    public bool TryGetOutlined(IGraphics graphics, in GlyphMetrics glyph, float outline, out OutlinedGlyph outlined)
    {
        outlined = default;
        var pixelsPerEm = Ready.PixelsPerEm;
        var step = (int)MathF.Round(outline * pixelsPerEm * OutlineSteps);
        if (glyph.Width <= 0 || step <= 0 || step > MaxOutlinePixels * OutlineSteps) return false;
        outlined = new OutlinedGlyph(Plain(graphics, glyph.Index), Grown(graphics, glyph.Index, step), OutlineMask.Margin(step / OutlineSteps) / pixelsPerEm);
        return true;
    }

    /// <summary>
    /// The glyph as plain text draws it, made from its coverage the first time it is drawn, inside a
    /// clear frame of <see cref="Frame"/> pixels: filtering at its edges then blends with nothing, as
    /// it did between the glyphs of a font's own atlas, where a shared page's gutter would
    /// repeat the edge. It shares a page with the other small pictures, so plain text goes out in
    /// the batch of the sprites and buttons around it instead of a draw call of its own.
    /// </summary>
    private ITexture Framed(IGraphics graphics, int index)
    {
        if (_framed.TryGetValue(index, out var framed)) return framed;
        var (width, height) = GlyphSize(index);
        var coverage = GlyphCoverage(index, width, height);
        var (framedWidth, framedHeight) = (width + 2 * Frame, height + 2 * Frame);
        var inFrame = new byte[framedWidth * framedHeight];
        for (var y = 0; y < height; y++) coverage.AsSpan(y * width, width).CopyTo(inFrame.AsSpan((y + Frame) * framedWidth + Frame));
        framed = graphics.CreateTexture(framedWidth, framedHeight, OutlineMask.White(inFrame));
        _framed[index] = framed;
        return framed;
    }

    /// <summary>The glyph's plain picture for outlined text, made from its coverage the first time it is asked for.</summary>
    private ITexture Plain(IGraphics graphics, int index)
    {
        if (_plain.TryGetValue(index, out var plain)) return plain;
        var (width, height) = GlyphSize(index);
        plain = graphics.CreateTexture(width, height, OutlineMask.White(GlyphCoverage(index, width, height)));
        _plain[index] = plain;
        return plain;
    }

    /// <summary>The glyph's grown picture for an outline of <paramref name="step"/> quarter pixels, from its coverage.</summary>
    private ITexture Grown(IGraphics graphics, int index, int step)
    {
        if (_grown.TryGetValue((index, step), out var grown)) return grown;
        var (width, height) = GlyphSize(index);
        var radius = step / OutlineSteps;
        var margin = OutlineMask.Margin(radius);
        grown = graphics.CreateTexture(width + 2 * margin, height + 2 * margin, OutlineMask.Grow(GlyphCoverage(index, width, height), width, height, radius));
        _grown[(index, step)] = grown;
        return grown;
    }

    private (int Width, int Height) GlyphSize(int index)
    {
        var image = Ready.Images[index];
        return (image.Width, image.Height);
    }

    /// <summary>A copy of the glyph's coverage from the face's store.</summary>
    private byte[] GlyphCoverage(int index, int width, int height) => _coverage.AsSpan(Ready.Images[index].Offset, width * height).ToArray();

    public void Dispose()
    {
        foreach (var picture in _framed.Values) picture.Dispose();
        foreach (var picture in _plain.Values) picture.Dispose();
        foreach (var picture in _grown.Values) picture.Dispose();
        _framed.Clear();
        _plain.Clear();
        _grown.Clear();
    }

    public override string ToString() => Name;
}
