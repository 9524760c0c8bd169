using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Every visible graphic of every canvas in draw order, with what its ancestors impose: transparency,
/// clipping and whether it may catch the pointer. Built once a frame by <see cref="UiLayoutSystem"/> for
/// the drawer and the event system; reuses its storage so a still screen allocates nothing.
/// </summary>
internal sealed class UiFrame
{
    internal struct Entry
    {
        public Graphic Graphic;
        public Canvas Canvas;
        public float Alpha;
        public Rect Clip;
        public bool Clipped;
        public bool BlocksRaycasts;
        public int Order;
    }

    private Entry[] _items = new Entry[256];

    public int Count { get; private set; }

    public ref readonly Entry this[int index] => ref _items[index];

    public void Build(World world)
    {
        Count = 0;
        var roots = world.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is null || !canvas.Enabled) continue;
            Visit(root, canvas, canvas.SortingOrder, 1f, default, false, true);
        }
        SortByOrder();
    }

    /// <summary>The topmost graphic that catches the pointer at a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
            if (item.Clipped && !item.Clip.Contains(point)) continue;
            if (item.Graphic.HitTest(point)) return item.Graphic;
        }
        return null;
    }

    private void Visit(GameObject go, Canvas canvas, int order, float alpha, Rect clip, bool clipped, bool blocks)
    {
        var components = go.Components;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SortOverride { Enabled: true } raise:
                    order = raise.Order;
                    break;
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true } found:
                    mask = found;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            // Every element carries these two: ruling them out by exact type spares most base-class tests.
            if (components[i] is Transform or RectTransform) continue;
            if (components[i] is Graphic { Enabled: true } graphic)
                Add(new Entry { Graphic = graphic, Canvas = canvas, Alpha = alpha, Clip = clip, Clipped = clipped, BlocksRaycasts = blocks, Order = order });
        }
        if (mask is not null)
        {
            var bounds = go.GetComponent<RectTransform>() is { } rect ? rect.WorldBoundsOf(mask.Padding.Shrink(rect.Rect)) : default;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy) Visit(child, canvas, order, alpha, clip, clipped, blocks);
        }
    }

    private void Add(in Entry item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    // Insertion sort: stable, and nearly free when few elements are raised.
    private void SortByOrder()
    {
        for (var i = 1; i < Count; i++)
        {
            if (_items[i - 1].Order <= _items[i].Order) continue;
            var item = _items[i];
            var j = i - 1;
            while (j >= 0 && _items[j].Order > item.Order)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }
}
