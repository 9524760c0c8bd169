namespace RopeMouse.Engine.UI;

/// <summary>
/// Draws every canvas of a world over whatever was drawn before it: the graphics of the frame the
/// world laid out (<see cref="UiLayoutSystem"/>) in order (canvas and raised orders first, tree order
/// within an order), applying transparency groups and clipping masks.
/// </summary>
public sealed class UiDrawer : IWorldDrawer
{
    private readonly UiPainter _painter = new();

    public void Draw(World world, IGraphics graphics)
    {
        var frame = UiLayoutSystem.Of(world).Frame;
        _painter.Begin(graphics);
        Canvas? canvas = null;
        var clipped = false;
        var clip = default(Rect);
        for (var i = 0; i < frame.Count; i++)
        {
            ref readonly var item = ref frame[i];
            if (item.Alpha <= 0) continue;
            if (item.Canvas != canvas)
            {
                canvas = item.Canvas;
                _painter.SetCanvas(canvas.Size);
            }
            if (item.Clipped != clipped || (clipped && item.Clip != clip))
            {
                clipped = item.Clipped;
                clip = item.Clip;
                _painter.SetClip(clipped ? clip : null);
            }
            if (clipped && (clip.Width <= 0 || clip.Height <= 0)) continue;
            _painter.SetElement(item.Graphic.Transform, item.Alpha);
            item.Graphic.Draw(_painter);
        }
        _painter.End();
    }
}
