/*
 * Checks that Util's vibration calls show up as a shake of the view. Each test starts a vibration
 * through Util.Instance, runs the frames of a TestGame, and reads the offset that ViewShake holds
 * for that game's world. MaxOffset catches the peak over a span, while OffsetAt samples a single
 * moment. Both measure on unscaled time, so they work with the game stopped.
 */
namespace RopeMouse.Game.Tests.Economy;

using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Economy.Vibration;

public sealed class VibrationTests
{
    /// <summary>The largest view offset seen while running the given seconds.</summary>
    private static float MaxOffset(TestGame game, double seconds)
    {
        var max = 0f;
        var end = game.World.Time.UnscaledTime + seconds;
        while (game.World.Time.UnscaledTime < end)
        {
            // The offset is read after each frame because a shake swings: one reading at the end
            // could land near zero.
            game.Host.Frame();
            max = MathF.Max(max, ViewShake.For(game.World).Offset.Length());
        }
        return max;
    }

    private static float OffsetAt(TestGame game, double unscaledTime)
    {
        // The time is absolute, and only the difference from now is run, so calls must come in
        // ascending order.
        game.Host.RunSeconds(unscaledTime - game.World.Time.UnscaledTime);
        return ViewShake.For(game.World).Offset.Length();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Vibrating_shakes_the_view_only_while_the_switch_is_on(int? vibrate, bool shakes)
    {
        using var game = new TestGame();
        if (vibrate is { } v) game.Prefs.SetInt(GameData.VIBRATE, v);

        Util.Instance.Vibrate(100);

        Assert.Equal(shakes, MaxOffset(game, 0.1) > 0.5f);
    }

    [Fact]
    public void A_shake_is_gentle_and_ends_by_itself_even_with_time_stopped()
    {
        using var game = new TestGame();
        game.World.Time.TimeScale = 0;

        Util.Instance.Vibrate(5);
        var max = MaxOffset(game, 0.1);
        game.Host.RunSeconds(0.2);

        Assert.InRange(max, 0.1f, 6f);
        Assert.False(ViewShake.For(game.World).IsShaking);
        Assert.Equal(System.Numerics.Vector2.Zero, ViewShake.For(game.World).Offset);
    }

    [Fact]
    public void A_repeating_pattern_shakes_in_its_pulses_until_cancelled()
    {
        using var game = new TestGame();
        // One round lasts 200 ms, so the samples at 0.25 and 0.35 s fall in the second round and
        // show the pattern starting over.
        Util.Instance.Vibrate([100, 100], 0);

        // Sampled in the middle of each 100 ms segment: wait, pulse, wait, pulse.
        var offsets = new[] { 0.05, 0.15, 0.25, 0.35 }.Select(t => OffsetAt(game, t)).ToArray();
        Assert.Equal(0f, offsets[0]);
        Assert.True(offsets[1] > 0.5f);
        Assert.Equal(0f, offsets[2]);
        Assert.True(offsets[3] > 0.5f, "the pattern repeats");

        Util.Instance.Cancel();
        // Half a second spans more than two rounds, so a pulse that outlived the cancel would be
        // caught.
        Assert.Equal(0f, MaxOffset(game, 0.5));
    }
}
