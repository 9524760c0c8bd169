namespace RopeMouse.Game.Framework.Theme;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.UI;

/// <summary>A small downward chevron drawn with triangles (drop-down boxes).</summary>
public sealed class ArrowGlyph : Graphic
{
    public ArrowGlyph() => RaycastTarget = false;

    // The strokes' round ends reach past the rectangle when it is much wider than tall.
    protected override Rect DrawBounds => RectTransform.Rect.Inflate(RectTransform.Rect.Width * 0.07f);

    protected override void Draw(UiPainter painter)
    {
        var r = RectTransform.Rect;
        var c = DrawColor(painter);
        var w = r.Width * 0.42f;
        var h = r.Height * 0.28f;
        var center = r.Center;
        painter.Line(center + new Vector2(-w, h / 2), center + new Vector2(0, -h / 2), r.Width * 0.14f, c);
        painter.Line(center + new Vector2(0, -h / 2), center + new Vector2(w, h / 2), r.Width * 0.14f, c);
        painter.FillCircle(center + new Vector2(0, -h / 2), r.Width * 0.07f, c);
    }
}
