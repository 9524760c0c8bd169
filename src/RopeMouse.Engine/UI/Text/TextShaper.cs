using System.Numerics;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace RopeMouse.Engine.UI;

/// <summary>
/// One font file's shaper (HarfBuzz): turns a run of characters into the glyphs the font's own
/// rules choose (Thai marks moved clear of tall letters and stacked, letters without their tails
/// under a lower vowel, ligatures, kerning) with their advances and offsets in em fractions.
/// Shaping is safe from several threads at once: the font is never changed after it is made, and
/// each thread has its own buffer.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly float _unitsPerEm;

    [ThreadStatic] private static HbBuffer? _buffer;

    private TextShaper(Blob blob, Face face)
    {
        _blob = blob;
        _face = face;
        _font = new HbFont(face);
        _font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        _unitsPerEm = face.UnitsPerEm;
    }

    /// <summary>A shaper for a font file's first face; null when the data holds no face with glyphs.</summary>
    public static TextShaper? FromFontFile(byte[] data)
    {
        // HarfBuzz reads the file where it lies for as long as the face lives: native memory, freed with the blob.
        var native = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, native, data.Length);
        var blob = new Blob(native, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(native));
        blob.MakeImmutable();
        var face = new Face(blob, 0);
        if (face.GlyphCount > 0 && face.UnitsPerEm > 0) return new TextShaper(blob, face);
        face.Dispose();
        blob.Dispose();
        return null;
    }

    /// <summary>The glyph the font maps a code point to; false for none.</summary>
    public bool TryGetGlyphId(int codepoint, out int glyph)
    {
        var found = _font.TryGetNominalGlyph((uint)codepoint, out var id);
        glyph = (int)id;
        return found && id != 0;
    }

    /// <summary>
    /// Shapes <paramref name="codepoints"/>, which are characters <paramref name="firstChar"/> onwards of
    /// a text, and hands each glyph in order to <paramref name="glyph"/> with the index of the first
    /// character of its cluster, its advance and its offset from the pen (em fractions, y up).
    /// </summary>
    internal void Shape(ReadOnlySpan<int> codepoints, int firstChar, GlyphSink glyph)
    {
        var buffer = _buffer ??= new HbBuffer();
        buffer.ClearContents();
        buffer.ContentType = ContentType.Unicode;
        for (var i = 0; i < codepoints.Length; i++) buffer.Add(codepoints[i], firstChar + i);
        buffer.Direction = Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        _font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            ref readonly var p = ref positions[i];
            glyph((int)infos[i].Codepoint, (int)infos[i].Cluster, p.XAdvance / _unitsPerEm, new Vector2(p.XOffset, p.YOffset) / _unitsPerEm);
        }
    }

    internal delegate void GlyphSink(int glyphId, int firstChar, float advance, Vector2 offset);

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
