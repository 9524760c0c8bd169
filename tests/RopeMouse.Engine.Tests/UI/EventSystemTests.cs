/*
 * Sends presses, releases, moves and keys through the host and checks which button or handler they
 * reach. AddButton returns a button and a function that reads its click count, and the counts add
 * up over a test. Several tests stack buttons on one point, so the counts show which one took the
 * click: the later sibling, the higher canvas, or the one raised by a SortOverride. Others check
 * how groups, masks and focus change that answer.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The canvas centre, in pointer coordinates with y growing upwards. Offsets from it match the
    /// positions given to children of the root.
    /// </summary>
    private static readonly Vector2 Center = new(375, 667);

    [Fact]
    public void Click_fires_once_on_release_over_the_pressed_button()
    {
        var ui = new UiFixture();
        var (_, clicks) = ui.AddButton(Center);
        ui.Host.PointerDown(Center);
        // The button is held for several frames to show that neither the press nor the holding
        // counts as a click.
        ui.Host.RunFrames(3);
        Assert.Equal(0, clicks());
        // The release is 5 units away from the press but still over the button, so the two points
        // need not be equal.
        ui.Host.PointerUp(Center + new Vector2(5, 5));
        ui.Host.RunFrames(3);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Release_elsewhere_or_a_press_that_started_elsewhere_does_not_click()
    {
        var ui = new UiFixture();
        var (_, clicks) = ui.AddButton(Center);
        ui.Gesture(Center, Center + new Vector2(300, 0));
        // The reverse gesture: the release is over the button, but the press was not, so it must
        // not count either.
        ui.Gesture(Center + new Vector2(300, 0), Center);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Release_over_another_button_clicks_neither()
    {
        var ui = new UiFixture();
        var (_, first) = ui.AddButton(Center);
        var (_, second) = ui.AddButton(Center + new Vector2(0, 300));
        ui.Gesture(Center, Center + new Vector2(0, 300));
        Assert.Equal((0, 0), (first(), second()));
    }

    public static TheoryData<string> Blockers => new() { "disabled button", "non-interactable group" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Swallowed_click_reaches_neither_the_top_button_nor_the_one_beneath(string blocker)
    {
        var ui = new UiFixture();
        var (_, below) = ui.AddButton(Center, name: "below");
        var (top, topClicks) = ui.AddButton(Center, name: "top");
        // The top button was added last and takes the hit in both cases. It does not click, yet it
        // still stops the press from reaching the button beneath.
        if (blocker == "disabled button") top.Interactable = false;
        else top.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Click(Center);
        Assert.Equal((0, 0), (topClicks(), below()));
    }

    [Fact]
    public void Group_that_does_not_block_raycasts_lets_the_click_through()
    {
        var ui = new UiFixture();
        var (_, below) = ui.AddButton(Center, name: "below");
        var (top, topClicks) = ui.AddButton(Center, name: "top");
        // Unlike Interactable = false, this takes the group out of hit testing altogether, so the
        // button beneath gets the click.
        top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Click(Center);
        Assert.Equal((0, 1), (topClicks(), below()));
    }

    [Fact]
    public void Raised_element_takes_input_over_a_later_sibling_and_a_later_canvas()
    {
        var ui = new UiFixture();
        var (raised, raisedClicks) = ui.AddButton(Center, name: "raised");
        ui.AddButton(Center, name: "sibling");
        // Sorting order 10 puts this canvas above the root one, so its button takes the first
        // click although all three share a place.
        var other = Canvas.Create(ui.World, "popup", sortingOrder: 10);
        var (_, popupClicks) = ui.AddButton(Center, other.Transform, "popup button");
        ui.Host.Click(Center);
        Assert.Equal((0, 1), (raisedClicks(), popupClicks()));

        // 20 beats the popup canvas's 10, so the raised button takes the second click. The popup's
        // count stays at 1 from the first.
        raised.GameObject.AddComponent<SortOverride>().Order = 20;
        ui.Host.Click(Center);
        Assert.Equal((1, 1), (raisedClicks(), popupClicks()));
    }

    [Fact]
    public void Removed_listener_stops_and_remaining_ones_still_run()
    {
        var ui = new UiFixture();
        var (button, clicks) = ui.AddButton(Center);
        var extra = 0;
        void Extra() => extra++;
        button.OnClick.AddListener(Extra);
        ui.Host.Click(Center);
        // Two delegates made from the same local function compare equal, so the listener is found
        // although it is passed anew.
        button.OnClick.RemoveListener(Extra);
        ui.Host.Click(Center);
        button.OnClick.RemoveAllListeners();
        ui.Host.Click(Center);
        // The button's own listener ran for the first two clicks and Extra only for the first.
        // Nothing ran for the third, after all were removed.
        Assert.Equal((2, 1), (clicks(), extra));
    }

    [Fact]
    public void Instantiated_button_starts_without_the_template_listeners()
    {
        var ui = new UiFixture();
        var (template, clicks) = ui.AddButton(Center);
        var copy = ui.World.Instantiate(template, ui.Root);
        // The template shares the copy's place, so it is switched off to leave only the copy to
        // hit. A click on the template's counter would then mean that the copy had carried its
        // listener over.
        template.GameObject.SetActive(false);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        ui.Host.Click(Center);
        Assert.Equal((0, 1), (clicks(), copyClicks));
    }

    [Fact]
    public void Pointer_over_ui_query_follows_raycast_targets_only()
    {
        var ui = new UiFixture();
        ui.AddButton(Center);
        // Text without an image behind it must not count as UI under the pointer. The label sits
        // 400 above the centre, clear of the button.
        var label = Ui.Create("label", ui.Root, new Vector2(200, 100), new Vector2(0, 400));
        label.AddText("hi", 30, Color.Black, font: FixedFontFace.Font());
        ui.Host.PointerMove(Center);
        // A frame must pass after each move before the query is read.
        ui.Host.Frame();
        Assert.True(ui.World.Input.IsPointerOverUi);
        ui.Host.PointerMove(new Vector2(375, 667 + 400));
        ui.Host.Frame();
        Assert.False(ui.World.Input.IsPointerOverUi);
    }

    [Fact]
    public void Clipping_mask_hides_children_from_the_pointer_outside_it()
    {
        var ui = new UiFixture();
        var viewport = Ui.Create("viewport", ui.Root, new Vector2(200, 200));
        viewport.Add<RectMask>();
        // The viewport reaches 100 above the centre and the button is centred at 120, so the mask
        // cuts through it. A click at 150 is on the button but outside the mask; one at 80 is
        // inside both.
        var (_, clicks) = ui.AddButton(Center + new Vector2(0, 120), viewport.Transform);
        ui.Host.Click(Center + new Vector2(0, 150));
        Assert.Equal(0, clicks());
        ui.Host.Click(Center + new Vector2(0, 80));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Escape_reaches_the_game_unless_an_input_field_has_focus()
    {
        var ui = new UiFixture();
        var escapes = 0;
        ui.Events.EscapePressed += () => escapes++;
        var field = Ui.Create("field", ui.Root, new Vector2(300, 80));
        field.AddImage(Color.White);
        field.Add<InputField>();
        // Nothing has focus yet, so this Escape reaches the handler and makes the count 1.
        ui.Host.PressKey(Key.Escape);
        ui.Host.Frame();
        // The click gives the field focus. The Escape that follows is kept from the handler and
        // takes the focus away, so the count stays at 1 and nothing is selected.
        ui.Host.Click(Center);
        ui.Host.PressKey(Key.Escape);
        ui.Host.Frame();
        Assert.Equal(1, escapes);
        Assert.Null(ui.Events.Selected);
    }
}
