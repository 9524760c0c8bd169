/*
 * Checks how Tab, arrows, Enter and Space move and use the keyboard focus on a screen of buttons.
 * Press sends a key and runs one frame, after which the focused control can be read from the
 * fixture's events. AddButton returns the button with a function that gives its click count, so
 * tests can tell a focus move from a real press.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

/// <summary>Operating a screen from the keyboard: the focus visits only what the pointer could press now, in reading order.</summary>
public sealed class KeyboardFocusTests
{
    private readonly UiFixture _ui = new();

    private void Press(Key key)
    {
        _ui.Host.PressKey(key);
        _ui.Host.Frame();
    }

    [Fact]
    public void Tab_visits_the_buttons_top_row_first_and_left_to_right_and_wraps_and_shift_goes_back()
    {
        // World y points up, so the buttons at 905 and 900 come before the one at 300, although
        // they are added in another order. The fourth Tab wraps round to the left one.
        var (bottom, _) = _ui.AddButton(new(375, 300), name: "bottom");
        var (right, _) = _ui.AddButton(new(550, 900), name: "right");
        var (left, _) = _ui.AddButton(new(200, 905), name: "left");
        var visits = new List<Selectable?>();
        for (var i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            visits.Add(_ui.Events.KeyboardFocused);
        }
        Assert.Equal([left, right, bottom, left], visits);

        // Shift stays held during the Tab press, so the focus steps back from left and wraps to
        // bottom.
        _ui.World.Input.ApplyKeyDown(Key.LeftShift);
        Press(Key.Tab);
        Assert.Same(bottom, _ui.Events.KeyboardFocused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_the_focused_button_once(Key key)
    {
        var (_, first) = _ui.AddButton(new(375, 900));
        var (_, second) = _ui.AddButton(new(375, 500));
        // With nothing focused, the first Down only takes the first button; the second moves on to
        // the lower one.
        Press(Key.Down);
        Press(Key.Down);
        Press(key);
        Assert.Equal((0, 1), (first(), second()));
    }

    [Fact]
    public void Enter_with_nothing_focused_only_focuses_the_first_button()
    {
        var (button, clicks) = _ui.AddButton(new(375, 667));
        Press(Key.Enter);
        Assert.Same(button, _ui.Events.KeyboardFocused);
        Assert.Equal(0, clicks());
        Press(Key.Enter);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void What_a_popup_covers_or_what_cannot_be_pressed_is_skipped_and_a_covered_focus_lets_go()
    {
        var (under, underClicks) = _ui.AddButton(new(375, 667), name: "under");
        var (off, _) = _ui.AddButton(new(375, 1100), name: "off");
        off.Interactable = false;
        Press(Key.Tab);
        Assert.Same(under, _ui.Events.KeyboardFocused);

        // The popup is as large as the screen and created later, so it lies over both earlier
        // buttons.
        var popup = Ui.Create("popup", _ui.Root, new Vector2(750, 1334));
        popup.Transform.Position = new Vector3(375, 667, 0);
        popup.AddImage(new Color(0, 0, 0, 0.5f));
        var (ok, okClicks) = _ui.AddButton(new(375, 400), popup.Transform, "ok");
        _ui.Host.Frame();
        Assert.Null(_ui.Events.KeyboardFocused);

        Press(Key.Tab);
        // Only ok can be pressed now, so the second Tab must come back to it rather than reach
        // under or off.
        Press(Key.Tab);
        Assert.Same(ok, _ui.Events.KeyboardFocused);
        Press(Key.Enter);
        Assert.Equal((0, 1), (underClicks(), okClicks()));
    }

    [Fact]
    public void Using_the_pointer_lets_the_focus_go()
    {
        _ui.AddButton(new(375, 667));
        Press(Key.Tab);
        _ui.Host.Click(new Vector2(20, 20));
        Assert.Null(_ui.Events.KeyboardFocused);
    }
}
