using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle, in canvas units (x right, y up).
/// Anchors are fractions of the parent rectangle; <see cref="AnchoredPosition"/> is the pivot's
/// offset from the anchor reference point; <see cref="SizeDelta"/> adds to the anchored span.
/// The pivot's place is written to the object's <see cref="Transform.LocalPosition"/>, so tweens and
/// code may move the transform directly: the next layout pass adopts such a move as the new
/// anchored position instead of undoing it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _lastWritten;
    private Vector2 _lastReference;
    private bool _placed;

    public Vector2 AnchorMin { get => _anchorMin; set { AdoptExternalMove(); _anchorMin = value; Place(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { AdoptExternalMove(); _anchorMax = value; Place(); } }

    /// <summary>Sets both anchors to one point (a fixed-size element).</summary>
    public Vector2 Anchor { set { AdoptExternalMove(); _anchorMin = _anchorMax = value; Place(); } }

    public Vector2 Pivot { get => _pivot; set { AdoptExternalMove(); _pivot = value; Place(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { AdoptExternalMove(); _sizeDelta = value; Place(); } }

    public Vector2 AnchoredPosition
    {
        get { AdoptExternalMove(); return _anchoredPosition; }
        set { _anchoredPosition = value; Place(); }
    }

    /// <summary>The laid-out size in canvas units.</summary>
    public Vector2 Size => ComputeSize(ParentRect());

    /// <summary>This element's rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along both axes, whatever the anchors, keeping the pivot in place.</summary>
    public void SetSize(Vector2 size)
    {
        var span = (_anchorMax - _anchorMin) * ParentRect().Size;
        SizeDelta = size - span;
    }

    /// <summary>Stretches the element over its whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Place();
    }

    /// <summary>World position of a point given in fractions of the rectangle ((0,0) bottom left, (1,1) top right).</summary>
    public Vector3 WorldPointAt(Vector2 fraction)
    {
        var r = Rect;
        return Transform.TransformPoint(new Vector3(r.X + r.Width * fraction.X, r.Y + r.Height * fraction.Y, 0));
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners) => GetWorldCorners(Rect, corners);

    /// <summary>The four corners of <paramref name="r"/>, given in local units, in world space, in the same order.</summary>
    private void GetWorldCorners(Rect r, Span<Vector2> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Axis-aligned bounds of the rectangle in world (canvas) space.</summary>
    public Rect WorldBounds => WorldBoundsOf(Rect);

    /// <summary>Axis-aligned world (canvas) bounds of <paramref name="local"/>, a rectangle in this element's local units.</summary>
    public Rect WorldBoundsOf(Rect local)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(local, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether a world point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = Vector2.Transform(world, Transform.WorldToLocalMatrix);
        return Rect.Contains(local);
    }

    /// <summary>
    /// The object's first live rectangle, as <see cref="GameObject.GetComponent{T}"/> finds it; the direct
    /// type test keeps the per-frame walks over every element cheap.
    /// </summary>
    internal static RectTransform? Of(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectTransform { IsDestroyed: false } rt) return rt;
        return null;
    }

    /// <summary>The parent's rectangle in the parent's local space, or the canvas area for a canvas root.</summary>
    internal Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            var prt = parent.GameObject.GetComponent<RectTransform>();
            return prt?.Rect ?? default;
        }
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas is null ? default : new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
    }

    private Vector2 ComputeSize(Rect parent) => (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;

    /// <summary>The local rectangle this element has inside the given parent rectangle.</summary>
    internal Rect RectIn(Rect parent)
    {
        var size = ComputeSize(parent);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Set by layout groups: the values take effect at the placement that follows.</summary>
    internal void SetDriven(Vector2 anchor, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        AdoptExternalMove();
        _anchorMin = _anchorMax = anchor;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
    }

    internal void SetDrivenSizeDelta(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    private Vector2 ReferencePoint(Rect parent)
    {
        var min = parent.Min + _anchorMin * parent.Size;
        var max = parent.Min + _anchorMax * parent.Size;
        return min + (max - min) * _pivot;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>A move made on the transform since the last placement becomes the anchored position.</summary>
    private void AdoptExternalMove()
    {
        if (!_placed) return;
        var local = Xy(Transform.LocalPosition);
        if (local != _lastWritten) _anchoredPosition = local - _lastReference;
        _lastWritten = local;
    }

    private void Place() => Place(ParentRect());

    /// <summary>Writes the pivot's place for the given parent rectangle (called by the layout pass).</summary>
    internal void Place(Rect parent)
    {
        AdoptExternalMove();
        var reference = ReferencePoint(parent);
        var desired = reference + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != desired.X || local.Y != desired.Y) Transform.LocalPosition = new Vector3(desired, local.Z);
        _lastWritten = desired;
        _lastReference = reference;
        _placed = true;
    }
}
