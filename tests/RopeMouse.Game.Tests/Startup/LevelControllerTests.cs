/*
 * Drives the level controller inside a whole start scene and checks what it leaves behind: level
 * objects, the cutting switch, saves, opened screens and notifications. A test calls the
 * controller and then lets the host run, because a level arrives a moment after it is asked for
 * and some changes wait behind a mask. The seconds passed to Run are therefore picked to fall just
 * before or just after such a moment. Screens are recorded through the hooks of StartedGame,
 * notifications through its listener.
 */
namespace RopeMouse.Game.Tests.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Framework.Audio;
using RopeMouse.Game.Framework.Hub;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.Stages;

public sealed class LevelControllerTests : IDisposable
{
    private readonly StartedGame _game = new();

    public void Dispose() => _game.Dispose();

    private GameManager Levels => _game.Levels;

    private void Run(double seconds) => _game.Game.Host.RunSeconds(seconds);

    /// <summary>
    /// This is the listener's live list, so clearing it in a test leaves only the notifications
    /// sent afterwards for the later assert.
    /// </summary>
    private List<string> Sent => _game.Notifications.Received;

    [Fact]
    public void The_level_lists_come_from_the_level_package_and_stage_one_is_built_from_them()
    {
        Assert.Equal(["Level1", "Level2", "Level3"], Levels.GetAllNormalLvsName());
        Assert.Equal(["Level1001", "Level1002", "Level1003", "Level1004", "Level1005", "Level1006"], Levels.GetAllCatLvsName());
        // A stage is one normal level followed by two cat levels. Stage 1 uses up Level1,
        // Level1001 and Level1002, so stage 2 continues with Level2, Level1003 and Level1004.
        Assert.Equal(["Level2", "Level1003", "Level1004"], Levels.GetStage(2).Data.Select(d => d.LvName));
        Assert.Equal(0, Levels.CurStage.Index);
    }

    [Fact]
    public void Play_puts_one_fresh_level_into_the_scene_a_moment_later_and_switches_cutting_on()
    {
        var stage = Levels.GetStage(1);
        Levels.DeclineWin();

        Levels.Play("Level1001", stage);
        // The notification goes out within Play itself, while the level object needs the host to
        // run, so the scene is still empty at this point.
        Assert.Equal([EventMessage.PlayGame], Sent);
        Assert.Empty(_game.LevelsInScene());
        Run(0.02);

        Assert.Equal(["Level1001"], _game.LevelsInScene());
        Assert.True(PlayState.CanCut);
        Assert.False(Levels.IsComplete);
        Assert.Same(stage, Levels.CurStage);
    }

    [Fact]
    public void Each_arrival_of_a_level_is_marked_ready_in_its_first_frame_and_each_screen_shown_is_marked_by_name()
    {
        var moments = new List<(string Moment, bool LevelThere, bool CanCut)>();
        // The state is read inside the handler, at the instant of the signal. Reading it after the
        // run would not show that the level and the cutting switch were in place before the moment
        // was marked.
        _game.World.App.Signalled += m => moments.Add((m, Levels.CurrentLevel is not null, PlayState.CanCut));

        Levels.Play("Level1", Levels.GetStage(1));
        Run(0.05);
        Levels.Replay();
        Run(0.05);
        UIManager.Instance.OpenUI(EUITYPE.UIReward);

        Assert.Equal(
            [(RunMoments.LevelReady, true, true), (RunMoments.LevelReady, true, true), ("screen open UIReward", true, true)],
            moments);
    }

    [Fact]
    public void A_level_shows_the_shared_background_in_place_of_its_own_and_restores_the_music()
    {
        // Turned down beforehand, so that the volume of 1 at the end shows the level start put it
        // back.
        _game.Parts.AudioManager.SetBGMVolumeInGame(0.3f);

        Levels.Play("Level1", Levels.GetStage(1));
        Run(0.05);

        var level = Levels.CurrentLevel!.Transform;
        Assert.False(level.Find("Bg")!.GameObject.ActiveSelf);
        Assert.False(level.Find("Top")!.GameObject.ActiveSelf);
        Assert.True(level.Find("Art")!.GameObject.ActiveSelf);
        // The level's own Bg and the shared one have the same name, so the active flag tells them
        // apart. Single also fails if the shared background was added twice.
        var shared = level.Children.Single(c => c.GameObject.Name == "Bg" && c.GameObject.ActiveSelf);
        // The shared template is written with position 5, 5, so zero here means it was moved onto
        // the level's origin when it was attached.
        Assert.Equal(Vector3.Zero, shared.LocalPosition);
        Assert.Equal(1, _game.Parts.AudioManager.bgmSource!.Volume);
    }

