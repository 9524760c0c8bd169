using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Something drawn on a canvas: an image, a label, a shape. Graphics are drawn in tree order
/// (a later sibling over an earlier one) and the topmost one with <see cref="RaycastTarget"/>
/// under the pointer receives input.
/// </summary>
public abstract class Graphic : Component, IFadeTarget
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    // Explicit so subclasses keep Color as their one transparency setting.
    float IFadeTarget.Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the element catches the pointer (and so hides what lies under it from input).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> by the widget that owns this graphic (a disabled button greys out).</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform =>
        _rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: own colour, widget tint and the transparency groups above.</summary>
    protected Color DrawColor(UiPainter painter)
    {
        var c = Color * StateTint;
        return c with { A = c.A * painter.Alpha };
    }

    /// <summary>
    /// A local rectangle holding everything <see cref="Draw"/> paints: the element's rectangle unless a
    /// graphic paints past it. The drawer skips a graphic whose bounds lie wholly outside what is seen.
    /// </summary>
    protected internal virtual Rect DrawBounds => RectTransform.Rect;

    /// <summary>Draws in the element's local space (pivot at the origin, y up) through <paramref name="painter"/>.</summary>
    protected internal abstract void Draw(UiPainter painter);

    /// <summary>Whether a world point hits this graphic; the rectangle unless a graphic knows better.</summary>
    public virtual bool HitTest(Vector2 worldPoint) => RectTransform.ContainsWorldPoint(worldPoint);
}
