/*
 * Drives the home screen's top bar frame by frame, checking what its counters, mask, flying pieces
 * and experience bar show against what is stored. A test builds a HomeGame, credits a balance or
 * sets up progress, sends a notification through the shared Facade, runs some frames and reads the
 * result. Crediting and showing are separate steps: DataManager or the prefs change first, and the
 * animation then catches up with them. The AddOver notifications recorded in game.Sent mark the
 * flights that have finished.
 */
namespace RopeMouse.Game.Tests.Home;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Screens.LevelUp;
using RopeMouse.Game.Screens.TopBar;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Tests.Startup;

public sealed class TopBarTests
{
    private static readonly Vector3 Shown = new(375, 600, 0);

    /// <summary>
    /// The Facade is static, so a HomeGame has to exist before this is called or no top bar is
    /// listening. An object?[] handed over as param becomes the whole parameter list, not one
    /// nested argument; the wrong-shape theory relies on that.
    /// </summary>
    private static void Send(string name, params object?[] param) => Facade.GetInstance().SendNotification(name, param);

    /// <summary>Runs frame by frame, writing down every new text of the label.</summary>
    private static List<string> Watch(HomeGame game, Text label, double seconds)
    {
        // Starting with the current text keeps the list non-empty, so seen[^1] is valid from the
        // first frame. A text held over many frames is listed once.
        var seen = new List<string> { label.Value };
        // One host frame per 1/60 step: 4 seconds come to about 240 frames.
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
        {
            game.Started.Game.Host.Frame();
            if (label.Value != seen[^1]) seen.Add(label.Value);
        }
        return seen;
    }

    /// <summary>
    /// Counts the flights that have run to their end. Zero together with no pieces in flight means
    /// that nothing was started.
    /// </summary>
    private static int AddOvers(HomeGame game) => game.Sent.Received.Count(n => n == EventMessage.AddOver);

    [Fact]
    public void A_robux_gain_below_one_shows_the_mask_flies_ten_pieces_and_counts_up_with_its_decimals()
    {
        using var game = new HomeGame();
        var top = game.Top;
        // This changes the balance; the notification sent next starts the flight that shows it.
        DataManager.Instance.AddRobux(0.05);

        Send(EventMessage.AddRobux, 0.05, Shown);
        // Short enough that the full set of pieces is still in the air when PiecesInFlight is
        // read.
        game.Run(0.3);

        Assert.True(top.objMask!.GameObject.ActiveSelf);
        Assert.Equal("+0.05", top.txtReward!.Value);
        Assert.Equal("F2", top.fff);
        Assert.Equal(UITop.PiecesPerReward, top.PiecesInFlight);
        var shown = Watch(game, top.txtRobux!, 4);

        // Ten pieces share 0.05, so each is worth 0.005, half of the smallest step that two
        // decimals can show. Rounding decides which hundredths appear, so one intermediate value
        // is enough.
        Assert.Contains(shown, s => s is "0.01" or "0.02" or "0.03" or "0.04");
        Assert.Equal("0.05", shown[^1]);
        Assert.Equal(0, top.PiecesInFlight);
        Assert.Equal(1, AddOvers(game));
        // The mask gets another half second after the last landing before it must be inactive.
        game.Run(0.5);
        Assert.False(top.objMask.GameObject.ActiveSelf);
    }

    [Fact]
    public void Coins_without_the_mask_add_a_tenth_per_landing_piece_and_end_on_the_true_balance()
    {
        using var game = new HomeGame(fun: false);
        var top = game.Top;
        DataManager.Instance.AddCoin(25);

        Send(EventMessage.AddCoin, 25, Shown, 1);
        game.Run(0.2);
        Assert.False(top.objMask!.GameObject.ActiveSelf);
        // The sort override on the label's parent is enabled while coins fly and must be disabled
        // again once the flight has ended.
        Assert.True(top.txtCoin!.Transform.Parent!.GameObject.GetComponent<SortOverride>()!.Enabled);
        var shown = Watch(game, top.txtCoin, 4);

        // A tenth of 25 is cut down to 2, so ten landings lead from 0 to 20. The remaining 5
        // arrive in one last step to the stored balance. A step is seen only if no two pieces land
        // within the same frame.
        Assert.Equal(["0", "2", "4", "6", "8", "10", "12", "14", "16", "18", "20", "25"], shown);
        Assert.False(top.txtCoin.Transform.Parent.GameObject.GetComponent<SortOverride>()!.Enabled);
        Assert.Equal(1, AddOvers(game));
    }

