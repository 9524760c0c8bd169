/*
 * Drives a Dropdown with pointer clicks through the host and checks its value, caption, open state
 * and change events. Make builds the box, its caption and three options, and collects each
 * reported change in a list. Clicks are given in canvas positions with y growing upwards, so the
 * list below the box lies at smaller y.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class DropdownTests
{
    /// <summary>
    /// The box's centre on the canvas: the canvas centre (375, 667) plus the offset (0, 233) that
    /// Make gives it.
    /// </summary>
    private static readonly Vector2 Box = new(375, 900);

    private static (UiFixture Ui, Dropdown Dropdown, Text Caption, List<int> Changes) Make()
    {
        var ui = new UiFixture();
        var rt = Ui.Create("dropdown", ui.Root, new Vector2(300, 60), new Vector2(0, 233));
        rt.AddImage(Color.White);
        var caption = Ui.CreateStretched("caption", rt.Transform).AddText("", 24, Color.Black, font: FixedFontFace.Font());
        var dropdown = rt.Add<Dropdown>();
        dropdown.Options.AddRange(["en", "th", "ja"]);
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 50;
        dropdown.ListPadding = 6;
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        // A frame runs before the tests act, and the caption is expected to show the first option
        // from then on.
        ui.Host.Frame();
        return (ui, dropdown, caption, changes);
    }

    /// <summary>Centre of option <paramref name="i"/> in the list that opens below the box.</summary>
    private static Vector2 Option(int i) => Box - new Vector2(0, 30 + 6 + 6 + 50 * (i + 0.5f));

    [Fact]
    public void Choosing_an_option_sets_the_value_caption_and_closes_the_list()
    {
        var (ui, dropdown, caption, changes) = Make();
        Assert.Equal("en", caption.Value);
        ui.Host.Click(Box);
        Assert.True(dropdown.IsExpanded);
        // Half the box height, the paddings and two and a half rows of 50 are taken off the box's
        // y: 900 - 42 - 125 = 733.
        ui.Host.Click(Option(2));
        ui.Host.Frame();
        Assert.Equal((2, "ja", false), (dropdown.Value, caption.Value, dropdown.IsExpanded));
        // The choice must be reported once, by index, and opening the list must report nothing.
        Assert.Equal([2], changes);
    }

    [Fact]
    public void A_click_outside_closes_the_list_without_a_change_or_a_click_behind_it()
    {
        var (ui, dropdown, _, changes) = Make();
        var behind = 0;
        // The offset of -500 puts this button at (375, 167), exactly where the second click lands.
        // The click must close the list and go no further, so the button's count stays at 0.
        var under = Ui.Create("under", ui.Root, new Vector2(100, 100), new Vector2(0, -500));
        under.AddImage(Color.White);
        under.Add<Button>().OnClick.AddListener(() => behind++);
        ui.Host.Click(Box);
        ui.Host.Click(new Vector2(375, 167));
        ui.Host.Frame();
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
        Assert.Equal(0, behind);
    }

    /// <summary>
    /// Three options give the indexes 0 to 2, so -3 becomes 0 and 9 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void Value_is_kept_inside_the_options(int set, int expected)
    {
        var (_, dropdown, _, _) = Make();
        dropdown.Value = set;
        Assert.Equal(expected, dropdown.Value);
    }
}
