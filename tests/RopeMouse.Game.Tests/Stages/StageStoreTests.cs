/*
 * Covers how StageStore.GetStage makes, saves and reads back a stage of one normal and two cat
 * levels. A usable record under "StageData" plus the index wins; otherwise levels are taken from
 * the lists by position, or at random past their end, and the result is stored. TestGame supplies
 * the preferences and the log that the tests inspect, and seeded Random objects keep the draws
 * repeatable.
 */
namespace RopeMouse.Game.Tests.Stages;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.Game.Tests.Economy;

public sealed class StageStoreTests
{
    /// <summary>
    /// Position n in this list is "Level" plus n, so an expected name can be read off its position.
    /// </summary>
    private static List<string> Normal(int count) => Enumerable.Range(1, count).Select(n => "Level" + n).ToList();
    /// <summary>
    /// Cat names start at Level1001, so position p is Level(1000 + p) and cannot clash with the
    /// normal names at the sizes used here.
    /// </summary>
    private static List<string> Cat(int count) => Enumerable.Range(1001, count).Select(n => "Level" + n).ToList();

    /// <summary>
    /// Expected levels as 1-based list positions: the normal level, then the two cat levels;
    /// 0 marks a random pick (any normal level; a cat level distinct within the stage).
    /// </summary>
    [Theory]
    [InlineData(40, 80, 1, 1, 1, 2)]
    [InlineData(40, 80, 2, 2, 3, 4)]
    [InlineData(40, 80, 40, 40, 79, 80)]
    [InlineData(40, 80, 41, 0, 0, 0)]
    [InlineData(40, 80, 200, 0, 0, 0)]
    [InlineData(40, 60, 30, 30, 59, 60)]
    [InlineData(40, 60, 31, 31, 0, 0)]
    [InlineData(40, 60, 35, 35, 0, 0)]
    [InlineData(40, 61, 31, 31, 61, 0)]
    public void Stages_take_their_levels_by_position_then_at_random(int normalCount, int catCount, int index, int normal, int cat1, int cat2)
    {
        using var game = new TestGame();
        var normals = Normal(normalCount);
        var cats = Cat(catCount);

        // Cat positions are 2 * index - 1 and 2 * index. With 61 cat levels, stage 31 takes
        // position 61 by rule, but 62 is past the end and is drawn at random.
        var stage = StageStore.GetStage(index, normals, cats, new Random(index));

        Assert.Equal(index, stage.Index);
        Assert.Equal(3, stage.Data.Count);
        var names = stage.Data.Select(d => d.LvName).ToArray();
        Assert.All(stage.Data, d => Assert.False(d.IsComplete));
        // Holds for the random rows too: a draw must not repeat a level already in the stage.
        Assert.Equal(3, names.Distinct().Count());
        Assert.Contains(names[0], normals);
        Assert.Contains(names[1], cats);
        Assert.Contains(names[2], cats);
        // Position 0 has no fixed name to compare, so random picks are covered only by the
        // membership and distinctness checks above.
        foreach (var (position, name, list) in new[] { (normal, names[0], normals), (cat1, names[1], cats), (cat2, names[2], cats) })
            if (position > 0) Assert.Equal(list[position - 1], name);
    }

    [Fact]
    public void A_stage_is_saved_in_the_record_form_and_the_saved_record_wins()
    {
        using var game = new TestGame();
        var stage = StageStore.GetStage(3, Normal(40), Cat(80), new Random(1));
        // Completing a level writes the stage back to the preferences at once; the text below is
        // read without any other save.
        stage.CompleteLv("Level1006");

        Assert.Equal(
            "{\"Index\":3,\"Data\":[{\"LvName\":\"Level3\",\"IsComplete\":false},{\"LvName\":\"Level1005\",\"IsComplete\":false},{\"LvName\":\"Level1006\",\"IsComplete\":true}]}",
            game.Prefs.GetString("StageData3"));

        // Different lists later that still ship its levels: the saved stage keeps its levels and flags.
        var again = StageStore.GetStage(3, Normal(5), Cat(6), new Random(2));
        // Cat(6) ends at Level1006, the last level saved, so these are the shortest lists for
        // which the record remains valid.
        Assert.Equal(["Level3", "Level1005", "Level1006"], again.Data.Select(d => d.LvName));
        Assert.Equal([false, false, true], again.Data.Select(d => d.IsComplete));
    }

