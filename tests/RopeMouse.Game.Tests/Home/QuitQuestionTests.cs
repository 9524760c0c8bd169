/*
 * Sends real key presses and a click to the home screen and checks whether the quit question is
 * showing and whether the program was asked to end. The Escape helper also waits for the panel's
 * animation, so the next input meets a settled panel.
 */
namespace RopeMouse.Game.Tests.Home;

using RopeMouse.Engine;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Framework.Overlays;
using RopeMouse.Game.Framework.Screens;

/// <summary>Escape on the main screen asks before quitting; the question never quits by itself.</summary>
public sealed class QuitQuestionTests
{
    /// <summary>
    /// The extra 0.05 seconds carries the run past the end of the opening animation.
    /// </summary>
    private static void Escape(HomeGame home)
    {
        home.Started.Game.Host.PressKey(Key.Escape);
        home.Run(PagePanel.OpenSeconds + 0.05);
    }

    [Fact]
    public void Escape_at_home_asks_and_a_second_escape_or_keep_playing_closes_the_question()
    {
        using var home = new HomeGame();
        Escape(home);
        Assert.True(QuitConfirm.IsShowing);
        // The focus starts on the staying button, so Enter pressed without looking keeps the game
        // running.
        Assert.Same(QuitConfirm.Instance.btnStay, home.World.GetSystem<UiEventSystem>()!.KeyboardFocused);

        Escape(home);
        Assert.False(QuitConfirm.IsShowing);

        Escape(home);
        home.Started.Game.Host.PressKey(Key.Enter);
        home.Run(PagePanel.OpenSeconds + 0.05);
        Assert.False(QuitConfirm.IsShowing);
        Assert.False(home.World.App.QuitRequested);
    }

    [Fact]
    public void Quit_ends_the_program()
    {
        using var home = new HomeGame();
        Escape(home);
        // Clicking the centre of the button's bounds tests its position and hit area as well as
        // its handler.
        home.Started.Game.Host.Click(QuitConfirm.Instance.btnQuit!.GetComponent<RectTransform>()!.WorldBounds.Center);
        Assert.True(home.World.App.QuitRequested);
    }

    [Fact]
    public void Escape_over_a_popup_closes_the_popup_without_asking()
    {
        using var home = new HomeGame();
        UIManager.Instance.OpenUI(EUITYPE.UIReward);
        home.Run(0.5);
        Escape(home);
        Assert.False(QuitConfirm.IsShowing);
        // There may be no current screen at all, which also counts as the popup being closed.
        Assert.NotEqual(EUITYPE.UIReward, UIManager.Instance.CurrentUI?.UIType);
    }
}
