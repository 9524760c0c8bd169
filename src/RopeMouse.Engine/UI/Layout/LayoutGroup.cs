using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Arranges the active child elements of its object on every layout pass while enabled. Disabling the
/// component leaves the children where they are (and free for tweens); enabling it snaps them back.
/// Children are anchored to the group's top-left corner and keep their own size unless the group controls it.
/// </summary>
public abstract class LayoutGroup : Component
{
    [RuntimeState] private List<RectTransform>? _children;

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resize the group's own rectangle along its stacking direction to hold its children (a scroll view's content).</summary>
    public bool FitContent { get; set; }

    /// <summary>Lays the group and its children out now instead of at the next pass.</summary>
    public void RebuildNow()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is not null) CanvasLayout.Run(rt);
    }

    internal void FitToChildren(RectTransform self, Rect parentRect)
    {
        if (!FitContent) return;
        var children = ActiveChildren();
        var rect = self.RectIn(parentRect);
        var preferred = PreferredSize(children, rect);
        var span = (self.AnchorMax - self.AnchorMin) * parentRect.Size;
        var delta = self.SizeDelta;
        if (preferred.X >= 0) delta.X = preferred.X - span.X;
        if (preferred.Y >= 0) delta.Y = preferred.Y - span.Y;
        if (delta != self.SizeDelta) self.SetDrivenSizeDelta(delta);
    }

    internal void Arrange(Rect rect) => Arrange(ActiveChildren(), rect);

    /// <summary>Preferred own size; a negative component leaves that axis alone.</summary>
    protected abstract Vector2 PreferredSize(List<RectTransform> children, Rect rect);

    protected abstract void Arrange(List<RectTransform> children, Rect rect);

    /// <summary>Current size of a child inside the group's rectangle.</summary>
    protected static Vector2 SizeOf(RectTransform child, Rect rect) => child.RectIn(rect).Size;

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (group-local) with the given size.</summary>
    protected static void Place(RectTransform child, Rect rect, Vector2 topLeft, Vector2 size)
    {
        var pivot = child.Pivot;
        var pivotPoint = new Vector2(topLeft.X + pivot.X * size.X, topLeft.Y - (1 - pivot.Y) * size.Y);
        var corner = new Vector2(rect.X, rect.YMax);
        child.SetDriven(new Vector2(0, 1), size, pivotPoint - corner);
    }

    private List<RectTransform> ActiveChildren()
    {
        _children ??= new List<RectTransform>();
        _children.Clear();
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null) _children.Add(rt);
        }
        return _children;
    }
}
