/*
 * Reads the real language table, font manifest, consent pages and queue from the repository and
 * checks that they agree with each other and with the code. Most checks expand the table into one
 * cell per key and language, collect the offending cells as readable strings and assert that the
 * list is empty, so one run reports each problem at once. The last test goes the other way: it
 * gathers the keys that templates and code show and looks each of them up in the table.
 */
namespace RopeMouse.Game.Tests.Localization;

using System.Text.RegularExpressions;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Screens.Card;
using RopeMouse.Game.Screens.Loading;
using RopeMouse.Game.Screens.Reward;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Tests.Economy;

/// <summary>The language table the game ships, checked against its fonts and the screens that read it.</summary>
public sealed partial class ShippedTableTests
{
    /// <summary>
    /// These two rows hold the link names on their own; their translations must match the names
    /// inside the consent sentences character for character.
    /// </summary>
    private const string PrivacyKey = "<Privacy Policy>";
    private const string TermsKey = "<Terms Of Use>";

    /// <summary>
    /// Also used by the screen and text-fit tests, which need the same shipped file.
    /// </summary>
    internal static readonly string TablePath = Repository.PathOf("assets", "streaming", MyUIJson.FileName);
    /// <summary>
    /// Parsed once for the class; a file that cannot be read or parsed makes the tests that touch
    /// it fail in the type initializer.
    /// </summary>
    private static readonly UIConfigData Shipped = JsonUtility.FromJson<UIConfigData>(File.ReadAllText(TablePath))!;
    private static Dictionary<string, Language> Rows => Shipped.language!;

    private static IEnumerable<(string Key, string Code, string Cell)> Cells() =>
        from row in Rows
        from code in LanguageColumns.Codes
        select (row.Key, code, LanguageColumns.Cell(row.Value, code));

    /// <summary>Markup, placeholders and numbers: what the labels and the callers rely on finding in every translation.</summary>
    [GeneratedRegex("<color=#[0-9A-Fa-f]{6}>|</color>|#u|#h|XX|[0-9]+")]
    private static partial Regex Fixed();

    /// <summary>
    /// The lazy group stops at the nearest closing #h. A greedy one would swallow everything from
    /// the first link to the last: "#hA#h &amp; #hB#h" must give "A" and "B", not "A#h &amp; #hB".
    /// </summary>
    [GeneratedRegex("#h(.*?)#h")]
    private static partial Regex Link();

    /// <summary>
    /// Sorting lets a translation move its parts around, while repeats still count. "Get 10 XX" and
    /// "XX 10" both give "10", "XX", but a text with a second "10" differs. Ordinal order keeps the
    /// result independent of the machine's culture.
    /// </summary>
    private static string[] FixedParts(string text) => Fixed().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Every_key_has_a_text_in_every_language_the_game_reads()
    {
        var empty = Cells().Where(c => string.IsNullOrWhiteSpace(c.Cell)).Select(c => $"{c.Key} [{c.Code}]").ToList();

        Assert.Empty(empty);
        // Compared in sequence, so the key list must name the same rows in the same order as the
        // table, with none missing or added.
        Assert.Equal(Rows.Keys, Shipped.languageKeyList);
    }

    [Fact]
    public void Every_translation_keeps_the_markup_placeholders_and_numbers_of_its_key()
    {
        var broken = Cells().Where(c => !FixedParts(c.Key).SequenceEqual(FixedParts(c.Cell))).Select(c => $"{c.Key} [{c.Code}]: {c.Cell}").ToList();

        Assert.Empty(broken);
    }

    [Theory]
    [InlineData("Agree the <color=#ffffff>#u#h<Privacy Policy>#h#u</color> & <color=#ffffff>#u#h<Terms Of Use>#h#u</color>.")]
    [InlineData("After agreeing to the #u#h<Privacy Policy>#h#u & #u#h<Terms Of Use>#h#u can we provide you with game services, Confirm the agreement?")]
    public void The_consent_sentences_link_exactly_the_translated_link_names(string sentence)
    {
        foreach (var code in LanguageColumns.Codes)
        {
            string Cell(string key) => LanguageColumns.Cell(Rows[key], code);
            var links = Link().Matches(Cell(sentence)).Select(m => m.Groups[1].Value);
            // Order counts too: in each language the privacy link has to come before the terms
            // link, and no third link may appear.
            Assert.Equal([Cell(PrivacyKey), Cell(TermsKey)], links);
        }
    }

    /// <summary>The characters each font role can draw.</summary>
    private static Dictionary<string, HashSet<int>> FontCoverage()
    {
        var manifest = FontManifest.Parse(File.ReadAllText(Repository.PathOf("assets", "font", "fonts.json")), "fonts.json");
        // A role draws from several faces, so its coverage is the union of their code points; one
        // face having the character is enough.
        return manifest.Roles.ToDictionary(r => r.Key, r => r.Value.SelectMany(face => manifest.Faces[face].Codepoints).ToHashSet());
    }

