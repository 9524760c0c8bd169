/*
 * Tests the stage map: which stages its ten cards show, which are locked, and how a won stage
 * leaves and makes room for the next. State is prepared through stored preferences before the map
 * opens, or by a notification sent through the Facade. Much of the behaviour is animated, so the
 * tests advance the game by fixed times and check between the steps. Cards are reused as stages
 * close, which is why some tests hold on to a card object and others compare stage numbers.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Startup.Stages;

public sealed class LevelMapTests
{
    private static int[] Shown(UIMain main) => main.Cards.Select(c => c.StageIndex).ToArray();

    /// <summary>
    /// With stages 1 and 3 closed the cards start 2, 4, 5, so index 2 is stage 5, which needs level
    /// 2, and index 5 is stage 8, which needs level 3.
    /// </summary>
    [Fact]
    public void The_map_shows_the_ten_smallest_stages_not_closed_and_a_locked_card_names_its_level()
    {
        using var game = new HomeGame(stored: p =>
        {
            p.SetInt(GameData.StageComplete + 1, 1);
            p.SetInt(GameData.StageComplete + 3, 1);
        });
        var cards = game.Main.Cards.ToList();

        Assert.Equal([2, 4, 5, 6, 7, 8, 9, 10, 11, 12], Shown(game.Main));
        Assert.Equal([true, true, false], cards.Take(3).Select(c => c.IsUnlock));
        Assert.Equal("Unlock at Lv.2", cards[2].txtLock!.Value);
        Assert.Equal("Unlock at Lv.3", cards[5].txtLock!.Value);
        Assert.Equal(Enumerable.Range(0, 10), cards.Select(c => c.MapPosition()));
    }

    [Fact]
    public void The_first_three_open_cards_breathe_and_the_hidden_template_does_not_count()
    {
        using var game = new HomeGame();
        game.Run(0.5);

        // A breathing card is recognised by a scale that differs from 1. The fourth card is
        // unlocked as well but has to stay still, because three is the limit.
        var breathing = game.Main.Cards.Select(c => MathF.Abs(c.Transform.LocalScale.X - 1) > 0.001f).ToArray();

        Assert.Equal([true, true, true, false, false], breathing.Take(5));
    }

    [Fact]
    public void With_the_fun_switch_off_a_won_stage_closes_at_once_slides_out_and_comes_back_last_as_the_next_stage()
    {
        using var game = new HomeGame(fun: false, stored: p => HomeGame.Won(p, 1, "Level1", "Level1001", "Level1002"));
        var card = game.Main.FirstStage!;
        // A single frame is enough for the closing to be stored. The slide that follows is
        // display, so the checks on the preferences come before it has run.
        game.Started.Game.Host.Frame();

        Assert.Equal(1, game.Prefs.GetInt(GameData.StageComplete + 1, 0));
        Assert.Equal(1, game.Prefs.GetInt(GameData.CompleteStageCount, 0));
        Assert.Equal(UITopExp(), game.Prefs.GetFloat(GameData.Exp, 0), 3);
        game.Run(0.9);
        // After 0.9 seconds the card is almost a full page width to the left, with 50 units of
        // tolerance for the end of the movement.
        Assert.True(card.Transform.LocalPosition.X < -UIMain.PageWidth + 50);
        game.Run(1.5);

        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10, 11], Shown(game.Main));
        // The same object returns at the end of the list as stage 11, so ten cards are enough
        // however many stages are closed.
        Assert.Same(card, game.Main.Cards.Last());
        Assert.Equal(11, game.Main.EndStageIndex);
        // The card answers "RefreshLvItem" with the animated "LevelUp" before the later-made listener hears it.
        Assert.Equal([EventMessage.LevelUp, EventMessage.LevelUp, EventMessage.RefreshLvItem, EventMessage.CompleteStage],
            game.Sent.Received.Where(n => n != EventMessage.AddOver));
    }

    private static float UITopExp() => UITop.ExpPerStage;

    [Fact]
    public void With_cheese_still_to_fly_the_won_stage_waits_for_it_before_it_closes()
    {
        using var game = new HomeGame(stored: p => HomeGame.Won(p, 1, "Level1", "Level1001", "Level1002"));
        var levels = game.Started.Levels;
        // The map is closed and reached again through a level, so that it opens with one cheese
        // still waiting to be counted.
        UIManager.Instance.CloseUI(EUITYPE.UIMain);
        levels.Play("Level1", levels.GetStage(1));
        levels.CheeseCount = 1;
        levels.Back2Home();
        game.Run(1.5);

        // Halfway through, the cheese has not landed, so neither the count nor the stage may have
        // changed yet. Closing early would start the experience flight over the cheese flight.
        Assert.False(game.Prefs.HasKey(GameData.StageComplete + 1));
        Assert.Equal(1, levels.CheeseCount);
        game.Run(3);

        Assert.Equal(0, levels.CheeseCount);
        Assert.True(game.Prefs.HasKey(GameData.StageComplete + 1));
        // The experience flight that follows at once keeps the mask the cheese flight was putting away.
        var mask = game.Top.objMask!;
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.Equal(UITop.MaskAlpha, mask.Color.A, 2);
    }

    [Fact]
    public void A_level_up_opens_the_cards_that_were_locked_and_leaves_the_others()
    {
        using var game = new HomeGame();
        var cards = game.Main.Cards.ToList();
        Assert.Equal([true, true, true, true, false, false, false, false], cards.Take(8).Select(c => c.IsUnlock));

        // The level is written directly and the notification sent by hand, which tests the cards'
        // reaction without a level-up screen. Level 2 opens stages 5 to 7; stage 8 needs level 3.
        game.Prefs.SetInt(GameData.PlayerLv, 2);
        Facade.GetInstance().SendNotification(EventMessage.UnlockStage);
        game.Run(1.5);

        Assert.Equal([true, true, true, true, true, true, true, false], cards.Take(8).Select(c => c.IsUnlock));
        Assert.All(cards.Take(7), c => Assert.False(c.objLock!.ActiveSelf));
        Assert.True(cards[7].objLock!.ActiveSelf);
        // A scale of 1 shows that the opening animation did not touch the lock of a card that
        // stays closed.
        Assert.Equal(1f, cards[7].transLock!.LocalScale.X);
        Assert.True(cards[4].btnPlay!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Play_starts_the_stages_next_level_once_behind_the_mask_and_the_map_gives_way_to_the_level_screen()
    {
        using var game = new HomeGame(stored: p => p.SetString(StageStore.Key(1),
            """{"Index":1,"Data":[{"LvName":"Level1","IsComplete":true},{"LvName":"Level1001","IsComplete":false},{"LvName":"Level1002","IsComplete":false}]}"""));
        var main = game.Main;
        var card = main.FirstStage!;
        // The stage's next level is the first one not complete: Level1 is won, so Level1001 is
        // offered.
        Assert.Equal("Level1001", card.CurLv);
        Assert.True(card.objTips!.ActiveSelf);

        card.OnPlayClick();
        // The second click comes before any frame has run, and the count of PlayGame at the end
        // shows that it was ignored.
        card.OnPlayClick();
        Assert.Same(card, game.Started.Levels.CurLvItem);
        game.Run(0.4);
        // The map has to survive until the mask covers it. It is still there after 0.4 seconds and
        // gone by 0.6, so the player does not see the swap.
        Assert.False(main.IsDestroyed);
        game.Run(0.2);

        Assert.Equal(["Level1001"], game.Started.LevelsInScene());
        Assert.True(main.IsDestroyed);
        Assert.True(game.Started.Opened(EUITYPE.UIGame));
        Assert.Equal(1, game.Started.Notifications.Received.Count(n => n == EventMessage.PlayGame));
    }

    [Theory]
    // Before the first-run guide is done the pages switch at once; afterwards the switch takes its time.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_redeem_tab_moves_the_pages(bool guideDone, bool thereAfterOneFrame)
    {
        using var game = new HomeGame();
        // HomeGame stores the guide as done, so removing the key brings back the first-run state.
        if (!guideDone) game.Prefs.DeleteKey(GameData.Guide);
        var main = game.Main;

        main.OnRedeemClick(true);
        game.Started.Game.Host.Frame();
        // The panel moves left by one page width to show the redeem page. Adding the width to its
        // position therefore gives about 0 once it has arrived, and half a unit is allowed for
        // rounding.
        Assert.Equal(thereAfterOneFrame, MathF.Abs(main.rectPanel!.Transform.LocalPosition.X + UIMain.PageWidth) < 0.5f);
        game.Run(0.2);

        Assert.Equal(-UIMain.PageWidth, main.rectPanel.Transform.LocalPosition.X, 0);
        Assert.Equal(2, main.pageIndex);
        main.OnHomeClick(true);
        game.Run(0.2);
        Assert.Equal(0, main.rectPanel.Transform.LocalPosition.X, 0);
    }
}
