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
/// build gives those the cmap lacks private ones), so the atlas holds them all. Outlined text gets
/// each glyph it shows rasterised again alone, plain and grown by the outline, into small pictures that
/// share a page with the other small pictures, so a caption and its button go out in one draw call.
/// </summary>
public sealed unsafe class RaylibFontFace : IFontFace, IDisposable
{
    /// <summary>Outline radii are kept in quarter pixels of the raster, so labels of nearly the same outline share pictures.</summary>
    private const float OutlineSteps = 4;

    /// <summary>Wider outlines (very small text with a thick outline) are drawn as copies.</summary>
    private const float MaxOutlinePixels = 24;

    private readonly Lazy<Glyphs> _glyphs;
    private readonly byte[] _fileData;
    private readonly int[] _codepoints;
    private readonly int _rasterSize;
    private readonly Dictionary<int, ITexture?> _plain = new();
    private readonly Dictionary<(int Index, int Step), ITexture?> _grown = new();
    private byte[]? _atlasCoverage;
    private ITexture? _atlas;

    private sealed record Glyphs(Dictionary<int, GlyphMetrics> ByCodepoint, Dictionary<int, GlyphMetrics> ByGlyphId, EngineRect[] Sources, int AtlasWidth, int AtlasHeight, float PixelsPerEm);

    private RaylibFontFace(string name, byte[] fileData, FontFaceInfo info, int rasterSize)
    {
        Name = name;
        _fileData = fileData;
        _codepoints = info.Rasterised;
        _rasterSize = rasterSize;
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
        _atlas ??= CreateAtlas(graphics);
        graphics.DrawTexturedQuad(_atlas, Ready.Sources[glyph.Index], topLeft, topRight, bottomRight, bottomLeft, color);
    }

    public bool TryGetOutlined(IGraphics graphics, in GlyphMetrics glyph, float outline, out OutlinedGlyph outlined)
    {
        outlined = default;
        var pixelsPerEm = Ready.PixelsPerEm;
        var step = (int)MathF.Round(outline * pixelsPerEm * OutlineSteps);
        if (glyph.Width <= 0 || step <= 0 || step > MaxOutlinePixels * OutlineSteps) return false;
        var key = (glyph.Index, step);
        if (!_grown.ContainsKey(key)) Outline(graphics, glyph.Index, step);
        if (_plain[glyph.Index] is not { } plain || _grown[key] is not { } grown) return false;
        outlined = new OutlinedGlyph(plain, grown, OutlineMask.Margin(step / OutlineSteps) / pixelsPerEm);
        return true;
    }

    /// <summary>
    /// Rasterises the glyph alone, as it was into the atlas, for its grown picture and, the first time,
    /// its plain one (shared by every outline width); none when it does not come out the atlas's size.
    /// </summary>
    private void Outline(IGraphics graphics, int index, int step)
    {
        _grown[(index, step)] = null;
        _plain.TryAdd(index, null);
        var codepoint = _codepoints[index];
        GlyphInfo* glyphs;
        fixed (byte* data = _fileData)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, _fileData.Length, _rasterSize, &codepoint, 1, FontType.Default);
        if (glyphs is null) return;
        try
        {
            var image = glyphs[0].Image;
            var source = Ready.Sources[index];
            if (image.Data is null || image.Width != (int)source.Width || image.Height != (int)source.Height) return;
            var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            _plain[index] ??= graphics.CreateTexture(image.Width, image.Height, OutlineMask.White(coverage));
            var radius = step / OutlineSteps;
            var margin = OutlineMask.Margin(radius);
            _grown[(index, step)] = graphics.CreateTexture(image.Width + 2 * margin, image.Height + 2 * margin, OutlineMask.Grow(coverage, image.Width, image.Height, radius));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        }
    }

    private ITexture CreateAtlas(IGraphics graphics)
    {
        var glyphs = Ready;
        var texture = graphics.CreateCoverageTexture(glyphs.AtlasWidth, glyphs.AtlasHeight, _atlasCoverage);
        _atlasCoverage = null;
        return texture;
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
        _atlas?.Dispose();
        _atlas = null;
        foreach (var picture in _plain.Values) picture?.Dispose();
        foreach (var picture in _grown.Values) picture?.Dispose();
        _plain.Clear();
        _grown.Clear();
    }

    public override string ToString() => Name;
}
