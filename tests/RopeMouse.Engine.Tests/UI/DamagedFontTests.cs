/*
 * Feeds damaged copies of the bundled fonts to the font check and to the loader, and expects each
 * to be refused with a reason or handled without a crash. The first tests work on bytes in memory:
 * whole, cut short, or randomly overwritten. The later ones copy the font folder to a temporary
 * one, damage a single file there and read it through BundledFonts.Read, checking both the log and
 * the fallback chain. xunit builds a new instance for each case, so each has its own folder,
 * disposed of afterwards.
 */
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

/// <summary>
/// Damaged font files are named and left out before the rasteriser sees them; the rasteriser reads
/// where a file's offsets point, so a miss here is a crashed test run, not a failed test.
/// </summary>
public sealed class DamagedFontTests : IDisposable
{
    private static readonly string[] Faces = ["normal-latin.ttf", "display-latin.ttf", "normal-thai.ttf", "normal-cjk.otf"];
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> FaceFiles => new(Faces);

    /// <summary>
    /// The file is read again on each call, so a caller may change or slice the array without
    /// touching another test's copy.
    /// </summary>
    private static byte[] Bundled(string file) => File.ReadAllBytes(Path.Combine(BundledFonts.DefaultFolder, file));

    [Theory]
    [MemberData(nameof(FaceFiles))]
    public void Every_shipped_face_passes_the_check(string file) => Assert.Null(FontFileCheck.Problem(Bundled(file)));

    [Theory]
    [MemberData(nameof(FaceFiles))]
    public void A_face_cut_anywhere_is_refused_with_a_reason(string file)
    {
        var whole = Bundled(file);
        // Fixed lengths probe the very start of the file, then sixty cuts are spread evenly over
        // it, and the last case drops a single byte. For a file of 61,000 bytes the spread cuts
        // fall at 1,000, 2,000 and so on up to 60,000.
        var lengths = new[] { 0, 1, 4, 11, 12, 100, 2000 }.Concat(Enumerable.Range(1, 60).Select(i => whole.Length * i / 61)).Append(whole.Length - 1);
        foreach (var length in lengths)
        {
            var problem = FontFileCheck.Problem(whole.AsSpan(0, length));
            Assert.False(string.IsNullOrWhiteSpace(problem), $"{file} cut to {length} bytes passed the check");
        }
    }

    /// <summary>
    /// Seeded random damage, most of it where the offsets and counts live. Whatever passes the check
    /// must go through the rasteriser without bringing the process down.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaceFiles))]
    public void Randomly_damaged_faces_are_refused_by_name_or_load(string file)
    {
        var whole = Bundled(file);
        var info = FontManifest.Parse(File.ReadAllText(Path.Combine(BundledFonts.DefaultFolder, BundledFonts.ManifestName)), "fonts.json").Faces[file];
        // The seed comes from the length of the file name, so a failing round repeats on the next
        // run: "normal-thai.ttf" has 15 characters and seeds 118,785. Renaming a face changes its
        // damage.
        var random = new Random(file.Length * 7919);
        var refused = 0;
        for (var round = 0; round < 150; round++)
        {
            var damaged = (byte[])whole.Clone();
            // Every third round, and every round for an .otf file, keeps the damage in the first
            // 1,024 bytes; the others spread it over the whole file.
            var span = round % 3 == 0 || file.EndsWith(".otf", StringComparison.Ordinal) ? 1024 : damaged.Length;
            // One to eight bytes are overwritten. A hit may write the value already there or land
            // twice on one place, so a copy can come out barely changed and rightly pass.
            for (var hit = random.Next(1, 9); hit > 0; hit--) damaged[random.Next(span)] = (byte)random.Next(256);
            if (FontFileCheck.Problem(damaged) is { } problem)
            {
                Assert.False(string.IsNullOrWhiteSpace(problem));
                refused++;
                continue;
            }
            try
            {
                // At most the first 200 codepoints entries are kept, at size 32, which bounds the
                // work of 150 rounds. Load may succeed or throw InvalidDataException; another
                // exception fails the test.
                RaylibFontFace.Load(file, damaged, info with { Codepoints = info.Codepoints[..Math.Min(200, info.Codepoints.Length)] }, 32).Dispose();
            }
            catch (InvalidDataException)
            {
                refused++;
            }
        }
        // Guards against a check that lets everything through, which the loop alone would not
        // notice.
        Assert.True(refused > 0, $"none of 150 damaged copies of {file} was refused");
    }

    [Theory]
    [InlineData("empty", 0)]
    [InlineData("cut to 2,000 bytes", 2000)]
    public void A_damaged_latin_face_is_logged_by_folder_and_name_and_its_role_reads_latin_from_another(string what, int length)
    {
        // The text only names the case in the test runner.
        _ = what;
        // The manifest is copied along with the faces, so the temporary folder is complete before
        // one file in it is overwritten.
        foreach (var file in Directory.GetFiles(BundledFonts.DefaultFolder)) File.Copy(file, _folder.File(Path.GetFileName(file)));
        File.WriteAllBytes(_folder.File("normal-latin.ttf"), Bundled("normal-latin.ttf")[..length]);
        var sink = new MemoryLogSink();

        var fonts = BundledFonts.Read(_folder.Path, new Logger(sink)).ToDictionary(f => f.Name);

        // Exactly one error may be logged, so one bad file must not set off complaints about the
        // others.
        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("'normal-latin.ttf'", error);
        Assert.Contains(_folder.Path, error);
        Assert.Contains(sink.Lines, l => l.Message.Contains("'display-latin.ttf' in place of 'normal-latin.ttf'", StringComparison.Ordinal));
        Assert.True(fonts[UiFonts.Normal].TryGetGlyph('A', out var a));
        // Latin in the Normal role now comes from the display face, as the log line said.
        Assert.Equal("display-latin.ttf", a.Face.ToString());
        Assert.True(fonts[UiFonts.Normal].TryGetGlyph('ก', out _), "the Thai face stays in the chain");
    }

    [Fact]
    public void A_face_that_no_other_can_stand_in_for_is_left_out_and_the_rest_of_its_role_stays()
    {
        foreach (var file in Directory.GetFiles(BundledFonts.DefaultFolder)) File.Copy(file, _folder.File(Path.GetFileName(file)));
        // Six bytes remain, so the file exists but holds no usable font.
        File.WriteAllBytes(_folder.File("normal-thai.ttf"), [0, 1, 0, 0, 0, 9]);
        var sink = new MemoryLogSink();

        var fonts = BundledFonts.Read(_folder.Path, new Logger(sink)).ToDictionary(f => f.Name);

        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'normal-thai.ttf'", StringComparison.Ordinal));
        Assert.False(fonts[UiFonts.Normal].TryGetGlyph('ก', out _));
        Assert.True(fonts[UiFonts.Normal].TryGetGlyph('設', out _));
    }
}