    /// <summary>
    /// Stage 41 lies past the 40 normal levels, and its cat positions 81 and 82 lie past the 80 cat
    /// levels, so all three are random. The second call has another seed, so equal names mean the
    /// stage was read back and not drawn again.
    /// </summary>
    [Fact]
    public void A_random_stage_is_drawn_once_and_then_read_back()
    {
        using var game = new TestGame();
        var first = StageStore.GetStage(41, Normal(40), Cat(80), new Random(7));
        var second = StageStore.GetStage(41, Normal(40), Cat(80), new Random(8));

        Assert.Equal(first.Data.Select(d => d.LvName), second.Data.Select(d => d.LvName));
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, JSON of the wrong shape, and
    /// well-formed stages with a missing, unshipped or repeated level name. The last row is a sound
    /// stage 3 stored under the key of stage 2, so the index inside must match too.
    /// </summary>
    [Theory]
    [InlineData("{\"Index\":2,\"Data\":[{\"LvName\":\"Level2\"")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"Index\":\"two\",\"Data\":[]}")]
    [InlineData("{\"Index\":2,\"Data\":null}")]
    [InlineData("{\"Index\":2,\"Data\":[null]}")]
    [InlineData("{\"Index\":2,\"Data\":[]}")]
    [InlineData("{\"Index\":2,\"Data\":[{\"LvName\":null,\"IsComplete\":true}]}")]
    [InlineData("{\"Index\":2,\"Data\":[{\"LvName\":\"Level2\",\"IsComplete\":true},{\"LvName\":\"Level9999\",\"IsComplete\":false}]}")]
    [InlineData("{\"Index\":2,\"Data\":[{\"LvName\":\"Level2\",\"IsComplete\":true},{\"LvName\":\"\",\"IsComplete\":false}]}")]
    [InlineData("{\"Index\":2,\"Data\":[{\"LvName\":\"Level2\",\"IsComplete\":true},{\"LvName\":\"Level2\",\"IsComplete\":false}]}")]
    [InlineData("{\"Index\":3,\"Data\":[{\"LvName\":\"Level3\",\"IsComplete\":true}]}")]
    public void A_stored_record_that_is_not_a_stage_of_shipped_levels_is_logged_and_rebuilt(string stored)
    {
        using var game = new TestGame();
        game.Prefs.SetString("StageData2", stored);

        var stage = StageStore.GetStage(2, Normal(40), Cat(80), new Random(1));

        // Rebuilt by position for stage 2: normal level 2, then cat levels 3 and 4.
        Assert.Equal(["Level2", "Level1003", "Level1004"], stage.Data.Select(d => d.LvName));
        // Single also rules out a second log line, so one bad record costs exactly one warning.
        var warning = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("StageData2 holds", warning.Message);
        // The rebuilt stage replaces the bad text, so the next read finds a valid record.
        Assert.Equal(JsonUtility.ToJson(stage), game.Prefs.GetString("StageData2"));
    }

    [Fact]
    public void A_level_name_in_the_warning_is_cut_short_and_cannot_start_a_line_of_its_own()
    {
        using var game = new TestGame();
        // The name survives as valid JSON but is not in the shipped list, which sends it to the
        // warning. Its newline would split the entry in two, and its 10,000 letters would flood
        // the log.
        var name = "Level1\n[info] forged" + new string('x', 10_000);
        game.Prefs.SetString("StageData1", JsonUtility.ToJson(new Stage(1) { Data = [new StageData { LvName = name }] }));

        StageStore.GetStage(1, Normal(40), Cat(80), new Random(1));

        var warning = Assert.Single(game.Log.Lines).Message;
        Assert.DoesNotContain("\n", warning);
        Assert.True(warning.Length < 400, warning);
    }

    [Fact]
    public void Lists_too_short_for_a_full_stage_give_a_shorter_stage_instead_of_hanging()
    {
        using var game = new TestGame();

        // Stage 2 asks for normal position 2 and cat positions 3 and 4, all past the end of lists
        // of one. Each list can supply its only level; a second distinct cat level does not exist,
        // so the search must stop there and log the short stage.
        var stage = StageStore.GetStage(2, Normal(1), Cat(1), new Random(1));

        Assert.Equal(["Level1", "Level1001"], stage.Data.Select(d => d.LvName));
        Assert.True(game.Log.Contains("Stage 2 has 2 levels"));
    }
}
