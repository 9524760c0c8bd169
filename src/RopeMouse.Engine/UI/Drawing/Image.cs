using System.Numerics;

namespace RopeMouse.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite, or a plain colour when there is none. Sliced images keep the sprite's borders at their
/// size and stretch the middle. Filled images show <see cref="FillAmount"/> of themselves: from the
/// left (origin 0) or right (1), from the bottom (0) or top (1), or clockwise from the top for radial.
/// A horizontally or vertically filled sprite with borders is drawn sliced into the filled part, so a
/// rounded progress bar keeps its rounded end as it grows.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private const int RadialStrips = 48;

    public UiSprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount { get; set; } = 1;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: ignored (starts at the top).</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// True when, drawn at <paramref name="alpha"/>, this image leaves nothing of <paramref name="visible"/>
    /// (canvas units) under it to see: a plain colour or an opaque sprite, untinted, upright and over all of it.
    /// </summary>
    internal bool Hides(Rect visible, float alpha)
    {
        var color = Color * StateTint;
        if (color.A * alpha < 1 || Type == ImageType.Filled || Sprite is { IsOpaque: false }) return false;
        var m = Transform.LocalToWorldMatrix;
        if (m.M12 != 0 || m.M21 != 0 || m.M11 <= 0 || m.M22 <= 0) return false;
        var r = RectTransform.Rect;
        var min = new Vector2(r.X * m.M11 + m.M41, r.Y * m.M22 + m.M42);
        var max = new Vector2(r.XMax * m.M11 + m.M41, r.YMax * m.M22 + m.M42);
        return min.X <= visible.X && min.Y <= visible.Y && max.X >= visible.XMax && max.Y >= visible.YMax;
    }

    /// <summary>Sets the element's size to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSize(Sprite.Source.Size / Sprite.PixelsPerUnit);
    }

    protected internal override void Draw(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var color = DrawColor(painter);
        if (color.A <= 0) return;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && !Sprite.Border.IsEmpty:
                DrawSliced(painter, rect, color);
                break;
            case ImageType.Filled:
                DrawFilled(painter, rect, color);
                break;
            default:
                DrawPart(painter, rect, new Rect(0, 0, 1, 1), color);
                break;
        }
    }

    /// <summary>Draws the part <paramref name="uv"/> (fractions, y up) of the image into <paramref name="local"/>.</summary>
    private void DrawPart(UiPainter painter, Rect local, Rect uv, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0) return;
        if (Sprite is null)
        {
            painter.FillRect(local, color);
            return;
        }
        var s = Sprite.Source;
        var source = new Rect(s.X + uv.X * s.Width, s.Y + (1 - uv.YMax) * s.Height, uv.Width * s.Width, uv.Height * s.Height);
        painter.Texture(Sprite.Texture(painter.Graphics), source, local, color);
    }

    private void DrawSliced(UiPainter painter, Rect rect, Color color)
    {
        var sprite = Sprite!;
        var b = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        var src = sprite.Source;
        // Borders shrink evenly when the rectangle is smaller than both of them together.
        var fitX = MathF.Min(1, rect.Width * ppu / MathF.Max(1e-3f, b.Left + b.Right));
        var fitY = MathF.Min(1, rect.Height * ppu / MathF.Max(1e-3f, b.Bottom + b.Top));
        Span<float> xs = [rect.X, rect.X + b.Left / ppu * fitX, rect.XMax - b.Right / ppu * fitX, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + b.Bottom / ppu * fitY, rect.YMax - b.Top / ppu * fitY, rect.YMax];
        Span<float> us = [0, b.Left / src.Width, 1 - b.Right / src.Width, 1];
        Span<float> vs = [0, b.Bottom / src.Height, 1 - b.Top / src.Height, 1];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            var uv = new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
            DrawPart(painter, local, uv, color);
        }
    }

    private void DrawFilled(UiPainter painter, Rect rect, Color color)
    {
        var amount = Math.Clamp(FillAmount, 0, 1);
        if (amount <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var x = FillOrigin == 1 ? rect.XMax - w : rect.X;
                var u = FillOrigin == 1 ? 1 - amount : 0;
                var part = new Rect(x, rect.Y, w, rect.Height);
                if (Sprite is { Border.IsEmpty: false }) DrawSliced(painter, part, color);
                else DrawPart(painter, part, new Rect(u, 0, amount, 1), color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = FillOrigin == 1 ? rect.YMax - h : rect.Y;
                var v = FillOrigin == 1 ? 1 - amount : 0;
                var part = new Rect(rect.X, y, rect.Width, h);
                if (Sprite is { Border.IsEmpty: false }) DrawSliced(painter, part, color);
                else DrawPart(painter, part, new Rect(0, v, 1, amount), color);
                break;
            }
            default:
                DrawRadial(painter, rect, amount, color);
                break;
        }
    }

    private void DrawRadial(UiPainter painter, Rect rect, float amount, Color color)
    {
        // Vertical strips, each cut to the part inside the swept angle, so a texture maps exactly.
        var sweep = amount * MathF.Tau;
        for (var i = 0; i < RadialStrips; i++)
        {
            var x0 = i / (float)RadialStrips;
            var x1 = (i + 1) / (float)RadialStrips;
            var (y0, y1) = RadialSpan((x0 + x1) / 2 - 0.5f, sweep);
            if (y1 <= y0) continue;
            var local = new Rect(rect.X + x0 * rect.Width, rect.Y + y0 * rect.Height, (x1 - x0) * rect.Width, (y1 - y0) * rect.Height);
            DrawPart(painter, local, new Rect(x0, y0, x1 - x0, y1 - y0), color);
        }
    }

    /// <summary>For a strip at horizontal offset dx from the centre (-0.5..0.5), the filled span of y (0..1).</summary>
    private (float Y0, float Y1) RadialSpan(float dx, float sweep)
    {
        // Clockwise angle from the top of a point at offset (dx, dy): atan2(dx, dy) in 0..2pi.
        var side = FillClockwise ? dx : -dx;
        if (sweep >= MathF.Tau - 1e-4f) return (0, 1);
        if (side >= 0)
        {
            // Right half (for clockwise): angles 0..pi from top to bottom; filled where angle < sweep.
            if (sweep >= MathF.PI) return (0, 1);
            var dy = BoundaryY(side, sweep);
            return (Math.Clamp(0.5f + dy, 0, 1), 1);
        }
        if (sweep <= MathF.PI) return (0, 0);
        // Left half: angles pi..2pi from bottom to top; filled where angle < sweep, i.e. below the boundary.
        var dyLeft = BoundaryY(-side, MathF.Tau - sweep);
        return (0, Math.Clamp(0.5f + dyLeft, 0, 1));
    }

    /// <summary>The y offset at which the ray at <paramref name="angle"/> from the top crosses horizontal offset <paramref name="dx"/>.</summary>
    private static float BoundaryY(float dx, float angle)
    {
        var tan = MathF.Tan(angle);
        if (MathF.Abs(angle - MathF.PI / 2) < 1e-4f) return 0;
        var dy = dx / tan;
        return angle > MathF.PI / 2 ? -MathF.Abs(dy) : MathF.Abs(dy);
    }
}
