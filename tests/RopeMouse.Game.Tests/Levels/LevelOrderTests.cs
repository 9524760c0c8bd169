namespace RopeMouse.Game.Tests.Levels;

using RopeMouse.LevelLab;
using RopeMouse.LevelLab.Order;

/// <summary>The play order the lab gives the levels, and the renumbering that carries it out on the level files.</summary>
public sealed class LevelOrderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static RankedLevel Level(int number, double score, params string[] mechanisms) => new("Level" + number, score, mechanisms);

    private static string Names(IEnumerable<RankedLevel> levels) => string.Join(" ", levels.Select(l => l.Number));

    [Fact]
    public void Levels_rise_by_score_and_after_the_opening_each_block_ends_on_its_easiest()
    {
        // Listed out of order; Level5 and Level6 tie and keep their numbers' order.
        var levels = new[] { 0.9, 0.1, 0.5, 0.3, 0.2, 0.2, 1.2, 0.7, 1.0, 1.1, 0.0, 1.5 }.Select((s, i) => Level(i + 1, s));

        var order = LevelOrder.Arrange(levels);

        // Rising: 11 2 5 6 | 4 3 8 1 9 | 10 7 12. The full block after the opening four ends on its easiest,
        // Level4; the short last block stays as it is.
        Assert.Equal("11 2 5 6 3 8 1 9 4 10 7 12", Names(order));
    }

    [Theory]
    // Ties at the foot of a block (Level5 and Level6), across a block's edge (Level9 and Level10), a
    // teaching level moved up past a level of its own score (Level8, the spikes alone, before Level7).
    [InlineData(new[] { 0.0, 0.0, 0.1, 0.1, 0.2, 0.2, 0.4, 0.4, 0.6, 0.6, 0.7, 0.8, 0.9, 1.0 }, new[] { "", "", "", "", "", "", "spikes, saw", "spikes", "", "", "", "", "", "" })]
    // Everything as easy as everything else.
    [InlineData(new[] { 0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 0.5 }, new[] { "", "", "", "", "", "", "", "", "", "" })]
    public void A_list_numbered_in_its_order_keeps_it_so_renumbering_twice_moves_nothing(double[] scores, string[] mechanisms)
    {
        var levels = scores.Select((s, i) => Level(i + 1, s, mechanisms[i].Split(", ", StringSplitOptions.RemoveEmptyEntries)));
        var once = LevelOrder.Arrange(levels);
        var renumbered = once.Select((l, i) => l with { Name = "Level" + (i + 1) }).ToList();

        var twice = LevelOrder.Arrange(renumbered);

        Assert.Equal(renumbered.Select(l => l.Name), twice.Select(l => l.Name));
    }

    [Theory]
    // The saw and the cat both first come in Level1: Level2, which brings in the saw alone, goes first.
    [InlineData(null, "2 1 3")]
    // In the cat levels the cat counts as met: Level1 brings in the saw alone and stays first.
    [InlineData("cat", "1 2 3")]
    public void A_mechanism_is_first_met_alone_when_a_level_teaches_it_alone(string? shared, string expected)
    {
        var levels = new[] { Level(1, 0.1, "saw", "cat"), Level(2, 0.5, "saw"), Level(3, 0.9, "spikes") };

        var order = LevelOrder.Arrange(levels, shared);

        Assert.Equal(expected, Names(order));
    }

    [Fact]
    public void Names_in_a_text_are_replaced_at_once_so_a_swap_holds_and_longer_numbers_are_left_alone()
    {
        var moves = Renumbering.Plan(["Level2", "Level1"], ["Level1003", "Level1001"]);

        Assert.Equal("Level2 Level1, Level10; Level1002 Level1001", Renumbering.Rename("Level1 Level2, Level10; Level1001 Level1003", moves));
    }

    [Fact]
    public void Renumbering_moves_source_template_and_plan_together_and_the_playthroughs_named_after_a_level_follow()
    {
        var folders = new LevelFolders(_folder.Path);
        var shipped = LevelFolders.Find(AppContext.BaseDirectory);
        foreach (var (folder, from) in new[] { (folders.Sources, shipped.Sources), (folders.Plans, shipped.Plans) })
        {
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(from, "Level1.json"), Path.Combine(folder, "Level1.json"));
            File.Copy(Path.Combine(from, "Level4.json"), Path.Combine(folder, "Level2.json"));
        }
        File.WriteAllText(folders.PlanOf("Level2"), File.ReadAllText(folders.PlanOf("Level2")).Replace("\"Level4\"", "\"Level2\""));
        var idea = File.ReadAllText(folders.SourceOf("Level2"));
        Directory.CreateDirectory(folders.Playthroughs);
        File.WriteAllText(Path.Combine(folders.Playthroughs, "level-tool-Level2.txt"), "# --level Level2, then Level1\n");
        File.WriteAllText(Path.Combine(folders.Playthroughs, "stage1.txt"), "# Level1 is the first place of stage 1\n");

        Renumbering.Apply(folders, Renumbering.Plan(["Level2", "Level1"], []));

        Assert.Equal(idea, File.ReadAllText(folders.SourceOf("Level1")));
        Assert.Contains("\"level\": \"Level1\"", File.ReadAllText(folders.PlanOf("Level1")));
        Assert.Contains("\"level\": \"Level2\"", File.ReadAllText(folders.PlanOf("Level2")));
        Assert.Contains("\"name\": \"Level1\"", File.ReadAllText(folders.BakedOf("Level1")));
        Assert.Equal(["level-tool-Level1.txt", "stage1.txt"], Directory.GetFiles(folders.Playthroughs).Select(Path.GetFileName).Order());
        Assert.Equal("# --level Level1, then Level2\n", File.ReadAllText(Path.Combine(folders.Playthroughs, "level-tool-Level1.txt")));
        Assert.Equal("# Level1 is the first place of stage 1\n", File.ReadAllText(Path.Combine(folders.Playthroughs, "stage1.txt")));
        Assert.Empty(Directory.GetFiles(folders.Sources, "*.tmp"));
    }

    [Fact]
    public void Stage_n_holds_normal_level_n_and_cat_levels_2n_minus_1_and_2n_and_stages_run_on_while_either_list_does()
    {
        var levels = new[] { 3, 1, 1001, 1002, 1003, 1004, 1005, 1006, 1007 }.Select(n => new SurveyedLevel("Level" + n, 0, "", [])).ToList();

        var stages = LevelsDoc.Stages(levels);

        Assert.Equal(["1: 1 1001 1002", "2: 3 1003 1004", "3: 1005 1006", "4: 1007"],
            stages.Select((s, i) => $"{i + 1}: {string.Join(" ", (s.Normal is null ? s.Cats : [s.Normal, .. s.Cats]).Select(l => l.Number))}"));
    }
}
