namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Rectangles in an area, each put where its top edge ends lowest on the skyline of those placed
/// before (then leftmost), which keeps rectangles of mixed sizes close together. Freed rectangles
/// are kept and reused by later requests that fit them, so a cache that comes and goes does not
/// exhaust the area. The area can grow: what was placed stays where it is.
/// </summary>
internal sealed class SkylinePacker(int width, int height)
{
    /// <summary>The skyline from left to right: each segment starts at X and is filled up to Y.</summary>
    private readonly List<(int X, int Y, int Width)> _skyline = [(0, 0, width)];
    private readonly List<PackedRect> _free = new();

    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    /// <summary>A rectangle of at least <paramref name="w"/> × <paramref name="h"/>; free it whole with <see cref="Free"/>.</summary>
    public bool TryAllocate(int w, int h, out PackedRect at)
    {
        if (TryReuse(w, h, out at)) return true;
        var best = -1;
        int bestX = 0, bestY = 0, bestTop = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var x = _skyline[i].X;
            if (x + w > Width) break;
            var y = RestingHeight(i, w);
            if (y + h > Height || y + h >= bestTop) continue;
            (best, bestX, bestY, bestTop) = (i, x, y, y + h);
        }
        if (best < 0)
        {
            at = default;
            return false;
        }
        Raise(best, bestX, bestY + h, w);
        at = new PackedRect(bestX, bestY, w, h);
        return true;
    }

    public void Free(PackedRect rect) => _free.Add(rect);

    /// <summary>Makes the area larger; it never shrinks.</summary>
    public void Grow(int newWidth, int newHeight)
    {
        if (newWidth < Width || newHeight < Height) throw new ArgumentOutOfRangeException(nameof(newWidth), $"A packer of {Width}x{Height} cannot shrink to {newWidth}x{newHeight}.");
        if (newWidth > Width) _skyline.Add((Width, 0, newWidth - Width));
        (Width, Height) = (newWidth, newHeight);
    }

    /// <summary>How high a rectangle <paramref name="w"/> wide rests when its left edge is at segment <paramref name="first"/>.</summary>
    private int RestingHeight(int first, int w)
    {
        var y = 0;
        var right = _skyline[first].X + w;
        for (var i = first; i < _skyline.Count && _skyline[i].X < right; i++) y = Math.Max(y, _skyline[i].Y);
        return y;
    }

    /// <summary>The skyline from <paramref name="x"/> to <paramref name="x"/> + <paramref name="w"/> now stands at <paramref name="top"/>.</summary>
    private void Raise(int first, int x, int top, int w)
    {
        var right = x + w;
        var i = first;
        while (i < _skyline.Count && _skyline[i].X < right)
        {
            var segment = _skyline[i];
            var end = segment.X + segment.Width;
            if (end <= right)
            {
                _skyline.RemoveAt(i);
                continue;
            }
            // The last segment under the rectangle keeps the part that sticks out on the right.
            _skyline[i] = (right, segment.Y, end - right);
            break;
        }
        _skyline.Insert(first, (x, top, w));
        Merge();
    }

    private void Merge()
    {
        for (var i = _skyline.Count - 1; i > 0; i--)
        {
            var (left, here) = (_skyline[i - 1], _skyline[i]);
            if (left.Y != here.Y) continue;
            _skyline[i - 1] = (left.X, left.Y, left.Width + here.Width);
            _skyline.RemoveAt(i);
        }
    }

    private bool TryReuse(int w, int h, out PackedRect at)
    {
        var best = -1;
        var bestArea = int.MaxValue;
        for (var i = 0; i < _free.Count; i++)
        {
            var f = _free[i];
            var area = f.Width * f.Height;
            if (f.Width < w || f.Height < h || area >= bestArea) continue;
            best = i;
            bestArea = area;
        }
        if (best < 0 || bestArea > 2 * w * h)
        {
            at = default;
            return false;
        }
        at = _free[best];
        _free.RemoveAt(best);
        return true;
    }
}

internal readonly record struct PackedRect(int X, int Y, int Width, int Height);
