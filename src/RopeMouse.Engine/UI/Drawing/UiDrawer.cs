using System.Numerics;

namespace RopeMouse.Engine.UI;

/// <summary>
/// Draws every canvas of a world over whatever was drawn before it: the graphics of the frame the
/// world laid out (<see cref="UiLayoutSystem"/>) in order (canvas and raised orders first, tree order
/// within an order), applying transparency groups and clipping masks. A graphic lying wholly outside
/// its mask or the target is skipped, so long scrolled lists cost only their visible rows, and so is
/// everything under the last opaque image over the whole target (a screen's background), which is
/// drawn without blending. The keyboard's focus ring comes last, over everything.
/// </summary>
public sealed class UiDrawer : IWorldDrawer
{
    private readonly UiPainter _painter = new();

    public void Draw(World world, IGraphics graphics)
    {
        var frame = UiLayoutSystem.Of(world).Frame;
        _painter.Begin(graphics);
        var hider = LastHider(frame);
        Canvas? canvas = null;
        var clipped = false;
        var clip = default(Rect);
        var visible = default(Rect);
        for (var i = Math.Max(0, hider); i < frame.Count; i++)
        {
            ref readonly var item = ref frame[i];
            if (item.Alpha <= 0) continue;
            if (item.Canvas != canvas)
            {
                canvas = item.Canvas;
                _painter.SetCanvas(canvas.Size);
                visible = clipped ? clip.Intersect(_painter.VisibleCanvas) : _painter.VisibleCanvas;
            }
            if (item.Clipped != clipped || (clipped && item.Clip != clip))
            {
                clipped = item.Clipped;
                clip = item.Clip;
                visible = clipped ? clip.Intersect(_painter.VisibleCanvas) : _painter.VisibleCanvas;
                _painter.SetClip(clipped ? clip : null);
            }
            if (clipped && (clip.Width <= 0 || clip.Height <= 0)) continue;
            var graphic = item.Graphic;
            if (!WorldBounds(graphic).Overlaps(visible)) continue;
            _painter.SetElement(graphic.Transform, item.Alpha);
            if (i == hider) _painter.Graphics.SetBlendMode(BlendMode.Opaque);
            graphic.Draw(_painter);
            if (i == hider) _painter.Graphics.SetBlendMode(BlendMode.Alpha);
        }
        if (world.GetSystem<UiEventSystem>()?.KeyboardFocused is { } focused) FocusRing.Draw(_painter, focused, world.Time.UnscaledTime);
        _painter.End();
    }

    public bool Hides(World world, IGraphics graphics)
    {
        _painter.Begin(graphics);
        var hides = LastHider(UiLayoutSystem.Of(world).Frame) >= 0;
        _painter.End();
        return hides;
    }

    /// <summary>The last graphic that hides the whole target, unclipped; -1 for none.</summary>
    private int LastHider(UiFrame frame)
    {
        for (var i = frame.Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref frame[i];
            if (item.Clipped || item.Graphic is not Image image) continue;
            _painter.SetCanvas(item.Canvas.Size);
            if (image.Hides(_painter.VisibleCanvas, item.Alpha)) return i;
        }
        return -1;
    }

    private static Rect WorldBounds(Graphic graphic)
    {
        var r = graphic.DrawBounds;
        var m = graphic.Transform.LocalToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