    [Fact]
    public void Every_character_of_every_text_is_in_the_font_of_its_language()
    {
        var covered = FontCoverage();

        // Goes by runes, not chars, so a character stored as a surrogate pair is looked up as one
        // code point.
        var missing = Cells()
            // A line break is laid out, not drawn.
            .SelectMany(c => c.Cell.EnumerateRunes().Where(r => r.Value != '\n' && !covered[LanguageColumns.FontName(c.Code)].Contains(r.Value)).Select(r => $"{r} in {c.Key} [{c.Code}]"))
            .Distinct().ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Both_pages_ship_in_english_and_every_copy_is_written_in_the_font_of_its_language()
    {
        var covered = FontCoverage();
        // Each file name a page may have, paired with its language, so that a file found on disk
        // can be traced back to the font it needs.
        var names = (from page in PageFiles.All from code in LanguageColumns.Codes select (File: PageFiles.FileName(page, code), Code: code)).ToList();
        var copies = Directory.GetFiles(Repository.PathOf("assets", "streaming", PageFiles.Folder), "*.txt")
            .Select(path => (Path: path, Name: PageFiles.Folder + "/" + Path.GetFileName(path))).ToList();

        // Only the fallback language is compulsory for a page; other translations may be absent.
        Assert.All(PageFiles.All, page => Assert.Contains(copies, c => c.Name == PageFiles.FileName(page, PageFiles.Fallback)));
        // Rejects files whose name fits no page and language. It must run before the query below,
        // where Single would throw on such a name without naming the file.
        Assert.All(copies, c => Assert.Contains(names, n => n.File == c.Name));
        var missing = (from copy in copies
                       let code = names.Single(n => n.File == copy.Name).Code
                       from rune in File.ReadAllText(copy.Path).EnumerateRunes()
                       where rune.Value is not ('\n' or '\r') && !covered[LanguageColumns.FontName(code)].Contains(rune.Value)
                       select $"{rune} in {copy.Name}").Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_queue_falls_day_by_day()
    {
        // Sorted by day because the checks below compare neighbours and positions.
        var rows = Shipped.queue!.OrderBy(r => r.Key).ToList();

        // Days must run from 0 without a gap: three rows need the keys 0, 1 and 2.
        Assert.Equal(Enumerable.Range(0, rows.Count), rows.Select(r => r.Key));
        Assert.All(rows, r => Assert.Equal(r.Key, r.Value.day));
        // Pairs each day with the next, as in (0, 1), (1, 2). The drop must be strict: 10000 then
        // 8000 passes, 8000 twice fails and names the later day.
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.Second.Value.queue1 < p.First.Value.queue1, $"day {p.Second.Key}"));
        Assert.Equal(Shipped.queueKeyList, rows.Select(r => r.Key));
    }

    [Fact]
    public void Every_text_the_screens_overlays_and_code_show_is_in_the_table()
    {
        using var game = new TestGame();
        // The level tool is built apart from the start scene, so its root is handed to the scan
        // explicitly.
        var tool = LevelToolScene.Build(game.World);
        StartScene.Build(game.World);
        var keys = ShownKeys.InTemplates([tool.GameObject, .. game.World.RootObjects]).Select(k => (Key: k, Where: "a template"))
            .Concat(ShownKeys.InCode()).ToList();

        // These known keys guard the scan itself: if it stopped finding labels or calls, the list
        // of absent keys would be empty and the test would pass for nothing.
        Assert.Contains(keys, k => k.Key == "Skip");
        Assert.Contains(keys, k => k.Key == UIGame.NotEnoughCoinsKey);
        Assert.Contains(keys, k => k.Key == UILoading.DialogKey);
        Assert.Contains(keys, k => k.Key == UIEditor.WinTip);
        Assert.Contains(keys, k => k.Key == "No network");
        Assert.Contains(keys, k => k.Key == SdkUi.CannotOpenPageKey);
        Assert.Contains(keys, k => k.Key == "Privacy Policy");
        Assert.Contains(keys, k => k.Key == "Terms Of Use");
        Assert.Contains(keys, k => k.Key == SimulatedAd.CountdownKey);
        Assert.Contains(keys, k => k.Key == UICard.ClaimKey);
        Assert.Contains(keys, k => k.Key == CardItem.GetKey);
        var absent = keys.Where(k => !Rows.ContainsKey(k.Key)).Select(k => $"{k.Key} ({k.Where})").Distinct().ToList();
        Assert.Empty(absent);
    }
}
