namespace RopeMouse.Engine.Raylib;

/// <summary>
/// Rectangles in rows ("shelves") of a fixed area. Freed rectangles are kept and reused by
/// later requests that fit them, so a cache that comes and goes does not exhaust the page.
/// The area can grow: what was placed stays where it is, and rows may run on into the new width.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    private readonly List<(int Y, int Height, int Used)> _shelves = new();
    private readonly List<PackedRect> _free = new();
    private int _top;

    /// <summary>A rectangle of at least <paramref name="w"/> × <paramref name="h"/>; free it whole with <see cref="Free"/>.</summary>
    public bool TryAllocate(int w, int h, out PackedRect at)
    {
        if (TryReuse(w, h, out at)) return true;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var (y, shelfHeight, used) = _shelves[i];
            // Shelves take images up to their height, and not much smaller ones, to limit waste.
            if (h > shelfHeight || h < shelfHeight * 3 / 4 || used + w > Width) continue;
            _shelves[i] = (y, shelfHeight, used + w);
            at = new PackedRect(used, y, w, shelfHeight);
            return true;
        }
        if (_top + h > Height || w > Width)
        {
            at = default;
            return false;
        }
        _shelves.Add((_top, h, w));
        at = new PackedRect(0, _top, w, h);
        _top += h;
        return true;
    }

    public void Free(PackedRect rect) => _free.Add(rect);

    /// <summary>Makes the area larger; it never shrinks.</summary>
    public void Grow(int newWidth, int newHeight)
    {
        if (newWidth < Width || newHeight < Height) throw new ArgumentOutOfRangeException(nameof(newWidth), $"A packer of {Width}x{Height} cannot shrink to {newWidth}x{newHeight}.");
        (Width, Height) = (newWidth, newHeight);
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
