/*
 * Checks the rules of the stage map: which player level opens a stage, which stages are listed,
 * and which level of a stage is played first. StageMap works from its arguments alone here, so a
 * bare preference store or a hand-filled Stage is enough and no game world is started.
 */
namespace RopeMouse.Game.Tests.Stages;

using RopeMouse.Engine;
using RopeMouse.Game.Startup.Stages;

public sealed class StageMapTests
{
    /// <summary>
    /// The rows fit (stage + 1) / 3 in whole numbers, and a stage is open once the player level
    /// reaches that. Stage 7 needs 8 / 3 = 2 and stage 8 needs 9 / 3 = 3, so the groups are 5 to 7,
    /// 8 to 10 and so on.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, 0)]
    [InlineData(4, 1, true, 1)]
    [InlineData(5, 1, false, 2)]
    [InlineData(5, 2, true, 2)]
    [InlineData(7, 2, true, 2)]
    [InlineData(8, 2, false, 3)]
    [InlineData(8, 3, true, 3)]
    [InlineData(10, 3, true, 3)]
    [InlineData(11, 3, false, 4)]
    [InlineData(3 * 20 + 2, 21, true, 21)]
    [InlineData(3 * 20 + 4, 20, false, 21)]
    [InlineData(3 * 20 + 5, 21, false, 22)]
    public void Stages_open_three_at_a_time_one_player_level_apart(int stage, int playerLv, bool open, int levelNeeded)
    {
        Assert.Equal(open, StageMap.IsOpen(stage, playerLv));
        Assert.Equal(levelNeeded, StageMap.LevelNeeded(stage));
    }

    /// <summary>
    /// Closed stages are skipped and the list is refilled to ten: with 1 and 3 closed it runs 2, 4,
    /// 5 and on up to 12.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { 1, 3 }, new[] { 2, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 })]
    public void The_map_shows_the_ten_smallest_stages_not_closed(int[] closed, int[] shown)
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var n in closed) prefs.SetInt("StageComplete" + n, 1);

        Assert.Equal(shown, StageMap.ShownStages(prefs));
        Assert.All(closed, n => Assert.True(StageMap.IsClosed(prefs, n)));
    }

    /// <summary>
    /// Stage order decides, not the number won: with the first and third complete, the second is
    /// returned. A stage with nothing left gives null.
    /// </summary>
    [Theory]
    [InlineData(new bool[] { false, false, false }, "Level5")]
    [InlineData(new bool[] { true, false, true }, "Level1009")]
    [InlineData(new bool[] { true, true, false }, "Level1010")]
    [InlineData(new bool[] { true, true, true }, null)]
    public void The_first_level_to_play_is_the_first_not_won(bool[] complete, string? first)
    {
        var stage = new Stage(5);
        string[] names = ["Level5", "Level1009", "Level1010"];
        // The flags are set directly because CompleteLv would also save the stage to the
        // preferences.
        for (var i = 0; i < 3; i++) stage.Data.Add(new StageData { LvName = names[i], IsComplete = complete[i] });

        Assert.Equal(first, StageMap.FirstLevelToPlay(stage));
    }
}