    [Fact]
    public void Two_rewards_flying_at_once_each_reach_their_own_counter_and_each_finishes()
    {
        using var game = new HomeGame();
        var top = game.Top;
        DataManager.Instance.AddRobux(40);
        Send(EventMessage.AddRobux, 40.0, Shown, 1);
        // The coin reward starts 0.9 seconds into the robux flight, so the two overlap instead of
        // following each other.
        game.Run(0.9);
        DataManager.Instance.AddCoin(30);
        Send(EventMessage.AddCoin, 30, Shown, 1);

        game.Run(5);

        Assert.Equal(2, AddOvers(game));
        Assert.Equal("40", top.txtRobux!.Value);
        Assert.Equal("30", top.txtCoin!.Value);
        Assert.Equal(0, top.PiecesInFlight);
        // A piece count of zero would not reveal an image left visible, so the images themselves
        // are checked too.
        Assert.DoesNotContain(top.transPieces!.GameObject.GetComponentsInChildren<Image>(), i => i.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// An amount that is not a number, a missing position, and a position of the wrong type.
    /// </summary>
    public static TheoryData<object?[]> BadShapes => new()
    {
        { new object?[] { "lots", Shown } },
        { new object?[] { 5.0 } },
        { new object?[] { 5.0, "here" } },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_reward_of_the_wrong_shape_is_logged_and_flies_nothing(object?[] param)
    {
        using var game = new HomeGame();

        Send(EventMessage.AddRobux, param);
        // A flight begun in spite of the bad data would show up after this time either as pieces
        // still in the air or as an AddOver.
        game.Run(3);

        Assert.True(game.Started.Game.Log.Contains("UITop: a reward notification needs"));
        Assert.Equal(0, game.Top.PiecesInFlight);
        Assert.Equal(0, AddOvers(game));
    }

    /// <summary>
    /// The second row shows that a closed stage is worth 0.34 of the bar. In the first row 0.68 +
    /// 0.34 = 1.02 passes 1, so the level rises to 2 and the bar is stored as exactly 0: the extra
    /// 0.02 is not carried over.
    /// </summary>
    [Theory]
    // A stage closed with two thirds of the bar: the level is saved at once, the bar empties and the level-up screen opens.
    [InlineData(0.68f, 2, 0f, 0f, true)]
    [InlineData(0f, 1, 0.34f, 0.34f, false)]
    public void A_closed_stage_saves_its_experience_first_and_the_animation_only_shows_it(float before, int level, float saved, float shown, bool levelUp)
    {
        using var game = new HomeGame(stored: p => p.SetFloat(GameData.Exp, before));
        var top = game.Top;

        // With false the experience is saved and the bar keeps its old look; with true, sent
        // further down, the animation plays. Between the two sends the stored and the shown values
        // differ on purpose.
        Send(EventMessage.LevelUp, false);
        // The fallback of -1 cannot be mistaken for a stored 0, so the first row proves that the
        // empty bar was really written.
        Assert.Equal((level, saved), (game.Prefs.GetInt(GameData.PlayerLv, 1), game.Prefs.GetFloat(GameData.Exp, -1)));
        Assert.Equal((1, before), (top.ShownLevel, top.ShownExp));

        Send(EventMessage.LevelUp, true);
        game.Run(1.5);
        Assert.Equal(UITop.ExpPieces, top.PiecesInFlight);
        game.Run(3);

        Assert.Equal((level, shown), (top.ShownLevel, top.ShownExp));
        Assert.Equal(shown, top.imgLvProgress!.FillAmount, 3);
        Assert.Equal(level.ToString(), top.txtLv!.Value);
        Assert.Equal(levelUp, game.World.FindObjectOfType<UILevelUp>() is not null);
        // Nothing more was paid by the animation.
        Assert.Equal((level, saved), (game.Prefs.GetInt(GameData.PlayerLv, 1), game.Prefs.GetFloat(GameData.Exp, -1)));
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_flight_keeps_what_was_granted_and_the_next_start_shows_it()
    {
        using var game = new HomeGame(stored: p => p.SetFloat(GameData.Exp, 0.68f));
        DataManager.Instance.AddRobux(12);
        Send(EventMessage.AddRobux, 12.0, Shown, 1);
        Send(EventMessage.LevelUp, false);
        // The level-up pays its own reward as the level rises.
        var balance = DataManager.Instance.Robux;
        // No frame has run since the two sends, so the level-up reward was paid inside the LevelUp
        // call and not by an animation.
        Assert.True(balance > 12);
        Send(EventMessage.LevelUp, true);
        game.Run(1);

        // The prefs are carried over and the scene is built anew. Loading has to be passed before
        // the top bar is looked up.
        using var next = game.Started.Game.RestartKeepingPrefs();
        StartScene.Build(next.World);
        next.Host.Frame();
        StartedGame.PassLoading(next.Host);
        var top = next.World.FindObjectOfType<UITop>()!;

        // Compared with the balance read before the restart, because the size of the level-up
        // reward is not fixed by this test.
        Assert.Equal(CountUpFormat.Plain(balance), top.txtRobux!.Value);
        Assert.Equal((2, 0f), (top.ShownLevel, top.ShownExp));
    }

    [Fact]
    public void The_fun_switch_swaps_the_robux_counter_for_the_coin_counter_at_once()
    {
        using var game = new HomeGame();
        var top = game.Top;
        // The switch acts on the label's grandparent, so the active flag is read there; the
        // label's own flag would not tell.
        GameObject Whole(Text label) => label.Transform.Parent!.Parent!.GameObject;
        Assert.Equal((true, false), (Whole(top.txtRobux!).ActiveSelf, Whole(top.txtCoin!).ActiveSelf));

        game.Prefs.SetInt("FunOpen", 0);
        // Changing the pref is followed by this notification and no frame is run afterwards, so
        // the swap must happen inside the send.
        Send(EventMessage.ABChanged);

        Assert.Equal((false, true), (Whole(top.txtRobux!).ActiveSelf, Whole(top.txtCoin!).ActiveSelf));
    }

    [Fact]
    public void Cheese_won_in_a_stage_flies_from_the_cards_marks_to_the_redeem_tab_and_pops_up_there()
    {
        using var game = new HomeGame();
        var levels = game.Started.Levels;
        var stage = levels.GetStage(1);
        UIManager.Instance.CloseUI(EUITYPE.UIMain);
        levels.Play("Level1", stage);
        game.Run(0.05);
        levels.GameSuccess();
        levels.Go2NextLv();
        // Gives the next level time to come up before it is won as well; two wins make the cheese
        // count of 2.
        game.Run(1.1);
        levels.GameSuccess();
        levels.Go2NextLv();
        game.Run(1.1);
        Assert.Equal(2, levels.CheeseCount);

        levels.Back2Home();
        game.Run(0.6);
        var card = game.Main.FirstStage!;
        Assert.Same(card, levels.CurLvItem);
        // One mark per cheese won, read while the card is in place so that the pieces can be
        // compared with them in the same order.
        var marks = card.objProgress.Take(2).Select(m => m!.Transform.Position).ToList();
        game.Run(0.75);
        var pieces = game.Top.transPieces!.GameObject.GetComponentsInChildren<Image>().Where(i => i.GameObject.ActiveSelf).ToList();

        Assert.Equal(2, pieces.Count);
        // Zip pairs piece and mark by index, and each piece must be within the scatter width plus
        // 60 of its own mark. Just X is checked, as the pieces may already be on their way.
        Assert.All(pieces.Zip(marks), p => Assert.InRange(p.First.Transform.Position.X, p.Second.X - UITop.ScatterX - 60, p.Second.X + UITop.ScatterX + 60));
        Assert.True(game.Main.tlgRedeem!.GetComponent<SortOverride>()!.Enabled);
        game.Run(3);

        Assert.Equal(0, levels.CheeseCount);
        Assert.Equal(1, AddOvers(game));
        Assert.Contains(game.Main.tlgRedeem.GameObject.GetComponentsInChildren<Text>(), t => t.Value == "+2");
    }

    [Fact]
    public void With_no_cheese_won_the_cheese_flight_does_nothing()
    {
        using var game = new HomeGame();

        // The notification carries no amount. No stage has been won in this game, so there is
        // nothing to fly.
        Send(EventMessage.AddCheese);
        game.Run(3);

        Assert.Equal(0, game.Top.PiecesInFlight);
        Assert.Equal(0, AddOvers(game));
        Assert.False(game.Top.objMask!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    // Once the mouse has won, the level is being wound up: home does nothing.
    [InlineData(true, false)]
    public void Home_in_a_level_freezes_it_behind_the_mask_and_goes_back_to_the_map(bool won, bool goesHome)
    {
        using var game = new HomeGame();
        var levels = game.Started.Levels;
        UIManager.Instance.CloseUI(EUITYPE.UIMain);
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        levels.Play("Level1", levels.GetStage(1));
        game.Run(0.1);
        var top = game.Top;
        // Inside a level the home button takes the place of the settings button; the last
        // assertion checks that they swap back.
        Assert.Equal((true, false), (top.btnHome!.GameObject.ActiveSelf, top.btnSetting!.GameObject.ActiveSelf));
        if (won) Send(EventMessage.MouseWin);

        game.Started.Game.Host.Click(top.btnHome.GetComponent<RectTransform>()!.WorldBounds.Center);
        game.Run(0.1);
        // Going home sets the time scale to 0, while a refused click leaves it at 1. The change of
        // screen must not depend on scaled time, since it has to finish and restore 1 while the
        // level stands still.
        Assert.Equal(goesHome ? 0 : 1, game.World.Time.TimeScale);
        game.Run(0.6);

        Assert.Equal(goesHome, game.World.FindObjectOfType<UIMain>() is not null);
        Assert.Equal(goesHome ? [] : ["Level1"], game.Started.LevelsInScene());
        Assert.Equal(1, game.World.Time.TimeScale);
        Assert.Equal(goesHome, top.btnSetting.GameObject.ActiveSelf);
    }
}
