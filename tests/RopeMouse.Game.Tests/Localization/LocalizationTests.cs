/*
 * Checks how Localization chooses a table column and a font, and how labels follow that choice.
 * Each test builds a LanguageGame over a small table, sets the phone's language before Start, then
 * reads values directly or through live labels. A stored choice takes precedence over the phone's
 * language, and Restart keeps the preferences, so it shows which choices last.
 */
namespace RopeMouse.Game.Tests.Localization;

using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Localization;

public sealed class LocalizationTests
{
    private const string Probe = "Probe";

    /// <summary>A row whose every cell names its own column, so a lookup shows which column it read.</summary>
    private static readonly Language ColumnNames = new()
    {
        English = "English", Portuguese = "Portuguese", Malaysian = "Malaysian", Indonesia = "Indonesia", Thailand = "Thailand",
        Vietnam = "Vietnam", Spanish = "Spanish", Russian = "Russian", French = "French", German = "German", Hindi = "Hindi",
        Japanese = "Japanese", Korean = "Korean", Turkish = "Turkish", Arabic = "Arabic", Filipino = "Filipino",
    };

    /// <summary>
    /// In the Play row the Korean cell is empty and others, such as Portuguese, are not set at all,
    /// which covers both kinds of missing text.
    /// </summary>
    private static readonly string ProbeTable = LanguageGame.Table((Probe, ColumnNames), ("Play", new Language { English = "Play", German = "Spielen", Japanese = "プレイ", Korean = "" }));

    /// <summary>
    /// Codes are matched exactly, so "RU" falls back to English although "ru" is known. Arabic and
    /// Hindi have columns in the table, yet their codes also give English. The fallback brings the
    /// Display font with it.
    /// </summary>
    [Theory]
    [InlineData("en", "English", UiFonts.Display)]
    [InlineData("pt", "Portuguese", UiFonts.Display)]
    [InlineData("ms", "Malaysian", UiFonts.Display)]
    [InlineData("in", "Indonesia", UiFonts.Display)]
    [InlineData("th", "Thailand", UiFonts.Normal)]
    [InlineData("vi", "Vietnam", UiFonts.Normal)]
    [InlineData("es", "Spanish", UiFonts.Display)]
    [InlineData("ru", "Russian", UiFonts.Normal)]
    [InlineData("fr", "French", UiFonts.Display)]
    [InlineData("de", "German", UiFonts.Display)]
    [InlineData("ja", "Japanese", UiFonts.Normal)]
    [InlineData("ko", "Korean", UiFonts.Normal)]
    [InlineData("tr", "Turkish", UiFonts.Display)]
    [InlineData("fil", "Filipino", UiFonts.Display)]
    [InlineData("ar", "English", UiFonts.Display)]
    [InlineData("hi", "English", UiFonts.Display)]
    [InlineData("", "English", UiFonts.Display)]
    [InlineData("RU", "English", UiFonts.Display)]
    public void The_system_language_picks_the_column_and_the_font_of_its_family(string code, string column, string font)
    {
        using var game = new LanguageGame(ProbeTable) { SystemLanguage = code };
        game.Start();

        Assert.Equal(column, Localization.GetValue(Probe));
        Assert.Equal(font, Localization.curFont?.Name);
        // The chosen font must also become the default of UiFonts, as the same object.
        Assert.Same(Localization.curFont, UiFonts.Default);
    }

    [Fact]
    public void Without_a_stored_choice_each_start_follows_the_system_language_and_stores_nothing()
    {
        using var game = new LanguageGame(ProbeTable) { SystemLanguage = "in" };
        game.Start();

        Assert.Equal("in", Localization.curLanguage);
        Assert.Equal("Indonesia", Localization.GetValue(Probe));
        // Nothing may be stored here, or the restart below would keep "in" instead of following
        // the phone to Korean.
        Assert.False(game.Prefs.HasKey(GameData.Language));
        Assert.Contains(MyDebug.Prefix + "curLanguage: in", game.Log.Lines.Select(l => l.Message));

        game.SystemLanguage = "ko";
        game.Restart();

        Assert.Equal("Korean", Localization.GetValue(Probe));
    }

    [Fact]
    public void Setting_the_language_relocalises_live_labels_at_once_and_the_choice_outlives_a_restart()
    {
        using var game = new LanguageGame(ProbeTable);
        game.Start();
        var play = game.Label("Play");
        var probe = game.Label(Probe);
        var gone = game.Label(Probe);
        // The tick lets the destruction take effect before the language changes. The destroyed
        // label must then keep its old English text, which shows it no longer listens.
        game.World.Destroy(gone.GameObject);
        game.World.Tick(0.02);
        Assert.Equal(("Play", game.Display), (play.Value, play.Font));

        Localization.SetLanguage("ja");

        Assert.Equal(("プレイ", game.Normal), (play.Value, play.Font));
        Assert.Equal("Japanese", probe.Value);
        Assert.Equal("English", gone.Value);
        Assert.Equal("ja", game.Prefs.GetString(GameData.Language));

        // The phone now reports another language than the stored one, so finding "ja" after the
        // restart proves that the stored choice wins.
        game.SystemLanguage = "in";
        game.Restart();

        Assert.Equal("ja", Localization.curLanguage);
        var again = game.Label("Play");
        Assert.Equal(("プレイ", game.Normal), (again.Value, again.Font));
    }

    /// <summary>
    /// The rows cover an empty cell, an unset cell, a key without a row, and an empty and a null
    /// key, which come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("de", "Play", "Spielen")]
    [InlineData("ko", "Play", "Play")]
    [InlineData("pt", "Play", "Play")]
    [InlineData("de", "Not in the table", "Not in the table")]
    [InlineData("de", "", "")]
    [InlineData("de", null, null)]
    public void A_missing_row_or_an_empty_cell_shows_the_key(string language, string? key, string? shown)
    {
        using var game = new LanguageGame(ProbeTable) { SystemLanguage = language };
        game.Start();

        Assert.Equal(shown, Localization.GetValue(key));
    }

    [Fact]
    public void Setting_a_label_key_shows_its_text_without_waiting_for_a_language_change()
    {
        using var game = new LanguageGame(ProbeTable) { SystemLanguage = "de" };
        game.Start();
        // The label starts with an empty key and so shows nothing from the table; assigning Key
        // alone has to bring up the German text.
        var label = game.Label("");

        label.GetComponent<LocalizationText>()!.Key = "Play";

        Assert.Equal("Spielen", label.Value);
    }
}
