/*
 * Checks the three steps that turn a reward and a multiplier into the amount paid and the text
 * shown: For picks a format, Round applies it to the product, and Text writes that rounded value.
 */
namespace RopeMouse.Game.Tests.Screens;

using RopeMouse.Game.Screens.Reward;

public sealed class RewardFormatTests
{
    [Theory]
    // Below 1: just enough decimals to reach the first significant digit of the product.
    [InlineData(0.0123, 2f, "F2", 0.02, "+0.02")]
    [InlineData(0.4, 2f, "F1", 0.8, "+0.8")]
    [InlineData(0.001, 3f, "F3", 0.003, "+0.003")]
    [InlineData(0.3, 5f, "F1", 1.5, "+1.5")]
    // From 1 up: whole numbers.
    [InlineData(1, 1.5f, "F0", 2, "+2")]
    [InlineData(50, 3f, "F0", 150, "+150")]
    [InlineData(840, 1.5f, "F0", 1260, "+1260")]
    public void A_multiplied_reward_is_written_and_paid_in_its_format(double reward, float multiple, string format, double paid, string shown)
    {
        Assert.Equal(format, RewardFormat.For(reward, multiple));
        // 0.0123 * 2 = 0.0246 becomes 0.02 under F2, and 1 * 1.5 goes up to 2 under F0.
        var rounded = RewardFormat.Round(reward * multiple, format);
        Assert.Equal(paid, rounded, 9);
        Assert.Equal(shown, RewardFormat.Text(rounded, format));
    }
}
