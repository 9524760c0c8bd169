/*
 * Checks the committed fonts against raylib's rasteriser: glyph coverage, mark metrics, fallback
 * between faces, texture reuse, glyph pictures pixel by pixel, and the manifest's error messages.
 * Tests that only read a role go through the BundledFontFixture that the xunit collection shares,
 * so a face rasterised by one test stays rasterised for the next. Tests that depend on a face's
 * state load a fresh one from the manifest and the file's bytes. Drawing goes to a
 * RecordingGraphics, which keeps textures and quads in memory where their bytes can be compared.
 */
using System.Text;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

/// <summary>The committed fonts, rasterised by raylib without a window: every text character has a glyph.</summary>
[Collection(nameof(FontCollection))]
public sealed class BundledFontTests(BundledFontFixture fonts)
{
    /// <summary>
    /// Each row holds a language code, the role whose font draws that language, and sample text.
    /// The code serves only to name the language in a failure. A language with letters outside the
    /// display face is given the Normal role or relies on the fallback chain, so moving a row to
    /// another role tests another chain.
    /// </summary>
    public static TheoryData<string, string, string> Languages => new()
    {
        { "en", UiFonts.Display, "Claim 2× reward! Not enough Coins." },
        { "pt", UiFonts.Display, "Você não tem moedas suficientes. Próximo nível" },
        { "ms", UiFonts.Display, "Tuntut ganjaran percuma" },
        { "id", UiFonts.Display, "Klaim hadiah gratis sekarang" },
        { "th", UiFonts.Normal, "รับรางวัลฟรี ไม่มีเหรียญเพียงพอ ตั้งค่า เพลง ที่นี่" },
        { "vi", UiFonts.Normal, "Nhận phần thưởng miễn phí. Không đủ xu! Cài đặt âm nhạc" },
        { "es", UiFonts.Display, "¡Reclama tu recompensa! Configuración, música" },
        { "ru", UiFonts.Normal, "Получить награду. Недостаточно монет! Настройки" },
        { "fr", UiFonts.Display, "Réclamer la récompense. Pièces insuffisantes ! Paramètres" },
        { "de", UiFonts.Display, "Belohnung abholen. Nicht genügend Münzen! Einstellungen, Größe" },
        { "ja", UiFonts.Normal, "報酬を受け取る。コインが足りません！設定、音楽" },
        { "ko", UiFonts.Normal, "보상 받기. 코인이 부족합니다! 설정, 음악" },
        { "tr", UiFonts.Display, "Ödülü al. Yeterli jeton yok! Ayarlar, müzik, İğ ş" },
        { "fil", UiFonts.Display, "Kunin ang gantimpala. Hindi sapat ang barya! Mga setting, Niño" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_each_language_has_a_glyph_in_its_font(string language, string role, string sample)
    {
        // The role's whole chain is asked, not a single face, so a character passes if any face in
        // the chain has it.
        var font = fonts.Role(role);
        // Missing characters are gathered rather than asserted one at a time, so one failure lists
        // the full set for the language.
        var missing = new List<string>();
        // Form C joins a letter and its accent where Unicode has a single code point, as e
        // followed by U+0301 becomes U+00E9, so the precomposed glyph is what gets looked up.
        // Runes are whole code points, so a character outside the basic plane would not be split
        // into surrogates.
        foreach (var rune in sample.Normalize(NormalizationForm.FormC).EnumerateRunes())
            if (!font.TryGetGlyph(rune.Value, out _)) missing.Add($"U+{rune.Value:X4}");
        Assert.True(missing.Count == 0, $"{language}: no glyph for {string.Join(", ", missing)}");
    }

    [Theory]
    [InlineData(0x0E34)] // sara i
    [InlineData(0x0E48)] // mai ek
    [InlineData(0x0E38)] // sara u
    [InlineData(0x0301)] // combining acute
    public void Combining_marks_have_no_advance_and_reach_left_over_their_base(int mark)
    {
        // A failed lookup here would leave no metrics to check, so the glyph must be found before
        // its advance and left edge mean anything.
        var font = fonts.Role(UiFonts.Normal);
        Assert.True(font.TryGetGlyph(mark, out var g));
        // A mark must not move the pen, or the letter after it would be pushed away from its base.
        Assert.Equal(0, g.Advance);
        // The pen has already passed the base letter when the mark is drawn. A negative left edge
        // takes the mark's box back over that letter.
        Assert.True(g.Left < 0, $"mark box starts at {g.Left} em");
    }

    [Fact]
    public void Display_face_is_the_heavy_latin_one_and_falls_back_for_thai_and_cjk()
    {
        var display = fonts.Role(UiFonts.Display);
        // A face's ToString gives its file name, which shows which link of the chain answered.
        // Latin must come from the display face itself, Thai and Han from the normal faces behind
        // it.
        Assert.True(display.TryGetGlyph('A', out var a) && a.Face.ToString() == "display-latin.ttf");
        Assert.True(display.TryGetGlyph('ก', out var thai) && thai.Face.ToString() == "normal-thai.ttf");
        Assert.True(display.TryGetGlyph('設', out var han) && han.Face.ToString() == "normal-cjk.otf");
        // The bounds are in fractions of the font size, not raster pixels, so they hold whatever
        // raster size the manifest sets.
        Assert.InRange(a.Top, 0.6f, 0.8f);
        Assert.InRange(display.LineHeight, 1.2f, 1.5f);
    }

    [Fact]
    public void Atlas_is_uploaded_once_through_the_graphics_interface()
    {
        // Index 1 must be the face that holds ก, so reordering the Normal chain in the manifest
        // breaks this test.
        var face = (RaylibFontFace)fonts.Role(UiFonts.Normal).Faces[1];
        var graphics = new RecordingGraphics();
        Assert.True(face.TryGetGlyph('ก', out var g));
        face.DrawGlyph(graphics, g, default, default, default, default, Color.White);
        face.DrawGlyph(graphics, g, default, default, default, default, Color.White);
        // Two draws give two quads but one texture: the second draw on the same graphics finds the
        // first one's upload.
        Assert.Equal((1, 2), (graphics.Textures.Count, graphics.QuadCount));
    }

    [Fact]
    public void A_face_is_rasterised_when_first_asked_for_a_glyph_but_a_file_raylib_cannot_read_is_refused_at_load()
    {
        var folder = BundledFonts.DefaultFolder;
        var manifest = FontManifest.Parse(File.ReadAllText(Path.Combine(folder, BundledFonts.ManifestName)), BundledFonts.ManifestName);
        const string file = "normal-thai.ttf";
        // A fresh face is needed here, because the fixture's Thai face may already have been
        // rasterised by another test.
        var face = RaylibFontFace.Load(file, File.ReadAllBytes(Path.Combine(folder, file)), manifest.Faces[file], manifest.RasterSize);
        Assert.False(face.IsRasterised);
        Assert.True(face.TryGetGlyph('ก', out _));
        Assert.True(face.IsRasterised);

        // Only the bytes are wrong: the manifest entry is the Thai face's real one. The exception
        // must come from Load itself, with no glyph ever asked for.
        Assert.Throws<InvalidDataException>(() => RaylibFontFace.Load("zeros.ttf", new byte[4096], manifest.Faces[file], manifest.RasterSize));
    }

    [Theory]
    [InlineData("display-latin.ttf", 'R')]
    [InlineData("normal-thai.ttf", 'ก')]
    [InlineData("normal-cjk.otf", 'ロ')]
    public void Plain_and_outlined_pictures_hold_the_glyph_as_raylib_rasterises_it_alone_and_a_ring_around_it(string file, char c)
    {
        // A face of its own lets the test decide which glyphs are asked for and in what order.
        // Characters of "AbgQ" that the face lacks are skipped by the lookup.
        var face = BundledFontFixture.LoadFace(file);
        // Glyphs of the face's other characters first, so a slip in where each one's pixels are kept shows.
        foreach (var other in "AbgQ") if (face.TryGetGlyph(other, out var before)) face.DrawGlyph(new RecordingGraphics(), before, default, default, default, default, Color.White);
        Assert.True(face.TryGetGlyph(c, out var glyph));
        // The recorder starts empty, which the single quad below and the later counts of three and
        // four textures rely on.
        var graphics = new RecordingGraphics();
        face.DrawGlyph(graphics, glyph, default, default, default, default, Color.White);
        var drawn = Assert.Single(graphics.Quads);
        var framed = (RecordingGraphics.FakeTexture)drawn.Texture;
        Assert.True(face.TryGetOutlined(graphics, glyph, 0.07f, out var outlined));
        var plain = (RecordingGraphics.FakeTexture)outlined.Plain;
        var (alone, width, height) = BundledFontFixture.RasterisedAlone(file, c);
        // Plain text draws the glyph from inside a clear frame of one pixel; outlined text its picture alone.
        Assert.Equal(new Rect(1, 1, width, height), drawn.Source);
        // The framed texture is two pixels larger each way, one for each side. A glyph of 40 × 48
        // gives a framed texture of 42 × 50 and a plain one of 40 × 48.
        Assert.Equal((width + 2, height + 2, width, height), (framed.Width, framed.Height, plain.Width, plain.Height));
        var lit = 0;
        // Both loops run from -1 to the size inclusive, so they visit the clear frame as well,
        // where the expected coverage is 0.
        for (var y = -1; y <= height; y++)
        for (var x = -1; x <= width; x++)
        {
            var inside = x >= 0 && y >= 0 && x < width && y < height;
            var expected = inside ? alone[y * width + x] : 0;
            // Alpha is the fourth byte of each pixel, hence the + 3. The + 1 on x and y steps over
            // the frame: x = y = -1 reads byte 3, the alpha of the texture's first pixel.
            Assert.Equal(expected, framed.Rgba[((y + 1) * framed.Width + x + 1) * 4 + 3]);
            if (inside) Assert.Equal(expected, plain.Rgba[(y * width + x) * 4 + 3]);
            if (expected > 128) lit++;
        }
        // Two blank pictures would also be equal, so more than an eighth of the box must be over
        // half covered. For 40 × 48 that means more than 240 pixels.
        Assert.True(lit > width * height / 8, $"the glyph's picture is nearly empty ({lit} pixels lit)");

        var grown = (RecordingGraphics.FakeTexture)outlined.Grown;
        // The outlined picture grows by the same margin on each side. If it is 12 pixels wider
        // than the plain one the margin is 6, and it must then be 12 pixels taller too.
        var margin = (grown.Width - plain.Width) / 2;
        Assert.Equal(grown.Height - plain.Height, 2 * margin);
        // The margin in fractions of the font size is its pixels over the raster's pixels per em.
        Assert.Equal(outlined.Margin, margin * glyph.Width / width, 3);
        Assert.True(grown.Rgba.Where((_, i) => i % 4 == 3).Count(a => a > 128) > plain.Rgba.Where((_, i) => i % 4 == 3).Count(a => a > 128), "the ring covers more than the glyph");

        // Asked again, the same pictures; a nearly equal outline shares them, a wider one only the plain one.
        Assert.True(face.TryGetOutlined(graphics, glyph, 0.0701f, out var again));
        Assert.Same(outlined.Grown, again.Grown);
        // The three textures are the framed picture, the plain one and the grown one. The request
        // for 0.0701 added none.
        Assert.Equal(3, graphics.Textures.Count);
        Assert.True(face.TryGetOutlined(graphics, glyph, 0.12f, out var wider));
        Assert.Same(outlined.Plain, wider.Plain);
        Assert.True(wider.Margin > outlined.Margin);
        // The wider outline adds only its own grown picture, since the plain one is shared.
        Assert.Equal(4, graphics.Textures.Count);
    }

    /// <summary>
    /// In order: a role naming a face that "faces" does not list, a codepoints entry the parser
    /// refuses, no rasterSize, and no unitsPerEm. The expected field is a dotted path from the
    /// root, and a file name keeps its own dot inside it.
    /// </summary>
    [Theory]
    [InlineData("{\"rasterSize\":64,\"faces\":{},\"roles\":{\"Normal\":[\"x.ttf\"]}}", "roles.Normal")]
    [InlineData("{\"rasterSize\":64,\"faces\":{\"x.ttf\":{\"unitsPerEm\":1000,\"ascender\":1,\"descender\":0,\"codepoints\":[\"0041\"]}},\"roles\":{}}", "faces.x.ttf.codepoints")]
    [InlineData("{\"faces\":{},\"roles\":{}}", "rasterSize")]
    [InlineData("{\"rasterSize\":64,\"faces\":{\"x.ttf\":{\"ascender\":1,\"descender\":0,\"codepoints\":[]}},\"roles\":{}}", "faces.x.ttf.unitsPerEm")]
    public void Manifest_errors_name_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<FormatException>(() => FontManifest.Parse(json, "fonts.json"));
        // The closing quote pins the whole path, so a message that names only a parent or a longer
        // path fails.
        Assert.StartsWith("fonts.json: field '" + field + "'", e.Message);
    }
}

/// <summary>
/// xunit creates one instance for the whole collection, so the fonts are read once and the faces'
/// state is shared between its tests.
/// </summary>
public sealed class BundledFontFixture
{
    private readonly Dictionary<string, UiFont> _roles;

