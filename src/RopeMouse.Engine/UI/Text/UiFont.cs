namespace RopeMouse.Engine.UI;

/// <summary>
/// A font role the game asks for by name ("Arial Black", "Normal"): a chain of faces searched in
/// order for each character, so one label can mix Latin, Thai, Cyrillic, kana, Han and Hangul.
/// Line metrics come from the first face.
/// </summary>
public sealed class UiFont : ISharedAsset
{
    private readonly IFontFace[] _faces;
    private readonly Dictionary<int, GlyphMetrics> _cache = new();
    private readonly HashSet<int> _missing = new();

    public UiFont(string name, params IFontFace[] faces)
    {
        if (faces.Length == 0) throw new ArgumentException("A font needs at least one face.", nameof(faces));
        Name = name;
        _faces = faces;
    }

    public string Name { get; }

    public IReadOnlyList<IFontFace> Faces => _faces;

    public float Ascent => _faces[0].Ascent;

    public float Descent => _faces[0].Descent;

    /// <summary>Baseline-to-baseline distance at line spacing 1, in fractions of the font size.</summary>
    public float LineHeight => Ascent + Descent;

    /// <summary>The glyph of the first face that has the character; false when none has it.</summary>
    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        if (_cache.TryGetValue(codepoint, out glyph)) return true;
        if (_missing.Contains(codepoint)) return false;
        foreach (var face in _faces)
        {
            if (!face.TryGetGlyph(codepoint, out glyph)) continue;
            _cache[codepoint] = glyph;
            return true;
        }
        _missing.Add(codepoint);
        return false;
    }

    public override string ToString() => Name;
}
