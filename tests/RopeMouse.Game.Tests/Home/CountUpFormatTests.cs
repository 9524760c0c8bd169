/*
 * Checks how the top bar formats a growing amount and how it sizes and shifts the level number, by
 * calling the two static helpers with no game running.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Game.Screens.TopBar;

public sealed class CountUpFormatTests
{
    /// <summary>
    /// A gain of 0.05 has its first significant digit in the second decimal place, so F0 becomes
    /// F2.
    /// </summary>
    [Theory]
    [InlineData(0.05, "F0", "F2")]
    [InlineData(0.5, "F0", "F1")]
    [InlineData(0.005, "F0", "F3")]
    // No significant digit within three places: the format stays.
    [InlineData(0.0004, "F0", "F0")]
    // A whole gain never resets a format a fraction once set.
    [InlineData(3, "F2", "F2")]
    [InlineData(0.3, "F2", "F1")]
    public void A_gain_below_one_asks_for_the_decimals_of_its_first_significant_digit(double gain, string before, string after) =>
        Assert.Equal(after, CountUpFormat.After(gain, before));

    /// <summary>
    /// Four digits give back the 0.5 passed as second argument; shorter numbers ignore it.
    /// </summary>
    [Theory]
    [InlineData("9", 0, 1f)]
    [InlineData("10", LevelDigits.OneNudge, 0.25f / 0.35f)]
    [InlineData("19", LevelDigits.OneNudge, 0.25f / 0.35f)]
    [InlineData("20", 0, 0.25f / 0.35f)]
    [InlineData("100", LevelDigits.OneNudge, 0.15f / 0.35f)]
    [InlineData("1000", LevelDigits.OneNudge, 0.5f)]
    public void The_level_number_shrinks_with_its_digits_and_a_leading_one_sits_left(string level, float x, float scale)
    {
        Assert.Equal(x, LevelDigits.Position(level).X);
        Assert.Equal(scale, LevelDigits.Scale(level, 0.5f), 5);
    }
}
