/*
 * Tests the in-level screen, UIGame, in a full PlayScene: replay, the coin and advertisement
 * skips, the progress markers and the hand hint. Open brings up the screen, plays a level of the
 * given stage and runs a frame, after which tests press buttons or send notifications through the
 * Facade. Results are read from the screen, the stage data, the preferences, the time scale and
 * the UI on top. HandleAble is the screen's input gate and is checked wherever an action should
 * close or reopen it.
 */
namespace RopeMouse.Game.Tests.Levels;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Sdk;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.Stages;

public sealed class UIGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case gets its own
    /// scene.
    /// </summary>
    private readonly PlayScene _scene = new(["Level1", "Level2", "Level1001", "Level1002"]);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Without a level index it plays the stage's first incomplete level, so the stage must have
    /// one: FindIndex would otherwise give -1 and the lookup would throw. The screen is opened
    /// before Play so that it is present when the level starts.
    /// </summary>
    private UIGame Open(Stage stage, int level = -1)
    {
        UIManager.Instance.OpenUI(EUITYPE.UIGame);
        _scene.Manager.Play(stage.Data[level < 0 ? stage.Data.FindIndex(d => !d.IsComplete) : level].LvName, stage);
        _scene.Game.Host.Frame();
        return _scene.World.FindObjectOfType<UIGame>()!;
    }

    /// <summary>
    /// Which of the stage's level markers are lit, in level order; every slot must be filled.
    /// </summary>
    private static bool[] Lit(UIGame screen) => screen.LvInfo.Select(m => m!.ActiveSelf).ToArray();

    [Fact]
    public void Replay_pressed_twice_restarts_the_level_once_behind_a_frozen_fade()
    {
        var screen = Open(PlayScene.StageOf(1, 0, "Level1", "Level1001", "Level1002"));
        // Drops what opening the level sent, so the list compared below holds only what the clicks
        // caused.
        _scene.Notifications.Received.Clear();

        screen.OnReplayClick();
        screen.OnReplayClick();
        Assert.Equal(0, _scene.World.Time.TimeScale);
        // The time scale is zero during the fade, so the mask has to run on unscaled time or the
        // replay would never come.
        _scene.RunSeconds(UIGame.ReplayMaskSeconds + 0.1);

        Assert.Equal(["Replay"], _scene.Notifications.Received);
        Assert.Equal(1, _scene.World.Time.TimeScale);
        Assert.True(screen.HandleAble);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 200: 199 coins are refused and kept, while
    /// 200 are spent down to 0 before the win's reward is added.
    /// </summary>
    [Theory]
    [InlineData(199, 199, false, "Not enough Coins")]
    [InlineData(200, 0, true, "")]
    public void The_coin_skip_wins_only_with_enough_coins(int coins, int left, bool won, string tip)
    {
        // These two settings turn the fun switch off, and must precede Open for the button to come
        // up with its coin face, child 1, instead of its advertisement face, child 0.
        SDKManager.isEdit = true;
        _scene.World.Prefs.SetInt("FunOpen", 0);
        DataManager.Instance.Coin = coins;
        var stage = PlayScene.StageOf(3, 0, "Level2", "Level1001", "Level1002");
        var screen = Open(stage);

        Assert.Equal((false, true), (screen.btnSkip!.Transform.GetChild(0).GameObject.ActiveSelf, screen.btnSkip.Transform.GetChild(1).GameObject.ActiveSelf));
        screen.OnSkipClick();
        _scene.Game.Host.Frame();

        // A won level's popup pays its reward (a flat 50 coins with the fun switch off) as it opens.
        Assert.Equal(left + (won ? 50 : 0), DataManager.Instance.Coin);
        Assert.Equal(won, stage.Data[0].IsComplete);
        Assert.Equal(tip, _scene.Tips.objTips!.ActiveSelf ? _scene.Tips.objTips.GetComponentInChildren<RopeMouse.Engine.UI.Text>()!.Value : "");
        // A win opens the reward screen over the in-level screen, which then waits; otherwise it takes input again.
        Assert.Equal(won ? EUITYPE.UIReward : EUITYPE.UIGame, UIManager.Instance.CurrentUI!.UIType);
        Assert.Equal(!won, screen.HandleAble);
    }

    [Theory]
    // The developer switch grants the advertisement's reward at once: the level is won.
    [InlineData(0, true, true)]
    // Without a network the advertisement fails: the level goes on.
    [InlineData(1, false, false)]
    public void The_advertisement_skip_freezes_the_level_until_the_advertisement_ends(int needAds, bool network, bool won)
    {
        // The network probe is a static delegate shared by the whole process, so it is put back in
        // the finally block even when an assertion fails.
        var reachable = SdkUi.IsInternetReachable;
        try
        {
            SdkUi.IsInternetReachable = () => network;
            _scene.World.Prefs.SetInt("NeedAds", needAds);
            var stage = PlayScene.StageOf(2, 0, "Level2", "Level1001", "Level1002");
            var screen = Open(stage);

            screen.OnSkipClick();
            _scene.Game.Host.Frame();

            // Time must run again whether the advertisement paid out or failed, or a refused skip
            // would leave the level frozen.
            Assert.Equal(1, _scene.World.Time.TimeScale);
            Assert.Equal(won, stage.Data[0].IsComplete);
            Assert.Equal(won ? EUITYPE.UIReward : EUITYPE.UIGame, UIManager.Instance.CurrentUI!.UIType);
        }
        finally
        {
            SdkUi.IsInternetReachable = reachable;
        }
    }

    [Fact]
    public void The_skip_shows_its_advertisement_face_while_the_fun_switch_is_on_and_follows_the_switch()
    {
        var screen = Open(PlayScene.StageOf(2, 0, "Level2", "Level1001", "Level1002"));
        var (ad, coin) = (screen.btnSkip!.Transform.GetChild(0).GameObject, screen.btnSkip.Transform.GetChild(1).GameObject);
        Assert.Equal((true, false), (ad.ActiveSelf, coin.ActiveSelf));

        SDKManager.isEdit = true;
        _scene.World.Prefs.SetInt("FunOpen", 0);
        // The faces are checked after this notification, which tells the already open screen that
        // the switch has changed.
        Facade.GetInstance().SendNotification(EventMessage.ABChanged);

        Assert.Equal((false, true), (ad.ActiveSelf, coin.ActiveSelf));
    }

    /// <summary>
    /// Three markers split the bar into two halves, so one lit marker means a fill of 0 and two
    /// mean 0.5. The stage starts with its first level done, which opens Level1001.
    /// </summary>
    [Fact]
    public void Winning_the_second_level_lights_its_marker_and_fills_the_bar_to_the_middle()
    {
        var stage = PlayScene.StageOf(2, 1, "Level2", "Level1001", "Level1002");
        var screen = Open(stage);
        Assert.Equal([true, false, false], Lit(screen));
        Assert.Equal(0, screen.imgProgress!.FillAmount);
        var slot = screen.LvInfo[1]!.Transform.Parent!;

        // The slot first swells, past 1.2 at 0.2 seconds with its marker still dark. By 0.6
        // seconds the marker is lit and the bar filled, and by 0.9 the slot is back at scale 1.
        Facade.GetInstance().SendNotification(EventMessage.UnlockCheese);
        _scene.RunSeconds(0.2);
        Assert.True(slot.LocalScale.X > 1.2f);
        Assert.False(screen.LvInfo[1]!.ActiveSelf);
        _scene.RunSeconds(0.4);
        Assert.Equal([true, true, false], Lit(screen));
        Assert.True(screen.LvInfo[1]!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(0.5f, screen.imgProgress.FillAmount, 3);
        _scene.RunSeconds(0.3);
        Assert.Equal(1, slot.LocalScale.X, 3);

        // The win is recorded; the next level of the stage shows both markers and the bar at the middle.
        stage.Data[1].IsComplete = true;
        _scene.Manager.Play("Level1002", stage);
        Assert.Equal([true, true, false], Lit(screen));
        Assert.Equal(0.5f, screen.imgProgress.FillAmount, 3);
    }

    [Fact]
    public void During_the_win_neither_button_reacts_until_the_next_level_starts()
    {
        var stage = PlayScene.StageOf(2, 0, "Level2", "Level1001", "Level1002");
        var screen = Open(stage);
        _scene.Notifications.Received.Clear();

        // The win closes the input gate, so both clicks are dropped. A skip that got through would
        // have marked the level complete, and a replay would have been notified or frozen time.
        // Only the next Play reopens the gate.
        Facade.GetInstance().SendNotification(EventMessage.MouseWin);
        screen.OnReplayClick();
        screen.OnSkipClick();
        _scene.RunSeconds(1.5);

        Assert.DoesNotContain("Replay", _scene.Notifications.Received);
        Assert.False(stage.Data[0].IsComplete);
        Assert.Equal(1, _scene.World.Time.TimeScale);
        _scene.Manager.Play("Level1001", stage);
        Assert.True(screen.HandleAble);
    }

    /// <summary>
    /// The hint needs both stage index 1 and no stored guide flag; the rows break one condition at
    /// a time. The first tap hides it and stores the flag, which keeps it hidden from then on.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void The_hand_hint_shows_on_stage_one_until_the_first_tap_of_the_installation(int stageIndex, bool guided, bool shown)
    {
        if (guided) _scene.World.Prefs.SetInt(GameData.Guide, 1);
        var screen = Open(PlayScene.StageOf(stageIndex, 0, stageIndex == 1 ? "Level1" : "Level2", "Level1001", "Level1002"));
        Assert.Equal(shown, screen.objHandle!.ActiveSelf);
        if (!shown) return;

        _scene.Game.Host.Click(new Vector2(600, 200));

        Assert.False(screen.objHandle.ActiveSelf);
        Assert.Equal(1, _scene.World.Prefs.GetInt(GameData.Guide, 0));
    }
}