    /// <summary>
    /// Roles are keyed by name, and ToDictionary throws if two fonts carry the same one.
    /// </summary>
    public BundledFontFixture() => _roles = BundledFonts.Load(BundledFonts.DefaultFolder).ToDictionary(f => f.Name);

    /// <summary>
    /// An unknown role throws KeyNotFoundException, which fails the test at the lookup.
    /// </summary>
    public UiFont Role(string name) => _roles[name];

    /// <summary>One bundled face on its own, not yet rasterised.</summary>
    public static RaylibFontFace LoadFace(string file)
    {
        var folder = BundledFonts.DefaultFolder;
        var manifest = FontManifest.Parse(File.ReadAllText(Path.Combine(folder, BundledFonts.ManifestName)), BundledFonts.ManifestName);
        // Each call reads the file anew and builds a separate face, so rasterising it leaves the
        // shared fixture as it was.
        return RaylibFontFace.Load(file, File.ReadAllBytes(Path.Combine(folder, file)), manifest.Faces[file], manifest.RasterSize);
    }

    /// <summary>One character of a bundled face rasterised by raylib on its own: its coverage, one byte a pixel, and its size.</summary>
    public static unsafe (byte[] Coverage, int Width, int Height) RasterisedAlone(string file, int codepoint)
    {
        var folder = BundledFonts.DefaultFolder;
        var manifest = FontManifest.Parse(File.ReadAllText(Path.Combine(folder, BundledFonts.ManifestName)), BundledFonts.ManifestName);
        var data = File.ReadAllBytes(Path.Combine(folder, file));
        Raylib_cs.GlyphInfo* glyphs;
        // The array is pinned only for the call, which is enough because the glyphs returned live
        // in raylib's own memory. The size is the manifest's raster size, as for the bundled face,
        // so the two results can be compared pixel by pixel. The parameter's address serves as a
        // list of one code point.
        fixed (byte* bytes = data) glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, manifest.RasterSize, &codepoint, 1, Raylib_cs.FontType.Default);
        try
        {
            var image = glyphs[0].Image;
            // The image holds one byte a pixel, so width times height is its full length. ToArray
            // copies the bytes out before the finally block frees them.
            return (new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray(), image.Width, image.Height);
        }
        finally
        {
            // The count must match the one glyph loaded, and the release runs even if the copy
            // throws.
            Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        }
    }
}

/// <summary>
/// Ties the collection name used on the test class to the fixture. xunit reads the attribute and
/// the interface, so the class needs no body.
/// </summary>
[CollectionDefinition(nameof(FontCollection))]
public sealed class FontCollection : ICollectionFixture<BundledFontFixture>;
