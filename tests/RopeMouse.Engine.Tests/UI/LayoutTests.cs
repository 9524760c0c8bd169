/*
 * Checks where layout groups, anchors and pivots place rectangles, and how often layout runs in a
 * frame. Most group tests go through Panel, which builds a panel of known position, adds a group
 * and children, and runs one frame so the layout is done before anything is read. TopLeft then
 * turns a child's corner into world units, with y pointing up, so later rows have smaller y.
 * Changes made after that need another frame or RebuildNow before they show.
 */
using System.Numerics;
using RopeMouse.Engine.UI;

namespace RopeMouse.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>A 600 × 1000 panel hanging from world y 1167 (x 75..675) with a group and children.</summary>
    private static (UiFixture Ui, RectTransform Panel, List<RectTransform> Children) Panel<T>(int count, Action<T> setup, Vector2 childSize)
        where T : LayoutGroup, new()
    {
        var ui = new UiFixture();
        var panel = Ui.Create("panel", ui.Root, new Vector2(600, 1000));
        // The panel is anchored at the screen centre, y 667, and hangs by its top edge, so 500 up
        // puts that edge at 1167. A group that changes the panel's height leaves the top where it
        // is.
        panel.Pivot = new Vector2(0.5f, 1);
        panel.AnchoredPosition = new Vector2(0, 500);
        setup(panel.Add<T>());
        var children = new List<RectTransform>();
        for (var i = 0; i < count; i++) children.Add(Ui.Create("c" + i, panel.Transform, childSize));
        ui.Host.Frame();
        return (ui, panel, children);
    }

    /// <summary>World position of a child's top-left corner.</summary>
    private static Vector2 TopLeft(RectTransform rt)
    {
        var p = rt.WorldPointAt(new Vector2(0, 1));
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Vertical_stacks_from_the_top_with_padding_and_spacing(int count)
    {
        // The left padding of 10 gives x 75 + 10 = 85 and the top padding of 20 lowers the first
        // child to 1147. Each later child is 50 + 5 = 55 lower, so the third starts at 1037.
        var (_, _, children) = Panel<VerticalLayoutGroup>(count, g =>
        {
            g.Padding = new Padding(10, 0, 20, 0);
            g.Spacing = 5;
        }, new Vector2(100, 50));
        for (var i = 0; i < count; i++)
            Assert.Equal(new Vector2(85, 1167 - 20 - i * 55), TopLeft(children[i]));
    }

    /// <summary>
    /// The panel leaves 600 - 100 = 500 units beside a child: half of it gives 75 + 250 = 325, all
    /// of it 75 + 500 = 575.
    /// </summary>
    [Theory]
    [InlineData(2, TextAnchor.UpperCenter, 325f)]
    [InlineData(4, TextAnchor.UpperRight, 575f)]
    public void Vertical_aligns_children_across(int count, TextAnchor alignment, float left)
    {
        var (_, _, children) = Panel<VerticalLayoutGroup>(count, g => g.ChildAlignment = alignment, new Vector2(100, 50));
        Assert.All(children, c => Assert.Equal(left, TopLeft(c).X, 0.01f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Horizontal_runs_left_to_right_and_can_stretch_children_vertically(int count)
    {
        var (_, _, children) = Panel<HorizontalLayoutGroup>(count, g =>
        {
            g.Spacing = 10;
            g.ControlChildCrossSize = true;
        }, new Vector2(100, 50));
        // Children step by 100 + 10 units, and their height of 50 is replaced by the panel's full
        // 1000.
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(new Vector2(75 + i * 110, 1167), TopLeft(children[i]));
            Assert.Equal(1000, children[i].Size.Y, 0.01f);
        }
    }

    // Cards of the level map: two columns, a 231-unit row pitch.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 3)]
    [InlineData(10, 5)]
    public void Grid_fills_rows_of_two_with_a_231_unit_pitch(int count, int rows)
    {
        // Two cells of 290 and a gap of 20 fill the 600 width exactly, so a third never fits in a
        // row. The children start at 10 × 10, which shows that the group sets their size.
        var (ui, panel, children) = Panel<GridLayoutGroup>(count, g =>
        {
            g.CellSize = new Vector2(290, 211);
            g.Spacing = new Vector2(20, 20);
            g.FitContent = true;
        }, new Vector2(10, 10));
        // Integer division gives the row and the remainder the column: card 3 is in column 1 of
        // row 1, at (385, 936).
        for (var i = 0; i < count; i++)
            Assert.Equal(new Vector2(75 + i % 2 * 310, 1167 - i / 2 * 231), TopLeft(children[i]));
        // The last row has no gap below it, so five cards in three rows give 3 * 231 - 20 = 673.
        Assert.Equal(rows * 231 - 20, panel.Size.Y, 0.01f);
        Assert.Equal(count, children.Count(c => c.Size == new Vector2(290, 211)));
        _ = ui;
    }

    [Fact]
    public void Disabled_group_leaves_moved_children_alone_and_snaps_them_back_when_enabled()
    {
        var (ui, panel, children) = Panel<VerticalLayoutGroup>(3, _ => { }, new Vector2(100, 100));
        var group = panel.GameObject.GetComponent<VerticalLayoutGroup>()!;
        var home = children[1].Transform.LocalPosition;
        group.Enabled = false;
        children[1].Transform.LocalPosition += new Vector3(-852, 0, 0);
        // Runs more than one frame, so a disabled group that still placed its children would be
        // caught.
        ui.Host.RunFrames(2);
        Assert.Equal(home.X - 852, children[1].Transform.LocalPosition.X);
        group.Enabled = true;
        ui.Host.Frame();
        Assert.Equal(home, children[1].Transform.LocalPosition);
    }

    [Fact]
    public void Sibling_order_is_layout_order_and_inactive_children_take_no_place()
    {
        var (ui, _, children) = Panel<VerticalLayoutGroup>(3, _ => { }, new Vector2(100, 100));
        // The order is now 1, 2, 0. With child 1 inactive, child 2 takes the top at 1167 and child
        // 0 follows 100 lower.
        children[0].Transform.SetAsLastSibling();
        children[1].GameObject.SetActive(false);
        ui.Host.Frame();
        Assert.Equal(1167, TopLeft(children[2]).Y);
        Assert.Equal(1067, TopLeft(children[0]).Y);
    }

    [Fact]
    public void Rebuild_now_places_new_children_before_the_next_frame()
    {
        var (_, panel, children) = Panel<VerticalLayoutGroup>(1, _ => { }, new Vector2(100, 100));
        var added = Ui.Create("late", panel.Transform, new Vector2(100, 100));
        // No frame runs between creating the child and reading its place, so only this call can
        // have moved it below the first one.
        panel.GameObject.GetComponent<VerticalLayoutGroup>()!.RebuildNow();
        Assert.Equal(TopLeft(children[0]).Y - 100, TopLeft(added).Y);
    }

    /// <summary>
    /// The panel covers x 75..675 and y 167..1167. In the second case the child's top-right corner
    /// is 10 in from (675, 1167), so its left is 665 - 100 = 565 and its top 1157. In the last case
    /// the width is 600 + 100 = 700, centred, so the left is 75 - 50 = 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 75f, 1167f, 600f, 1000f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 565f, 1157f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 75f, 217f, 100f, 50f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0f, 25f, 692f, 700f, 50f)]
    public void Anchors_pivot_and_offsets(float minX, float minY, float maxX, float maxY, float x, float y,
        float left, float top, float width, float height)
    {
        var ui = new UiFixture();
        var panel = Ui.Create("panel", ui.Root, new Vector2(600, 1000));
        var child = Ui.Create("child", panel.Transform, new Vector2(100, 50));
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        // On an axis where the anchors meet, the pivot sits on the same fraction, so an offset of
        // zero puts the child flush with that edge. On a stretched axis it stays in the middle.
        child.Pivot = new Vector2(minX == maxX ? maxX : 0.5f, minY == maxY ? maxY : 0.5f);
        // On a stretched axis SizeDelta is added to the span between the anchors, so zero means
        // exactly as wide as the panel.
        if (minX != maxX) child.SizeDelta = new Vector2(minY == maxY ? 100 : 0, child.SizeDelta.Y);
        if (minY != maxY) child.SizeDelta = new Vector2(child.SizeDelta.X, 0);
        child.AnchoredPosition = new Vector2(x, y);
        ui.Host.Frame();
        Assert.Equal(new Vector2(left, top), TopLeft(child));
        Assert.Equal(new Vector2(width, height), child.Size);
    }

    [Fact]
    public void A_tween_style_move_of_the_transform_is_kept_as_the_new_anchored_position()
    {
        var ui = new UiFixture();
        var panel = Ui.Create("panel", ui.Root, new Vector2(600, 1000));
        var child = Ui.Create("child", panel.Transform, new Vector2(100, 50));
        child.Anchor = new Vector2(0, 1);
        // Settles the child at the panel's top-left corner first, so the next change is seen as a
        // move from a known place.
        ui.Host.Frame();
        child.Transform.Position += new Vector3(0, 200, 0);
        ui.Host.Frame();
        Assert.Equal(new Vector2(0, 200), child.AnchoredPosition);
        // The panel is centred, so a height of 800 puts its top at 667 + 400 = 1067. The child
        // keeps its 200 above that corner and ends at 1267.
        panel.SizeDelta = new Vector2(600, 800);
        ui.Host.Frame();
        Assert.Equal(new Vector2(75, 1067 + 200), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
    }

    /// <summary>Counts the layout passes that reach it.</summary>
    private sealed class CountingGroup : LayoutGroup
    {
        public int Passes { get; private set; }

        protected override Vector2 PreferredSize(List<RectTransform> children, Rect rect) => new(-1, -1);

        /// <summary>
        /// Places nothing and only counts, so the number of passes can be compared with the number
        /// of frames.
        /// </summary>
        protected override void Arrange(List<RectTransform> children, Rect rect) => Passes++;
    }

    public static TheoryData<string, bool> FrameCases => new()
    {
        { "still", false },
        { "still", true },
        { "dragged", false },
        { "dragged", true },
        { "growing", true },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void A_frame_lays_out_once_and_builds_one_frame_for_input_and_drawing(string screen, bool drawn)
    {
        var ui = new UiFixture();
        var view = Ui.Create("view", ui.Root, new Vector2(400, 400));
        view.AddImage(Color.White);
        view.Add<RectMask>();
        var content = Ui.Create("content", view.Transform, new Vector2(400, 1000));
        var group = content.Add<CountingGroup>();
        view.Add<ScrollRect>().Content = content;
        var drawer = new UiDrawer();
        var center = new Vector2(375, 667);
        void Frame()
        {
            ui.Host.Frame();
            // Reading the property makes the input side ask for the UI under the pointer, which
            // must reuse the frame already built.
            _ = ui.World.Input.IsPointerOverUi;
            if (drawn) drawer.Draw(ui.World, new RecordingGraphics());
        }
        // The press comes before the uncounted first frame, so the drag is already under way when
        // counting starts.
        if (screen == "dragged") ui.Host.PointerDown(center);
        Frame();
        var layout = UiLayoutSystem.Of(ui.World);
        // Taken after one full frame, so the work of building the screen is not counted.
        var (passes, built) = (group.Passes, layout.FramesBuilt);
        const int Frames = 5;
        for (var i = 1; i <= Frames; i++)
        {
            // The pointer rises 20 units a frame, 100 after five, which is the content offset
            // checked at the end.
            if (screen == "dragged") ui.Host.PointerMove(center + new Vector2(0, 20 * i));
            if (screen == "growing") Ui.Create("row" + i, content.Transform, new Vector2(400, 50)).AddImage(Color.White);
            Frame();
        }
        // Exactly one pass and one build per frame: a second one for input or drawing would raise
        // the difference above 5, and a skipped one would lower it.
        Assert.Equal((Frames, Frames), (group.Passes - passes, layout.FramesBuilt - built));
        if (screen == "dragged") Assert.Equal(100, content.AnchoredPosition.Y, 0.01f);
    }
}
