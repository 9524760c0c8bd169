/*
 * Plays the reward card screen through `RewardScene`: deal the cards, open one, let its reward fly
 * and land, then take or leave the others. The balance is compared before and after each step,
 * because paying, flipping and flying happen at different moments. `Run` moves the clock and
 * `Land` finishes the reward's flight, so a test has to call them in that order after opening a
 * card.
 */
namespace RopeMouse.Game.Tests.Screens;

using RopeMouse.Engine;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Screens.Card;

public sealed class CardScreenTests
{
    private const double FlipSeconds = 0.8;

    [Fact]
    public void The_cards_show_their_faces_once_then_lie_face_down_spread_out_and_ready()
    {
        using var scene = new RewardScene();
        scene.Win(RewardScene.Levels.Length - 1).OnNoClick();
        scene.Land();
        scene.Run(0.5);
        var screen = scene.World.FindObjectOfType<UICard>()!;
        var cards = screen.cards.Select(c => c!).ToArray();

        scene.Run(1.7);
        Assert.All(cards, c => Assert.True(c.FaceUp));
        Assert.All(cards, c => Assert.Equal(0f, c.btnOpen!.Transform.LocalScale.X));

        // Takes off the 1.7 s already run, so the check comes 0.1 s after the deal should have
        // ended.
        scene.Run(UICard.DealSeconds - 1.7 + 0.1);
        Assert.All(cards, c => Assert.False(c.FaceUp));
        Assert.All(cards, c => Assert.Equal(1f, c.btnOpen!.Transform.LocalScale.X, 3));
        // Rounding hides the tiny remainders of the movement; the cards must lie left, middle and
        // right in list order.
        Assert.Equal([-UICard.CardSpacing, 0, UICard.CardSpacing], cards.Select(c => MathF.Round(c.Transform.LocalPosition.X)));
    }

    [Fact]
    public void A_card_pays_once_whatever_opens_it_again()
    {
        using var scene = new RewardScene();
        var screen = scene.DealCards();
        var card = screen.cards[1]!;
        var before = scene.Data.Robux;
        var flown = scene.Sent.Count;

        card.Open();
        // Read straight after `Open`, with no time run, so the payment can't depend on the flip or
        // the flight finishing.
        var paid = scene.Data.Robux - before;
        Assert.Equal(card.robux, paid);
        // Saved before the flip: nothing has flown yet.
        Assert.Equal(flown, scene.Sent.Count);

        scene.Run(FlipSeconds);
        scene.Land();
        // No "Guide2": the taken card still shows its opened effect, which used to let it pay again.
        card.Open();
        card.Open();
        card.OpenByAds();
        // Gives an ad time to run to its end, in case `OpenByAds` had started one that would pay.
        scene.Run(SimulatedAd.Seconds + 1);

        Assert.Equal(before + paid, scene.Data.Robux);
        Assert.Equal(1, screen.openCount);
    }

    [Fact]
    public void Before_the_time_bonus_guide_the_extra_cards_are_free_and_taking_all_three_goes_home()
    {
        using var scene = new RewardScene();
        var screen = scene.DealCards();
        var before = scene.Data.Robux;
        screen.cards[0]!.Open();
        scene.Run(FlipSeconds);
        scene.Land();
        // The first card's reward has landed; the other two now need a 0.4 s wait and their own
        // flip before they lie face up.
        scene.Run(0.4 + FlipSeconds);

        foreach (var card in screen.cards.Skip(1))
        {
            Assert.True(card!.FaceUp);
            Assert.Equal(0f, card.btnAds!.Transform.LocalScale.X);
            card.Open();
            // The second call comes in the same frame as the first and must not pay again, which
            // the sum below would show.
            card.Open();
            scene.Land();
            scene.Run(0.1);
        }

        Assert.Equal(before + screen.cards.Sum(c => c!.robux), scene.Data.Robux, 6);
        // Both sides are sorted because the draw decides which card holds which reward.
        Assert.Equal(screen.RealIds.Values.Select(r => r.reward).Order(), screen.cards.Select(c => c!.robux).Order());
        scene.Run(1);
        Assert.Null(scene.World.FindObjectOfType<UICard>());
        scene.Run(1);
        Assert.Contains(EventMessage.Back2Home, scene.Flow.Received);
    }

    [Fact]
    public void After_the_guide_an_extra_card_pays_only_when_its_ad_has_run()
    {
        using var scene = new RewardScene(guide2: true);
        var screen = scene.DealCards();
        screen.cards[2]!.Open();
        scene.Run(FlipSeconds);
        scene.Land();
        // The extra 0.6 s lets the ad buttons grow to full size, which the next check needs.
        scene.Run(0.4 + FlipSeconds + 0.6);
        var extra = screen.cards[0]!;
        Assert.Equal(1f, extra.btnAds!.Transform.LocalScale.X, 3);
        var before = scene.Data.Robux;

        // With an ad button showing, a plain `Open` pays nothing; only `OpenByAds` can lead to the
        // reward.
        extra.Open();
        Assert.Equal(before, scene.Data.Robux);
        extra.OpenByAds();
        // Stops half a second before the ad ends to show that starting an ad doesn't pay yet. The
        // later 0.6 s passes its end by 0.1 s.
        scene.Run(SimulatedAd.Seconds - 0.5);
        Assert.Equal(before, scene.Data.Robux);
        // Nothing can close the screen from under the ad's reward.
        Assert.False(screen.HandleAble);
        screen.OnClaimClick();
        scene.Run(0.6);
        Assert.Equal(before + extra.robux, scene.Data.Robux);
        Assert.True(screen.HandleAble);
        Assert.NotNull(scene.World.FindObjectOfType<UICard>());
        Assert.Equal(2, screen.openCount);
    }

    [Fact]
    public void Cards_wait_while_a_reward_flies_and_leaving_after_one_card_goes_home()
    {
        using var scene = new RewardScene();
        var screen = scene.DealCards();
        screen.cards[0]!.Open();
        var afterFirst = scene.Data.Robux;
        // Same frame as the first card, whose reward is still on its way, so both this card and
        // the claim button must be ignored.
        screen.cards[1]!.Open();
        screen.OnClaimClick();
        Assert.Equal(afterFirst, scene.Data.Robux);
        Assert.NotNull(scene.World.FindObjectOfType<UICard>());

        scene.Run(FlipSeconds);
        scene.Land();
        scene.Run(3);
        screen.OnClaimClick();
        scene.Run(1.5);
        Assert.Null(scene.World.FindObjectOfType<UICard>());
        Assert.Contains(EventMessage.Back2Home, scene.Flow.Received);
        // Leaving neither pays for the untouched cards nor takes back the first reward.
        Assert.Equal(afterFirst, scene.Data.Robux);
    }
}
