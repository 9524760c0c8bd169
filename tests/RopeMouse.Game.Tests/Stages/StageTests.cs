/*
 * Checks two rules of Stage itself: the order in which levels follow each other, and when
 * completing a level may write to the preferences.
 */
namespace RopeMouse.Game.Tests.Stages;

using RopeMouse.Game.Startup.Stages;
using RopeMouse.Game.Tests.Economy;

public sealed class StageTests
{
    private static Stage Three()
    {
        var stage = new Stage(5);
        foreach (var name in new[] { "Level5", "Level1009", "Level1010" }) stage.Add(name);
        return stage;
    }

    /// <summary>
    /// The last level and a name that is not in the stage both give an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("Level5", "Level1009")]
    [InlineData("Level1009", "Level1010")]
    [InlineData("Level1010", "")]
    [InlineData("Level77", "")]
    public void The_next_level_follows_stage_order_whatever_is_complete(string current, string next)
    {
        using var game = new TestGame();
        var stage = Three();
        // Level1009 is already complete, yet it is still returned as the one after Level5.
        stage.CompleteLv("Level1009");

        Assert.Equal(next, stage.GetNextLv(current));
    }

    [Fact]
    public void Winning_a_level_not_in_the_stage_saves_nothing()
    {
        using var game = new TestGame();
        game.Prefs.SetString("StageData1", "{\"Index\":1,\"Data\":[{\"LvName\":\"Level1\",\"IsComplete\":true}]}");

        // This Stage has no levels. If CompleteLv saved it regardless, the empty stage would
        // overwrite the stored record and its finished Level1.
        new Stage(1).CompleteLv("Level12");

        Assert.Equal("{\"Index\":1,\"Data\":[{\"LvName\":\"Level1\",\"IsComplete\":true}]}", game.Prefs.GetString("StageData1"));
    }
}
