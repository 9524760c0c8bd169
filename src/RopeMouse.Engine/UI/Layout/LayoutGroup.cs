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

    /// <summary>The object's first live layout group if it is enabled, else null.</summary>
    internal static LayoutGroup? EnabledOn(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Every element carries these two: ruling them out by exact type spares most base-class tests.
            if (c is Engine.Transform or RectTransform) continue;
            if (c is LayoutGroup { IsDestroyed: false } group) return group.Enabled ? group : null;
        }
        return null;
    }

    /// <summary>First step of a pass: collects the active children and, with FitContent, sizes the group to hold them.</summary>
    internal void FitToChildren(RectTransform self, Rect parentRect)
    {
        var children = CollectActiveChildren();
        if (!FitContent) return;
        var rect = self.RectIn(parentRect);
        var preferred = PreferredSize(children, rect);
        var span = (self.AnchorMax - self.AnchorMin) * parentRect.Size;
        var delta = self.SizeDelta;
        if (preferred.X >= 0) delta.X = preferred.X - span.X;
        if (preferred.Y >= 0) delta.Y = preferred.Y - span.Y;
        if (delta != self.SizeDelta) self.SetDrivenSizeDelta(delta);
    }

    /// <summary>Last step of a pass, once the group is placed: arranges the children collected by <see cref="FitToChildren"/>.</summary>
    internal void Arrange(Rect rect) => Arrange(_children!, rect);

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

    private List<RectTransform> CollectActiveChildren()
    {
        _children ??= new List<RectTransform>();
        _children.Clear();
        var kids = Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = RectTransform.Of(go);
            if (rt is not null) _children.Add(rt);
        }
        return _children;
    }
}
