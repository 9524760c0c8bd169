/*
 * Checks how the game manager's countdown gets its length from the answers to the time bonus, and
 * how it runs down until CanClick turns true. The length rule is tested without any time passing;
 * the other tests advance the headless host. Each test gets its own StartedGame, made with the
 * class instance and torn down by Dispose.
 */
namespace RopeMouse.Game.Tests.Startup;

public sealed class CountdownTests : IDisposable
{
    private readonly StartedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A decline adds 60 seconds to the last wait, capped at 300, and a claim sets 120 again.
    /// Starting from 120, four declines give 180, 240, 300, 300.
    /// </summary>
    [Theory]
    [InlineData("declined declined declined declined claimed", "180 240 300 300 120")]
    [InlineData("claimed declined", "120 180")]
    [InlineData("declined claimed declined", "180 120 180")]
    public void Declining_the_bonus_lengthens_the_wait_up_to_five_minutes_and_claiming_it_starts_over(string answers, string waits)
    {
        var seen = new List<int>();
        foreach (var answer in answers.Split(' '))
        {
            _game.Levels.GetTimeBonus(answer == "claimed");
            seen.Add(_game.Levels.cd);
        }

        Assert.Equal(waits, string.Join(' ', seen));
    }

    [Fact]
    public void The_countdown_runs_on_unscaled_time_and_a_restart_replaces_the_running_one()
    {
        var levels = _game.Levels;
        // With the time scale at zero, a countdown on scaled time would stand still at 120.
        _game.World.Time.TimeScale = 0;

        levels.Wait4Ready();
        _game.Game.Host.RunSeconds(60);
        Assert.InRange(levels.cd, 59, 61);
        levels.GetTimeBonus(false);
        // The 180 is the last full wait of 120 plus 60, not the roughly 60 seconds left plus 60.
        Assert.Equal(180, levels.cd);
        _game.Game.Host.RunSeconds(179.5);
        Assert.False(levels.CanClick);
        _game.Game.Host.RunSeconds(1);

        Assert.True(levels.CanClick);
        Assert.Equal(0, levels.cd);
    }

    [Fact]
    public void A_countdown_set_to_zero_is_ready_at_once()
    {
        _game.Levels.cd = 0;

        _game.Levels.Wait4Ready();
        _game.Game.Host.Frame();

        Assert.True(_game.Levels.CanClick);
    }
}
