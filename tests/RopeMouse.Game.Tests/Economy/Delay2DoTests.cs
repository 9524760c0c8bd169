/*
 * Checks that Delay2Do waits in unscaled time, steps once a frame and can be cancelled through the
 * tween it returns, with the test host advancing time.
 */
namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Game.Economy;

public sealed class Delay2DoTests
{
    [Fact]
    public void The_delay_runs_on_unscaled_time_while_the_time_scale_is_zero()
    {
        using var game = new TestGame();
        game.World.Time.TimeScale = 0;
        var completedAt = -1.0;
        var steps = 0;

        Util.Instance.Delay2Do(1.5f, () => completedAt = game.World.Time.UnscaledTime, () => steps++);
        // Stopping at 1.4 and then 1.6 seconds brackets the 1.5 second delay. About 1.5 * 60 = 90
        // steps are expected, and the range leaves room for a few frames.
        game.Host.RunSeconds(1.4);
        Assert.Equal(-1.0, completedAt);

        game.Host.RunSeconds(0.2);
        Assert.Equal(1.5, completedAt, 0.02);
        Assert.InRange(steps, 85, 95); // one step a frame at 60 frames a second
    }

    [Fact]
    public void Killing_the_returned_tween_cancels_the_delay()
    {
        using var game = new TestGame();
        var completed = false;

        var tween = Util.Instance.Delay2Do(0.5f, () => completed = true);
        game.Host.RunSeconds(0.25);
        tween.Kill();
        game.Host.RunSeconds(1);

        Assert.False(completed);
    }
}
