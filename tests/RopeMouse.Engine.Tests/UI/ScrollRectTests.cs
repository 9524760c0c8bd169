/*
 * Checks how a scroll view follows drags, the wheel and positions set from code, and how it
 * behaves after release. View builds the same list each time, with the movement type as the only
 * difference, and runs a frame so the content has its size. Hold drags without letting go, so a
 * test can look at the position both before and after PointerUp. The scroll position is 0 at the
 * top and 400 at the end, and it grows as the content is dragged up.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private static readonly Vector2 Center = new(375, 667);

    /// <summary>A 400 × 600 view over ten 100-unit rows: 400 units can scroll.</summary>
    private static (UiFixture Ui, ScrollRect Scroll) View(ScrollMovement movement)
    {
        var ui = new UiFixture();
        var view = Ui.Create("view", ui.Root, new Vector2(400, 600));
        view.Add<RectMask>();
        var content = Ui.Create("content", view.Transform, new Vector2(400, 0));
        content.Anchor = new Vector2(0.5f, 1);
        // Anchor and pivot are both at the top, so the content grows downwards from the view's top
        // edge and position 0 shows the first row.
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.Add<VerticalLayoutGroup>();
        // The height starts at 0 and is set from the rows: 10 * 100 = 1000, which leaves 1000 -
        // 600 = 400 to scroll.
        layout.FitContent = true;
        for (var i = 0; i < 10; i++) Ui.Create("row" + i, content.Transform, new Vector2(400, 100)).AddImage(Color.White);
        var scroll = view.Add<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = movement;
        ui.Host.Frame();
        return (ui, scroll);
    }

    private static float Y(ScrollRect s) => s.ContentPosition.Y;

    /// <summary>Presses and moves through the points, one frame each, without releasing.</summary>
    private static void Hold(UiFixture ui, params Vector2[] points)
    {
        ui.Host.PointerDown(points[0]);
        // A frame for each point lets the press be handled before the first move, and each move on
        // its own.
        ui.Host.Frame();
        foreach (var p in points.Skip(1))
        {
            ui.Host.PointerMove(p);
            ui.Host.Frame();
        }
    }

    [Theory]
    [InlineData(300, 300)]
    [InlineData(5000, 400)]
    [InlineData(-250, 0)]
    public void Clamped_drag_stops_at_the_ends(float dragUp, float expected)
    {
        var (ui, scroll) = View(ScrollMovement.Clamped);
        Hold(ui, Center, Center + new Vector2(0, dragUp / 2), Center + new Vector2(0, dragUp));
        Assert.Equal(expected, Y(scroll), 0.5f);
        ui.Host.PointerUp();
        ui.Host.RunSeconds(2);
        // Time runs on after the release to show that no leftover speed carries the content past
        // an end.
        Assert.InRange(Y(scroll), -0.01f, 400.01f);
    }

    [Theory]
    [InlineData(-200, 0)]
    [InlineData(5000, 400)]
    public void Elastic_drag_stretches_past_an_end_with_resistance_and_springs_back(float dragUp, float rest)
    {
        var (ui, scroll) = View(ScrollMovement.Elastic);
        Hold(ui, Center, Center + new Vector2(0, dragUp));
        var stretched = Y(scroll) - rest;
        // The sign check also rules out no stretch at all. For -200 the stretch must be under 140
        // units; for 5000 the drag goes 4600 past the end, so it must be under 3220.
        Assert.True(MathF.Sign(stretched) == MathF.Sign(dragUp) && MathF.Abs(stretched) < MathF.Abs(dragUp - rest) * 0.7f, $"stretch {stretched}");
        ui.Host.PointerUp();
        ui.Host.RunSeconds(1.5);
        Assert.Equal(rest, Y(scroll), 0.5f);
    }

    [Fact]
    public void Fling_glides_on_after_release_and_comes_to_rest_inside()
    {
        var (ui, scroll) = View(ScrollMovement.Elastic);
        // Steps of 20 units a frame give the content speed to carry on with.
        ui.Gesture(Center, Center + new Vector2(0, 20), Center + new Vector2(0, 40), Center + new Vector2(0, 60));
        var atRelease = Y(scroll);
        ui.Host.RunFrames(3);
        Assert.True(Y(scroll) > atRelease + 1, "keeps moving after release");
        ui.Host.RunSeconds(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(Y(scroll), 0, 400.5f);
    }

    [Fact]
    public void Press_on_a_button_inside_becomes_a_drag_and_does_not_click()
    {
        var (ui, scroll) = View(ScrollMovement.Clamped);
        var row = scroll.Content!.Transform.GetChild(0).GameObject;
        var clicks = 0;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The view spans y 367..967, so 917 is the middle of the first row.
        var onRow = new Vector2(375, 667 + 250);
        Hold(ui, onRow, onRow + new Vector2(0, 60));
        Assert.Equal(60, Y(scroll), 0.5f);
        ui.Host.PointerUp();
        ui.Host.RunSeconds(2);
        Assert.Equal(0, clicks);
        // The content is stopped and put back at the top, so the same point is over the first row
        // again and a plain click must count.
        scroll.StopMovement();
        scroll.ContentPosition = Vector2.Zero;
        ui.Host.Click(onRow);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// One notch down moves 60 units. Twenty would move 1200 and are cut to 400, and scrolling up
    /// from the top stays at 0, so the wheel does not stretch the view even in elastic mode.
    /// </summary>
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(-20, 400)]
    [InlineData(3, 0)]
    public void Wheel_scrolls_by_its_sensitivity_within_the_ends(float notches, float expected)
    {
        var (ui, scroll) = View(ScrollMovement.Elastic);
        ui.Host.PointerMove(Center);
        ui.World.Input.ApplyWheel(notches);
        ui.Host.Frame();
        Assert.Equal(expected, Y(scroll), 0.5f);
    }

    /// <summary>
    /// 1 is the top and 0 the end, so the position is (1 - n) * 400: 0.25 gives 300. A value of 2
    /// counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(0.25f, 300f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Normalized_position_set_from_code(float normalized, float expected)
    {
        var (ui, scroll) = View(ScrollMovement.Elastic);
        scroll.VerticalNormalizedPosition = normalized;
        ui.Host.RunFrames(2);
        Assert.Equal(expected, Y(scroll), 0.5f);
        Assert.Equal(Math.Clamp(normalized, 0, 1), scroll.VerticalNormalizedPosition, 0.01f);
    }
}
