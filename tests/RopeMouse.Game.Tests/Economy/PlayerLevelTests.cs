/*
 * Checks the player's level, the experience bar below it and the reward for a raised level, all
 * kept in preferences. A test starts a game, plants values under the GameData keys, calls
 * PlayerLevel and reads back the preferences, DataManager's balances and the log. AddStageExp
 * comes first wherever a reward is needed, because it writes the record that ReadReward and Double
 * work from.
 */
namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;

public sealed class PlayerLevelTests
{
    /// <summary>
    /// Links are set before Init, so the fun switch already has its value when the data manager
    /// starts. RecordingLinks opens the switch by default; here it is closed unless a test asks for
    /// it. The caller disposes the game.
    /// </summary>
    private static TestGame Start(bool fun = false)
    {
        var game = new TestGame();
        DataManager.Instance.Links = new RecordingLinks { FunOpen = fun };
        DataManager.Instance.Init();
        return game;
    }

    /// <summary>
    /// Each row spoils one key and leaves the other absent, which reads as level 1 or bar 0. A
    /// number out of range goes to the nearest bound, so 40 becomes 1 and -0.5 becomes 0; NaN or a
    /// value of another kind falls back to the default.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, int, float> BadValues => new()
    {
        { "negative level", p => p.SetInt(GameData.PlayerLv, -5), 1, 0 },
        { "huge level", p => p.SetInt(GameData.PlayerLv, int.MaxValue), PlayerLevel.MaxLevel, 0 },
        { "level as text", p => p.SetString(GameData.PlayerLv, "twelve"), 1, 0 },
        { "level as a float", p => p.SetFloat(GameData.PlayerLv, 3.5f), 1, 0 },
        { "negative bar", p => p.SetFloat(GameData.Exp, -0.5f), 1, 0 },
        { "overfull bar", p => p.SetFloat(GameData.Exp, 40f), 1, 1 },
        { "bar NaN", p => p.SetFloat(GameData.Exp, float.NaN), 1, 0 },
        { "bar as text", p => p.SetString(GameData.Exp, "NaN"), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_level_or_bar_is_clamped_with_a_warning_naming_its_key(string _, Action<IPreferenceStore> store, int level, float exp)
    {
        using var game = Start();
        store(game.Prefs);

        Assert.Equal((level, exp), (PlayerLevel.Read(game.Prefs), PlayerLevel.ReadExp(game.Prefs)));

        // Both values have been read by now, so a single line also shows that the absent key gave
        // no warning.
        var warning = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Matches("stored (PlayerLv|Exp) held", warning.Message);
    }

    /// <summary>
    /// A stage adds 0.34: 0 gives 0.34, then 0.68, and the next would give 1.02, which raises the
    /// level. What runs over is dropped, so 0.99 also ends at an empty bar and not at 0.33.
    /// </summary>
    [Theory]
    // Bar before, level before → level, bar and coins after (fun off: a base reward is 50 coins).
    [InlineData(0f, 1, 1, 0.34f, 0)]
    [InlineData(0.34f, 3, 3, 0.68f, 0)]
    [InlineData(0.68f, 1, 2, 0f, 400)]
    [InlineData(0.99f, 41, 42, 0f, 400)]
    // At the top level the bar stays full and nothing more is paid.
    [InlineData(0.68f, PlayerLevel.MaxLevel, PlayerLevel.MaxLevel, 1f, 0)]
    public void A_closed_stage_fills_the_bar_and_a_full_bar_raises_the_level_with_its_reward(float exp, int level, int levelAfter, float expAfter, int coins)
    {
        using var game = Start();
        game.Prefs.SetFloat(GameData.Exp, exp);
        game.Prefs.SetInt(GameData.PlayerLv, level);

        var raised = PlayerLevel.AddStageExp(game.Prefs);

        Assert.Equal(levelAfter > level, raised);
        Assert.Equal(levelAfter, PlayerLevel.Read(game.Prefs));
        Assert.Equal(expAfter, PlayerLevel.ReadExp(game.Prefs), 4);
        Assert.Equal(coins, DataManager.Instance.Coin);
        // The coins must be in the stored preference as well as in the running balance, or a
        // restart would lose them.
        Assert.Equal(coins, game.Prefs.GetInt(GameData.Coin, 0));
        if (raised)
        {
            var reward = PlayerLevel.ReadReward(game.Prefs)!;
            // The record carries the level just reached, not the one left behind, and starts out
            // not doubled.
            Assert.Equal((levelAfter, false, 400.0, false), (reward.Level, reward.IsRobux, reward.Amount, reward.Doubled));
        }
    }

    [Fact]
    public void With_the_fun_switch_on_the_reward_is_paid_in_robux_in_its_shown_form()
    {
        using var game = Start(fun: true);
        // 0.7 and one stage of 0.34 pass 1, so a single call raises the level and pays.
        game.Prefs.SetFloat(GameData.Exp, 0.7f);

        PlayerLevel.AddStageExp(game.Prefs);

        var reward = PlayerLevel.ReadReward(game.Prefs)!;
        Assert.True(reward.IsRobux);
        Assert.True(reward.Amount > 0);
        // The balance of a new game starts at 0, so after one reward it equals that reward.
        Assert.Equal(reward.Amount, DataManager.Instance.Robux, 3);
        // Already in the shape a shown amount takes.
        Assert.Equal(DataManager.Instance.GetRealRobux(reward.Amount, false), reward.Amount);
    }

    [Fact]
    public void The_reward_is_doubled_once_and_only_for_the_level_it_was_paid_for()
    {
        using var game = Start();
        game.Prefs.SetFloat(GameData.Exp, 0.68f);
        PlayerLevel.AddStageExp(game.Prefs);

        // The order of the four calls matters. Level 3 is refused because the reward was for level
        // 2, and a total of 399 because it is below the 400 already paid; neither uses up the
        // doubling. 800 is then accepted, and 1600 is refused because the record is now marked as
        // doubled.
        Assert.False(PlayerLevel.Double(game.Prefs, level: 3, total: 800));
        Assert.False(PlayerLevel.Double(game.Prefs, level: 2, total: 399));
        Assert.True(PlayerLevel.Double(game.Prefs, level: 2, total: 800));
        Assert.False(PlayerLevel.Double(game.Prefs, level: 2, total: 1600));

        // The total is what the reward comes to, not an addition: 400 were paid before and 400 are
        // added, which makes 800 and not 1200.
        Assert.Equal(800, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.True(PlayerLevel.ReadReward(game.Prefs)!.Doubled);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Level\":-1,\"IsRobux\":false,\"Amount\":400,\"Doubled\":false}")]
    [InlineData("{\"Level\":2,\"IsRobux\":false,\"Amount\":-400,\"Doubled\":false}")]
    public void A_damaged_reward_record_is_ignored_with_a_warning_and_cannot_be_doubled(string stored)
    {
        using var game = Start();
        // The level matches the one passed to Double below, so the refusal comes from the record
        // and not from a wrong level.
        game.Prefs.SetInt(GameData.PlayerLv, 2);
        game.Prefs.SetString(PlayerLevel.RewardKey, stored);

        Assert.Null(PlayerLevel.ReadReward(game.Prefs));
        Assert.False(PlayerLevel.Double(game.Prefs, 2, 800));
        Assert.Equal(0, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PlayerLevel.RewardKey));
    }
}