    [Fact]
    public void Replay_without_a_level_does_nothing_and_with_one_puts_a_fresh_copy_in_its_place()
    {
        Levels.Replay();
        Run(0.05);
        Assert.Empty(Sent);

        Levels.Play("Level1", Levels.GetStage(1));
        Run(0.05);
        // Kept because a replayed level has the same name; only the object's identity shows that
        // the old one was destroyed and a new one built.
        var first = Levels.CurrentLevel;
        Levels.Replay();
        Run(0.05);

        Assert.Equal([EventMessage.PlayGame, EventMessage.Replay], Sent);
        Assert.Equal(["Level1"], _game.LevelsInScene());
        Assert.NotSame(first, Levels.CurrentLevel);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void Of_two_levels_started_within_the_loading_moment_only_the_later_arrives()
    {
        var stage = Levels.GetStage(1);

        Levels.Play("Level1", stage);
        // No frame runs between the two calls, so Level1 is still on its way and its arrival must
        // be dropped, or both levels would end up in the scene.
        Levels.Play("Level1001", stage);
        Run(0.05);

        Assert.Equal(["Level1001"], _game.LevelsInScene());
    }

    [Fact]
    public void Exit_removes_the_level_even_while_it_is_still_on_its_way()
    {
        Levels.Play("Level1", Levels.GetStage(1));
        // There is no level object to remove yet, so the exit has to cancel the arrival itself;
        // the run afterwards gives a forgotten one time to show up.
        Levels.ExitGame();
        Run(0.05);

        Assert.Empty(_game.LevelsInScene());
    }

    [Fact]
    public void A_win_is_recorded_once_counted_and_opens_the_reward_screen()
    {
        // The saved count starts at 4 and the controller's own at 0, so one win gives 5 and 1.
        // Recording both calls below would give 6 and 2.
        _game.World.Prefs.SetInt(GameData.CheeseCount, 4);
        var stage = Levels.GetStage(1);
        Levels.Play("Level1001", stage);
        Run(0.05);

        Levels.GameSuccess();
        // A skip's win and then the mouse's own: the controller owns the win and records it once.
        Levels.GameSuccess();

        Assert.True(Levels.IsComplete);
        Assert.False(PlayState.CanCut);
        Assert.Equal(1, Levels.CheeseCount);
        Assert.Equal(5, _game.World.Prefs.GetInt(GameData.CheeseCount, 0));
        Assert.Contains("\"LvName\":\"Level1001\",\"IsComplete\":true", _game.World.Prefs.GetString(StageStore.Key(1)));
        Assert.True(_game.Opened(EUITYPE.UIReward));
    }

    [Fact]
    public void Losing_switches_cutting_off()
    {
        Levels.Play("Level1", Levels.GetStage(1));
        Run(0.05);

        Levels.GameFail();

        Assert.False(PlayState.CanCut);
        Assert.True(_game.Game.Log.Contains("游戏失败"));
    }

    [Fact]
    public void After_the_last_level_of_a_stage_the_card_screen_opens_and_no_level_starts()
    {
        var stage = Levels.GetStage(1);
        // Level1002 is the third and last level of stage 1, so there is no next one to go to.
        Levels.Play("Level1002", stage);
        Run(0.05);
        var finished = Levels.CurrentLevel;
        Sent.Clear();

        Levels.Go2NextLv();
        // Longer than the one-second mask used between levels, so a level started by mistake would
        // have replaced the finished one by now.
        Run(1.5);

        Assert.True(_game.Opened(EUITYPE.UICard));
        Assert.Equal([EventMessage.LvComplete], Sent);
        Assert.Same(finished, Levels.CurrentLevel);
    }

    [Fact]
    public void The_next_level_of_the_stage_starts_behind_a_one_second_mask()
    {
        var stage = Levels.GetStage(1);
        Levels.Play("Level1", stage);
        Run(0.05);
        Sent.Clear();

        Levels.Go2NextLv();
        // At 0.9 seconds the mask is still up and the old level must be there; the further 0.2
        // passes the one-second mark and leaves time for the new level to arrive.
        Run(0.9);
        Assert.Equal(["Level1"], _game.LevelsInScene());
        Run(0.2);

        Assert.Equal([EventMessage.LvComplete, EventMessage.PlayGame], Sent);
        Assert.Equal(["Level1001"], _game.LevelsInScene());
        Assert.Equal("Level1001", Levels.CurLv);
    }

    [Fact]
    public void Owed_cheeses_fly_to_the_markers_in_stage_order_then_to_the_card()
    {
        var card = StageCardStub.Spawn(_game.World);
        Levels.CurLvItem = card;
        var stage = Levels.GetStage(1);
        // The levels are finished out of order: Level1001 (marker 1), Level1002 (marker 2), then
        // Level1 (marker 0). The calls below still return markers 0, 1, 2, so the debts are
        // ordered by place in the stage and not by time. A fourth call finds nothing owed and gets
        // the card.
        Levels.Play("Level1001", stage);
        Run(0.05);
        Levels.Go2NextLv();
        Run(1.1);
        Levels.Go2NextLv(); // Level1002, the last: the card screen
        Levels.Play("Level1", stage);
        Run(0.05);
        Levels.Go2NextLv();

        Assert.Equal(StageCardStub.MarkerPosition(0), Levels.GetCheesePos());
        Assert.Equal(StageCardStub.MarkerPosition(1), Levels.GetCheesePos());
        Assert.Equal(StageCardStub.MarkerPosition(2), Levels.GetCheesePos());
        Assert.Equal(StageCardStub.CardPosition, Levels.GetCheesePos());
    }

    [Fact]
    public void Starting_a_level_of_another_stage_forgets_the_cheeses_owed_to_the_previous_one()
    {
        Levels.CurLvItem = StageCardStub.Spawn(_game.World);
        Levels.Play("Level1", Levels.GetStage(1));
        Run(0.05);
        Levels.Go2NextLv();
        Run(1.1);

        // Finishing Level1 left marker 0 owed. Play drops that debt at once, with no frame needed,
        // so the next position is already the card's.
        Levels.Play("Level2", Levels.GetStage(2));

        Assert.Equal(StageCardStub.CardPosition, Levels.GetCheesePos());
    }

    [Fact]
    public void Without_a_stage_card_an_owed_cheese_and_the_last_call_fly_to_the_origin()
    {
        Levels.Play("Level1", Levels.GetStage(1));
        Run(0.05);
        Levels.Go2NextLv();

        // The first call uses up the cheese owed for Level1 and the second finds none owed; with
        // no card set, both fall back to zero.
        Assert.Equal(Vector3.Zero, Levels.GetCheesePos());
        Assert.Equal(Vector3.Zero, Levels.GetCheesePos());
    }

    [Theory]
    [InlineData("Level77")]
    [InlineData("../Level1")]
    [InlineData("")]
    public void A_level_without_a_template_is_logged_and_the_game_goes_back_to_the_main_screen(string name)
    {
        Levels.Play(name, Levels.GetStage(1));
        Run(0.05);

        Assert.True(_game.Game.Log.Contains($"level '{name}' has no template in the level package; back to the main screen"));
        Assert.Empty(_game.LevelsInScene());
        Assert.False(PlayState.CanCut);
        Assert.True(_game.Opened(EUITYPE.UIMain));
        // PlayGame is sent although no level arrives, so a listener sees the start and then
        // Back2Home as its undoing.
        Assert.Equal([EventMessage.PlayGame, EventMessage.Back2Home], Sent);
    }

    [Fact]
    public void Going_home_removes_the_level_behind_a_half_second_mask_and_switches_the_screens()
    {
        Levels.Play("Level1", Levels.GetStage(1));
        // Opened here so that going home has a game screen to close, which the recorded
        // UIGame.Exit confirms.
        _game.Parts.UIManager.OpenUI(EUITYPE.UIGame);
        Run(0.05);

        Levels.Back2Home();
        // The level must outlast 0.4 seconds, while the half-second mask is closing, and be gone
        // at 0.6.
        Run(0.4);
        Assert.Equal(["Level1"], _game.LevelsInScene());
        Run(0.2);

        Assert.Empty(_game.LevelsInScene());
        Assert.Contains("UIGame.Exit", _game.Hooks);
        Assert.True(_game.Opened(EUITYPE.UIMain));
        Assert.Equal(EventMessage.Back2Home, Sent[^1]);
    }
}
