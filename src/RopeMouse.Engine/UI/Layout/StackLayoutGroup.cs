/*
 * Stacks children one after another along a main axis chosen by a flag, keeping their own size on
 * that axis. MainTotal measures the stack for both steps of a pass: PreferredSize turns it into
 * the group's size under FitContent, and Arrange uses it to align the stack as a block. Arrange
 * then moves a cursor from child to child, downward for a column and rightward for a row.
 */
using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>Children in one column (<see cref="VerticalLayoutGroup"/>) or one row (<see cref="HorizontalLayoutGroup"/>).</summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    private readonly bool _vertical;

    private protected StackLayoutGroup(bool vertical) => _vertical = vertical;

    public float Spacing { get; set; }

    /// <summary>Stretch each child across the group (its width in a column, its height in a row).</summary>
    public bool ControlChildCrossSize { get; set; }

    protected override Vector2 PreferredSize(List<RectTransform> children, Rect rect)
    {
        var total = MainTotal(children, rect);
        // The cross axis is reported as -1, so FitContent never changes it.
        return _vertical
            ? new Vector2(-1, total + Padding.Top + Padding.Bottom)
            : new Vector2(total + Padding.Left + Padding.Right, -1);
    }

    protected override void Arrange(List<RectTransform> children, Rect rect)
    {
        var inner = Padding.Shrink(rect);
        var total = MainTotal(children, rect);
        var h = ChildAlignment.HorizontalFraction();
        var v = ChildAlignment.VerticalFractionFromTop();
        // The free space times the alignment fraction offsets the start: inner height 300, total
        // 200 and fraction 0.5 start the column 50 below the top. Y grows upward, so a column
        // counts down from YMax.
        var main = _vertical
            ? inner.YMax - (inner.Height - total) * v
            : inner.X + (inner.Width - total) * h;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = SizeOf(child, rect);
            if (_vertical)
            {
                // Overrides the cross size alone; the main size must stay the child's own, or the
                // total measured above would no longer match.
                if (ControlChildCrossSize) size.X = inner.Width;
                var x = inner.X + (inner.Width - size.X) * h;
                Place(child, rect, new Vector2(x, main), size);
                main -= size.Y + Spacing;
            }
            else
            {
                if (ControlChildCrossSize) size.Y = inner.Height;
                var y = inner.YMax - (inner.Height - size.Y) * v;
                Place(child, rect, new Vector2(main, y), size);
                main += size.X + Spacing;
            }
        }
    }

    private float MainTotal(List<RectTransform> children, Rect rect)
    {
        if (children.Count == 0) return 0;
        // Three children of 20 with spacing 5 give 2 * 5 + 60 = 70. The return above keeps an
        // empty group from counting a gap of -1.
        var sum = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var size = SizeOf(children[i], rect);
            sum += _vertical ? size.Y : size.X;
        }
        return sum;
    }
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup() : StackLayoutGroup(vertical: true);

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup() : StackLayoutGroup(vertical: false);
