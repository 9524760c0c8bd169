/*
 * Follows the level-up from the filled bar to the claimed reward and the newly opened stages.
 * LevelUp brings a game to the frame in which the screen appears; the tests then click, let time
 * pass and count the notifications HomeGame recorded. The reward is stored when the level rises,
 * before the screen is claimed, and the later coin flight is display. That is why the tests
 * compare the stored coins before and after.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Screens.LevelUp;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Tests.Startup;

/// <summary>The fun switch is off, so a base reward is 50 coins and the level-up pays 400.</summary>
public sealed class LevelUpScreenTests
{
    private static void Send(string name, params object?[] param) => Facade.GetInstance().SendNotification(name, param);

    /// <summary>Two thirds of the bar stored; a stage closes the way the map closes it, and its experience flies until the level-up opens.</summary>
    private static (HomeGame Game, UILevelUp Screen) LevelUp()
    {
        // One stage is worth about 0.34, so 0.68 is the highest multiple that still leaves the bar
        // short: the next stage takes it to 1.02.
        var game = new HomeGame(fun: false, stored: p => p.SetFloat(GameData.Exp, 0.68f));
        // The message goes out twice, first with false and then with true for the animated part,
        // the same pair a closing card causes.
        Send(EventMessage.LevelUp, false);
        Send(EventMessage.LevelUp, true);
        // Steps frame by frame for at most eight seconds and stops as soon as the screen exists,
        // so the tests can rely on its animations having barely begun.
        for (var t = 0.0; t < 8 && game.World.FindObjectOfType<UILevelUp>() is null; t += 1 / 60.0) game.Started.Game.Host.Frame();
        return (game, game.World.FindObjectOfType<UILevelUp>() ?? throw new InvalidOperationException("no level-up screen"));
    }

    private static int Count(HomeGame game, string name) => game.Sent.Received.Count(n => n == name);

    /// <summary>
    /// Inactive cards are left out because the map keeps a hidden template. Single throws when the
    /// stage has no card or two of them.
    /// </summary>
    private static LvItem Card(HomeGame game, int stage) =>
        game.World.FindObjectsOfType<LvItem>().Single(c => c.GameObject.ActiveSelf && c.StageIndex == stage);

    [Fact]
    public void The_level_up_shows_the_reward_already_paid_rolls_the_level_and_opens_the_new_stages_when_its_flight_ends()
    {
        var (game, screen) = LevelUp();
        using var _ = game;
        Assert.Equal(400, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.Equal("+400", screen.txtCoin!.Value);
        Assert.False(screen.txtRobux!.Transform.Parent!.GameObject.ActiveSelf);
        // The text still shows the old level although the new one is stored; it rolls to 2 during
        // animTime.
        Assert.Equal("1", screen.txtLv!.Value);
        Assert.False(Card(game, 5).IsUnlock);

        game.Run(screen.animTime + 0.1);
        Assert.Equal("2", screen.txtLv.Value);
        Assert.False(screen.btnClaim!.GameObject.ActiveSelf);
        // The run above already used animTime plus 0.1, so this ends 0.1 seconds after the button
        // is due.
        game.Run(UILevelUp.ClaimButtonDelay - screen.animTime);
        Assert.True(screen.btnClaim.GameObject.ActiveSelf);

        screen.OnClaimClick();
        // A second claim must not start a second flight, which would send UnlockStage twice.
        screen.OnClaimClick();
        game.Run(UILevelUp.CloseDelay + 0.3);
        // The popup closes before its coins have landed, and the stages have to wait for the
        // flight.
        Assert.Equal(0, Count(game, EventMessage.UnlockStage));
        game.Run(5);

        Assert.Null(game.World.FindObjectOfType<UILevelUp>());
        Assert.Equal(1, Count(game, EventMessage.UnlockStage));
        Assert.True(Card(game, 5).IsUnlock);
        Assert.False(Card(game, 8).IsUnlock);
        // The flight only showed the reward: it was paid once, as the level rose.
        Assert.Equal(400, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.Equal(400, game.Top.ShownCoin);
    }

    /// <summary>
    /// AddOver is broadcast to all listeners and does not say whose flight ended. The popup has to
    /// ignore one it did not start, or it would unlock stages before its own claim.
    /// </summary>
    [Fact]
    public void Another_flights_AddOver_neither_closes_the_popup_nor_takes_its_reward_away()
    {
        var (game, screen) = LevelUp();
        using var _ = game;

        Send(EventMessage.AddOver);
        game.Run(1);

        Assert.Same(screen, game.World.FindObjectOfType<UILevelUp>());
        Assert.Equal(0, Count(game, EventMessage.UnlockStage));
        Assert.Equal(400, game.Prefs.GetInt(GameData.Coin, 0));
    }

    [Fact]
    public void The_ad_doubles_the_reward_once_pays_the_extra_at_once_and_claims_it()
    {
        var (game, screen) = LevelUp();
        using var _ = game;
        // Ads switched off by the developer panel: the ad's reward comes at once.
        game.Prefs.SetInt("NeedAds", 0);
        game.Run(2.5);

        screen.OnAdsClick();
        // No frame has run since the click, so the extra 400 is stored at once and quitting during
        // the count-up could not lose it.
        Assert.Equal(800, game.Prefs.GetInt(GameData.Coin, 0));
        game.Run(UILevelUp.CountUpSeconds + 0.1);
        Assert.Equal("+800", screen.txtCoin!.Value);
        // A repeated click must not double again: the coins stay at 800, and the single
        // UnlockStage shows one claim.
        screen.OnAdsClick();
        game.Run(8);

        Assert.Null(game.World.FindObjectOfType<UILevelUp>());
        Assert.Equal(800, game.Prefs.GetInt(GameData.Coin, 0));
        Assert.Equal(1, Count(game, EventMessage.UnlockStage));
    }

    [Fact]
    public void Quitting_during_the_level_up_keeps_its_reward_and_the_next_start_pays_nothing_again()
    {
        var (game, _) = LevelUp();
        using var __ = game;

        // The restart happens while the screen is still open and unclaimed. The new game builds
        // its scene from the same preferences and has to find level 2 and 400 coins, without
        // treating the level-up as unfinished.
        using var next = game.Started.Game.RestartKeepingPrefs();
        StartScene.Build(next.World);
        next.Host.Frame();
        StartedGame.PassLoading(next.Host);
        next.Host.RunSeconds(3);

        Assert.Equal((2, 400), (PlayerLevel.Read(next.Prefs), next.Prefs.GetInt(GameData.Coin, 0)));
        Assert.Equal(400, DataManager.Instance.Coin);
    }
}
