/*
 * Strokes a pulsing rounded outline around the focused widget: Draw resolves its canvas and
 * bounds, sets up the painter, and Outline traces one closed chain of lines. Nothing is kept
 * between calls, so the pulse follows only the time passed in.
 */
using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>The bright rounded frame around the widget the keyboard operates, drawn over everything, breathing gently.</summary>
internal static class FocusRing
{
    private const float Gap = 8;
    private const float Radius = 22;
    private const float Thickness = 8;
    private const int CornerSteps = 6;
    private static readonly Color Glow = new(1f, 0.55f, 0.05f, 1f);

    public static void Draw(UiPainter painter, Selectable focused, double unscaledTime)
    {
        if (CanvasOf(focused) is not { } canvas || focused.GameObject.GetComponent<RectTransform>() is not { } rect) return;
        painter.SetCanvas(canvas.Size);
        painter.SetClip(null);
        painter.SetWorld(1);
        var bounds = rect.WorldBounds;
        var frame = new Rect(bounds.X - Gap, bounds.Y - Gap, bounds.Width + 2 * Gap, bounds.Height + 2 * Gap);
        // Swings between 0.6 and 1, one cycle per 1.4 units of time, so the ring never fades out.
        var breathe = 0.8f + 0.2f * MathF.Sin((float)(unscaledTime * Math.Tau / 1.4));
        Outline(painter, frame, Thickness, Glow with { A = breathe });
    }

    private static Canvas? CanvasOf(Selectable s)
    {
        Canvas? found = null;
        // The walk continues to the root and the last canvas found wins, so a nested canvas yields
        // to the outermost.
        for (var t = s.Transform; t is not null; t = t.Parent) found = t.GameObject.GetComponent<Canvas>() ?? found;
        return found;
    }

    private static void Outline(UiPainter painter, Rect r, float thickness, Color color)
    {
        // Capped at half the shorter side so opposite arcs cannot overlap: a frame 30 high gets
        // 15, not 22.
        var radius = MathF.Min(Radius, MathF.Min(r.Width, r.Height) / 2);
        Span<Vector2> corners = [new(r.XMax - radius, r.YMax - radius), new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius), new(r.XMax - radius, r.Y + radius)];
        // The end of the last arc, so the first line drawn is the right edge and the loop closes.
        var previous = corners[3] + new Vector2(radius, 0);
        for (var c = 0; c < 4; c++)
        {
            for (var step = 0; step <= CornerSteps; step++)
            {
                // Corner c sweeps c to c + 1 quarter turns, matching the counterclockwise order
                // from top right; step 0 draws the straight edge.
                var angle = (c + step / (float)CornerSteps) * MathF.PI / 2;
                var point = corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                painter.Line(previous, point, thickness, color);
                previous = point;
            }
        }
    }
}
