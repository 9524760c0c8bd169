using System.Numerics;
using Raylib_cs;
using RopeMouse.Engine.UI;
using EngineColor = RopeMouse.Engine.Color;
using EngineRect = RopeMouse.Engine.Rect;
using RaylibImage = Raylib_cs.Image;

namespace RopeMouse.Engine.Raylib.Text;

/// <summary>
/// One font file rasterised by raylib (stb_truetype, TrueType and CFF outlines alike) into a glyph
/// atlas at a fixed pixel size. Only metrics and the atlas pixels come from raylib; drawing goes
/// through <see cref="IGraphics"/>, and the layout places every glyph itself, so zero-advance
/// combining marks stay zero-advance instead of raylib's own text drawing widening them.
/// The glyphs are rasterised when the face is first asked for one: a face that only stands by in a
/// font's chain (Thai, CJK) for another language costs nothing until text in it is shown.
/// The file's shaper picks glyphs by number; every glyph it can pick has a code point (the font
/// build gives those the cmap lacks private ones), so the atlas holds them all. The atlas stays in
/// memory as coverage and is never a texture: each glyph text shows is cut out of it into a small
/// picture, plain or grown by an outline, that shares a page with the other small pictures, so a
/// label, a caption and their button go out in one draw call.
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
    private byte[] _atlasCoverage = [];

    private sealed record Glyphs(Dictionary<int, GlyphMetrics> ByCodepoint, Dictionary<int, GlyphMetrics> ByGlyphId, EngineRect[] Sources, int AtlasWidth, int AtlasHeight, float PixelsPerEm);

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
    public int AtlasWidth => Ready.AtlasWidth;
    public int AtlasHeight => Ready.AtlasHeight;
    public int GlyphCount => Ready.ByCodepoint.Count;

    /// <summary>The glyphs have been rasterised (some text asked for one).</summary>
    internal bool IsRasterised => _glyphs.IsValueCreated;

    /// <summary>Every glyph's coverage, one byte a pixel, rows of <see cref="AtlasWidth"/>.</summary>
    internal ReadOnlySpan<byte> AtlasCoverage => Ready is not null ? _atlasCoverage : [];

    /// <summary>Where <paramref name="glyph"/> lies in <see cref="AtlasCoverage"/>.</summary>
    internal EngineRect AtlasSource(in GlyphMetrics glyph) => Ready.Sources[glyph.Index];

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
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, rasterSize, 2, 1);
        try
        {
            // raylib sizes fonts by ascender-to-descender height; the layout works in em fractions.
            var unitsPerPixel = (info.Ascender - info.Descender) / (float)rasterSize;
            var pixelsPerEm = info.UnitsPerEm / unitsPerPixel;
            var ascentPixels = info.Ascender / unitsPerPixel;
            var byCodepoint = new Dictionary<int, GlyphMetrics>();
            var byGlyphId = new Dictionary<int, GlyphMetrics>();
            var sources = new EngineRect[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                var source = new EngineRect(r.X, r.Y, r.Width, r.Height);
                sources[i] = source;
                var metrics = new GlyphMetrics(this, i, g.AdvanceX / pixelsPerEm, g.OffsetX / pixelsPerEm,
                    (ascentPixels - g.OffsetY) / pixelsPerEm, g.Value == ' ' ? 0 : r.Width / pixelsPerEm, g.Value == ' ' ? 0 : r.Height / pixelsPerEm);
                byCodepoint[g.Value] = metrics;
                if (Shaper is not null && Shaper.TryGetGlyphId(g.Value, out var id)) byGlyphId.TryAdd(id, metrics);
            }
            _atlasCoverage = Coverage(atlas);
            return new Glyphs(byCodepoint, byGlyphId, sources, atlas.Width, atlas.Height, pixelsPerEm);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib_cs.Raylib.MemFree(recs);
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
    /// The glyph as plain text draws it, made from its coverage in the atlas the first time it is
    /// drawn, inside a clear frame of <see cref="Frame"/> pixels: filtering at its edges then blends
    /// with nothing, as it does between the atlas's glyphs, where a shared page's gutter would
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

    /// <summary>The glyph's plain picture for outlined text, made from its coverage in the atlas the first time it is asked for.</summary>
    private ITexture Plain(IGraphics graphics, int index)
    {
        if (_plain.TryGetValue(index, out var plain)) return plain;
        var (width, height) = GlyphSize(index);
        plain = graphics.CreateTexture(width, height, OutlineMask.White(GlyphCoverage(index, width, height)));
        _plain[index] = plain;
        return plain;
    }

    /// <summary>The glyph's grown picture for an outline of <paramref name="step"/> quarter pixels, from its coverage in the atlas.</summary>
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
        var source = Ready.Sources[index];
        return ((int)source.Width, (int)source.Height);
    }

    /// <summary>The glyph's rows cut out of the atlas's coverage.</summary>
    private byte[] GlyphCoverage(int index, int width, int height)
    {
        var atlas = Ready;
        var source = atlas.Sources[index];
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
            _atlasCoverage.AsSpan(((int)source.Y + y) * atlas.AtlasWidth + (int)source.X, width).CopyTo(coverage.AsSpan(y * width));
        return coverage;
    }

    // The atlas raylib makes holds white and the glyphs' coverage; only the coverage is kept.
    private static byte[] Coverage(RaylibImage atlas)
    {
        var copy = Raylib_cs.Raylib.ImageCopy(atlas);
        Raylib_cs.Raylib.ImageFormat(ref copy, PixelFormat.UncompressedGrayAlpha);
        var coverage = new byte[atlas.Width * atlas.Height];
        var src = (byte*)copy.Data;
        for (var i = 0; i < coverage.Length; i++) coverage[i] = src[i * 2 + 1];
        Raylib_cs.Raylib.UnloadImage(copy);
        return coverage;
    }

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
