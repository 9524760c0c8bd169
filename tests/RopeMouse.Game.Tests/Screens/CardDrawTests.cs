/*
 * Checks the weighted draw of card rewards by repeating it many times with a seeded `Random` and
 * comparing the shares with the weights 5 : 5 : 1. The seeds make each run repeatable, so the
 * tolerances can't fail by chance from one run to the next.
 */
namespace RopeMouse.Game.Tests.Screens;

using RopeMouse.Game.Screens.Card;

public sealed class CardDrawTests
{
    private static List<CardData> Rewards() => [new(3), new(4), new(5)];

    [Fact]
    public void The_first_card_reveals_the_rewards_five_five_and_one_in_eleven()
    {
        const int Trials = 110_000;
        var random = new Random(12345);
        var counts = new Dictionary<int, int> { [3] = 0, [4] = 0, [5] = 0 };
        // Each trial gets a new list, because `Draw` marks the reward it reveals and a reused list
        // would run empty after three draws.
        for (var i = 0; i < Trials; i++) counts[CardDraw.Draw(Rewards(), random)!.Value]++;

        // Three standard deviations of a share over this many trials is under 0.5 %.
        Assert.Equal(5 / 11.0, counts[3] / (double)Trials, 0.006);
        Assert.Equal(5 / 11.0, counts[4] / (double)Trials, 0.006);
        Assert.Equal(1 / 11.0, counts[5] / (double)Trials, 0.006);
    }

    [Fact]
    public void Later_cards_draw_only_from_the_rewards_not_yet_revealed_with_the_remaining_weights()
    {
        const int Trials = 60_000;
        var random = new Random(777);
        var rare = 0;
        for (var i = 0; i < Trials; i++)
        {
            var rewards = Rewards();
            // Marks the middle reward as revealed by hand, leaving weights 5 and 1.
            rewards[1].redeem = true;
            var second = CardDraw.Draw(rewards, random)!.Value;
            Assert.NotEqual(4, second);
            if (second == 5) rare++;
            // Only one reward is left by now, so this draw is certain, and the one after it finds
            // nothing and returns null.
            Assert.Equal(second == 5 ? 3 : 5, CardDraw.Draw(rewards, random));
            Assert.Null(CardDraw.Draw(rewards, random));
        }
        // With the middle reward gone: the first 5/6, the rare one 1/6.
        Assert.Equal(1 / 6.0, rare / (double)Trials, 0.008);
    }
}
