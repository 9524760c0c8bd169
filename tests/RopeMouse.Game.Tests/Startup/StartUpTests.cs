/*
 * Follows the game from building the start scene through the loading screen to the map, into a
 * level and back. It also covers choosing a bridge on the command line and the camera shake that
 * shows a vibration. Tests on a StartedGame have level templates and a first frame behind them;
 * those on a bare TestGame build the scene themselves and run the first frame when they need it.
 */
namespace RopeMouse.Game.Tests.Startup;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Economy.Assets;
using RopeMouse.Game.Economy.Currency;
using RopeMouse.Game.Economy.Storage;
using RopeMouse.Game.Economy.Vibration;
using RopeMouse.Game.Framework.Runtime;
using RopeMouse.Game.Framework.Screens;
using RopeMouse.Game.Sdk.Bridge;
using RopeMouse.Game.Startup;
using RopeMouse.Game.Startup.InLevel;
using RopeMouse.Game.Startup.Main;
using RopeMouse.Game.Startup.Stages;
using RopeMouse.Game.Tests.Economy;

public sealed class StartUpTests
{
    [Fact]
    public void Creating_the_start_scene_brings_the_services_up_the_first_frame_opens_the_loading_screen_and_it_goes_home_with_the_top_bar()
    {
        using var game = new TestGame();
        game.Prefs.SetInt(GameData.Coin, 7);
        // Past the first-run guide, which would take input over the home screens.
        game.Prefs.SetInt(GameData.Guide, 1);
        // A rate set before the build, which the start scene has to overwrite with
        // Client.FrameRate.
        game.World.Time.TargetFrameRate = 30;

        var parts = StartScene.Build(game.World);

        Assert.Equal(Client.FrameRate, game.World.Time.TargetFrameRate);
        Assert.NotNull(Mgr.Instance.GetBridge());
        Assert.True(AssetManager.Instance.IsReleasePackage);
        Assert.Equal(7, DataManager.Instance.Coin);
        // Building the scene brings up the services but opens no screen; the loading screen comes
        // with the first frame.
        Assert.Null(parts.UIManager.CurrentUI);
        Assert.Same(parts.UIManager, UIManager.Instance);
        Assert.Same(parts.GameManager, GameManager.Instance);

        game.Host.Frame();

        Assert.Equal(EUITYPE.UILoading, parts.UIManager.CurrentUI?.UIType);
        Assert.Null(game.World.FindObjectOfType<UIMain>());

        StartedGame.PassLoading(game.Host);

        Assert.NotNull(game.World.FindObjectOfType<UIMain>());
        // The top bar opens after the main screen and so is the current one, which is why UIMain
        // is looked up in the world instead.
        Assert.Equal(EUITYPE.UITop, parts.UIManager.CurrentUI?.UIType);
    }

    /// <summary>
    /// Clicks the middle of the button through the host rather than calling its handler, so the
    /// button's place on screen and the input path are tested too.
    /// </summary>
    private static void ClickPlay(TestGame game, LvItem card) =>
        game.Host.Click(card.btnPlay!.GetComponent<RectTransform>()!.WorldBounds.Center);

    [Fact]
    public void A_stage_card_plays_the_first_level_of_its_stage_and_the_map_comes_back_when_the_game_goes_home()
    {
        // The game's own main screen is needed here, because the recording one has no stage cards
        // to click.
        using var game = new StartedGame(realHome: true);
        game.PassLoading();
        var parts = game.Parts;
        var home = game.World.FindObjectOfType<UIMain>()!;
        game.Game.Host.Frame();

        ClickPlay(game.Game, home.FirstStage!);
        game.Game.Host.RunSeconds(0.6);

        Assert.Equal(["Level1"], game.LevelsInScene());
        Assert.True(game.Opened(EUITYPE.UIGame));
        Assert.True(home.IsDestroyed);

        game.Levels.Back2Home();
        // Longer than the half-second mask behind which the level is removed and the main screen
        // opened.
        game.Game.Host.RunSeconds(0.6);
        // The earlier map was destroyed when the level started, so the new one has to be looked
        // up; the old reference is of no use.
        var back = game.World.FindObjectOfType<UIMain>();
        Assert.NotNull(back);
        Assert.Equal(1, back.FirstStage!.StageIndex);
        Assert.Empty(game.LevelsInScene());
    }

    [Fact]
    public void Without_level_templates_the_map_offers_nothing_to_play_and_saves_no_stage()
    {
        using var game = new TestGame();
        StartScene.Build(game.World);
        game.Host.Frame();
        StartedGame.PassLoading(game.Host);

        var home = game.World.FindObjectOfType<UIMain>()!;

        // The cards are still shown and numbered from 1; what the missing templates take away is
        // the play button on each and the save of stage 1.
        Assert.Equal(Enumerable.Range(1, StageMap.ShownCount), home.Cards.Select(c => c.StageIndex));
        Assert.All(home.Cards, c => Assert.False(c.btnPlay!.GameObject.ActiveSelf));
        Assert.False(game.Prefs.HasKey(StageStore.Key(1)));
    }

    /// <summary>
    /// The option checks its value during Parse, so a bad name throws there and Apply only gets a
    /// valid choice.
    /// </summary>
    private static LaunchOptionParser BridgeParser()
    {
        var parser = new LaunchOptionParser();
        BridgeOption.Register(parser);
        return parser;
    }

    [Theory]
    [InlineData("empty", BridgeChoice.Empty)]
    [InlineData("default", BridgeChoice.Default)]
    public void The_bridge_option_names_a_local_bridge(string value, BridgeChoice choice)
    {
        GameRuntime.Attach(new World());
        BridgeOption.Apply(BridgeParser().Parse([BridgeOption.Name, value]));

        Assert.Equal(choice, Mgr.ForcedBridge);
    }

    /// <summary>
    /// Names are matched by case: "empty" is accepted above, while "Empty" is an error.
    /// </summary>
    [Theory]
    [InlineData("Empty")]
    [InlineData("android")]
    public void Any_other_bridge_is_a_command_line_error(string value)
    {
        var e = Assert.Throws<LaunchOptionException>(() => BridgeParser().Parse([BridgeOption.Name, value]));
        Assert.Contains($"'{value}' is not a bridge", e.Message);
    }

    [Fact]
    public void Vibration_shakes_the_main_camera_briefly_and_leaves_it_where_it_was()
    {
        using var game = new StartedGame();
        var camera = game.Parts.MainCamera.Transform;
        var rest = camera.Position;
        var offsets = new List<float>();

        ViewShake.For(game.World).Vibrate(120);
        // The offset is sampled after each of twelve frames. At least one must exceed 0.01, none
        // may exceed 0.2, and by the last frame the camera must be back at exactly its resting
        // place.
        for (var i = 0; i < 12; i++)
        {
            game.Game.Host.Frame();
            offsets.Add(Vector3.Distance(rest, camera.Position));
        }

        Assert.Contains(offsets, d => d > 0.01f);
        Assert.All(offsets, d => Assert.InRange(d, 0, 0.2f));
        Assert.Equal(rest, camera.Position);
    }
}
