/*
 * Feeds hand-written JSON to the game's start and checks the tables that end up in
 * MyUIJson.config. A complete file must fill the tables it names and leave the other members at
 * their defaults. An absent or unreadable file must produce one logged error, null tables and
 * lookups that give back the key itself.
 */
namespace RopeMouse.Game.Tests.Localization;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Config;
using RopeMouse.Game.Level;
using RopeMouse.Game.Localization;

public sealed class MyUIJsonTests
{
    /// <summary>
    /// Leaves out SkinExchangeKeyList, SkinExchangeChildKeyList and SkinWeightKeyList, and gives
    /// the "Play" row no Korean text, so that the test can tell defaults from loaded values. Adding
    /// any of them here would defeat those checks.
    /// </summary>
    private const string AllTables = """
        {
          "SkinExchange": { "2": { "id": 2, "CNName": "n", "duiRat": 30, "priority": 1 } },
          "SkinExchangeChild": { "Miya": { "title": "Miya", "type": 3, "grade": "S" } },
          "SkinWeight": { "0,0.6": { "rat": "0,0.6", "arr_int": [1, 2], "arr2_int": [], "arr3_int": [9] } },
          "SkinProductionWeight": { "S": { "grade": "S", "arr_string": ["a", "b"] } },
          "SkinProductionWeightKeyList": ["S"],
          "queue": { "0": { "day": 0, "queue1": 10000 }, "1": { "day": 1, "queue1": 8000 } },
          "queueKeyList": [0, 1],
          "language": { "Play": { "English": "Play", "German": "Spielen" } },
          "languageKeyList": ["Play"]
        }
        """;

    [Fact]
    public void The_file_fills_the_tables_it_holds_and_missing_members_keep_their_defaults()
    {
        using var game = new LanguageGame(AllTables).Start();
        var config = MyUIJson.config;

        Assert.Equal(30, config.SkinExchange![2].duiRat);
        Assert.Equal(3, config.SkinExchangeChild!["Miya"].type);
        Assert.Equal([9], config.SkinWeight!["0,0.6"].arr3_int);
        Assert.Equal(["a", "b"], config.SkinProductionWeight!["S"].arr_string);
        Assert.Equal(["S"], config.SkinProductionWeightKeyList);
        Assert.Equal(8000, config.queue![1].queue1);
        Assert.Equal([0, 1], config.queueKeyList);
        Assert.Equal("Spielen", config.language!["Play"].German);
        // A language absent from a row reads as an empty text, not null.
        Assert.Equal("", config.language["Play"].Korean);
        // From here on the expected values come from the defaults, as the JSON above holds none of
        // these lists.
        Assert.Equal([1, 2, 3, 4, 5, 6], config.SkinExchangeKeyList);
        Assert.Equal(30, config.SkinExchangeChildKeyList.Length);
        Assert.Equal(["Monkey", "Sprout"], [config.SkinExchangeChildKeyList[0], config.SkinExchangeChildKeyList[^1]]);
        Assert.Equal("0.999,1", config.SkinWeightKeyList[^1]);
    }

    /// <summary>
    /// Three ways to fail: null stands for no file at all, the second text breaks off in the middle
    /// of an object, and the third is well-formed JSON whose key "day one" cannot become the
    /// whole-number key that queue uses.
    /// </summary>
    [Theory]
    [InlineData(null, "The language and store table is missing: looked for ")]
    [InlineData("{ \"language\": { \"Play\": ", "could not be read")]
    [InlineData("{ \"queue\": { \"day one\": { \"day\": 1 } } }", "could not be read")]
    public void A_missing_or_unreadable_file_is_logged_with_its_path_and_leaves_no_tables(string? file, string logged)
    {
        // German is set before the start so that the last check runs in a language other than that
        // of the keys.
        using var game = new LanguageGame(file) { SystemLanguage = "de" };
        game.Start();

        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(logged, error.Message);
        Assert.Contains(game.TablePath, error.Message);
        Assert.Null(MyUIJson.config.language);
        Assert.Null(MyUIJson.config.queue);
        // Key lists keep their defaults even though the tables they index are null, so code must
        // not take a filled list as proof of a loaded table.
        Assert.Equal(["S", "A", "B"], MyUIJson.config.SkinProductionWeightKeyList);
        Assert.Equal("Not enough Coins", Localization.GetValue("Not enough Coins"));
    }
}
