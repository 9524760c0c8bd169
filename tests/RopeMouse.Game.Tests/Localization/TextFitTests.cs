namespace RopeMouse.Game.Tests.Localization;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Raylib.Text;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Devtools.LevelTool;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Localization;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Tests.Economy;

/// <summary>
/// Every self-localising label of every screen template, with each language's text in that
/// language's real font, laid out by the real layout: nothing runs past the label, no word is cut
/// across lines, no text shrinks below half its size, no character lacks a glyph.
/// </summary>
public sealed class TextFitTests
{
    private static readonly UIConfigData Shipped = JsonUtility.FromJson<UIConfigData>(File.ReadAllText(ShippedTableTests.TablePath))!;

    // Read, not registered: the game tests share the font registry and expect their own fonts in it.
    private static readonly Lazy<Dictionary<string, UiFont>> Fonts = new(() => BundledFonts.Read(BundledFonts.DefaultFolder).ToDictionary(f => f.Name));

    /// <summary>How far a text may reach past its label before it shows: antialiasing and rounding.</summary>
    private const float Slack = 1f;

    /// <summary>Best fit may shrink a text to half its size; smaller, it no longer reads as the same kind of label.</summary>
    private const float SmallestShare = 0.5f;

    [Fact]
    public void Every_text_fits_its_label_with_the_font_of_its_language()
    {
        using var game = new TestGame();
        var tool = LevelToolScene.Build(game.World);
        StartScene.Build(game.World);
        var labels = LocalizedLabels([tool.GameObject, .. game.World.RootObjects]);
        Assert.NotEmpty(labels);

        var problems = new List<string>();
        foreach (var (where, key, text) in labels)
        {
            if (!Shipped.language!.TryGetValue(key, out var row)) continue; // a missing row is the table test's to report
            foreach (var code in LanguageColumns.Codes)
            {
                var cell = LanguageColumns.Cell(row, code);
                var font = Fonts.Value[LanguageColumns.FontName(code)];
                text.Font = font;
                text.Value = cell;
                if (Problem(text, font) is { } problem) problems.Add($"{where} '{key}' [{code}] {problem}: {cell}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static string? Problem(Text text, UiFont font)
    {
        var missing = text.Value.EnumerateRunes().Where(r => r.Value != '\n' && !font.TryGetGlyph(r.Value, out _)).Select(r => $"U+{r.Value:X4}").ToList();
        if (missing.Count > 0) return "has no glyph for " + string.Join(", ", missing.Distinct());
        var rect = text.RectTransform.Rect;
        var extent = text.TextExtent;
        var tooWide = extent.X > rect.Width + Slack;
        var tooTall = extent.Y > rect.Height + Slack;
        if (tooWide || tooTall) return $"needs {extent.X:0} × {extent.Y:0} at size {text.UsedFontSize:0} in {rect.Width:0} × {rect.Height:0}";
        if (text.SplitsWord) return $"cuts a word across lines at size {text.UsedFontSize:0} in {rect.Width:0} × {rect.Height:0}";
        if (text.UsedFontSize < text.FontSize * SmallestShare) return $"shrinks to size {text.UsedFontSize:0} of {text.FontSize:0} to fit";
        return null;
    }

    /// <summary>Each self-localising label with its key and the path of objects that leads to it.</summary>
    private static List<(string Where, string Key, Text Text)> LocalizedLabels(GameObject[] trees) =>
        ShownKeys.Templates(trees)
            .SelectMany(t => t.GetComponentsInChildren<LocalizationText>(includeInactive: true))
            .Where(l => l.Key.Length > 0 && l.GetComponent<Text>() is not null)
            .Select(l => (Where: Path(l.Transform), l.Key, Text: l.GetComponent<Text>()!))
            .DistinctBy(l => (l.Where, l.Key))
            .ToList();

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
