namespace RopeMouse.Engine.UI;

/// <summary>
/// The layout pass: top down, each active element is placed in its parent's rectangle, and an
/// enabled layout group arranges its children first. It writes a transform only when a value changed,
/// so a still screen costs a walk and no writes.
/// </summary>
public static class CanvasLayout
{
    /// <summary>Lays out every enabled canvas on an active root of the world.</summary>
    internal static void Run(World world)
    {
        var roots = world.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is { Enabled: true }) Run(canvas);
        }
    }

    public static void Run(Canvas canvas)
    {
        var rt = canvas.RectTransform;
        Visit(rt, new Rect(0, 0, canvas.Size.X, canvas.Size.Y));
    }

    /// <summary>Lays out one element and its subtree at once (after code changed sizes or children).</summary>
    public static void Run(RectTransform element) => Visit(element, element.ParentRect());

    private static void Visit(RectTransform rt, Rect parentRect)
    {
        var group = LayoutGroup.EnabledOn(rt.GameObject);
        group?.FitToChildren(rt, parentRect);
        rt.Place(parentRect);
        var rect = rt.RectIn(parentRect);
        group?.Arrange(rect);
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            var crt = RectTransform.Of(child);
            if (crt is not null) Visit(crt, rect);
        }
    }
}
