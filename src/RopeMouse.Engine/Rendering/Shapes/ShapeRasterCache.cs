namespace RopeMouse.Engine;

/// <summary>
/// Textures of rasterised shapes, keyed by shape value and resolution step. Steps are half
/// octaves of pixels per unit, so a raster is at most 41 % finer than its on-screen size and a
/// slowly zooming camera re-rasterises rarely. Rasters unused for a while are released.
/// </summary>
internal sealed class ShapeRasterCache : IDisposable
{
    private const int EvictAfterFrames = 180;
    private const int MaxTextureSize = 2048;

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private byte[] _scratch = [];
    private long _frame;

    private readonly record struct Key(VectorShape Shape, int Step);

    private sealed class Entry(ITexture texture, Rect frame)
    {
        public ITexture Texture { get; } = texture;
        public Rect Frame { get; } = frame;
        public long LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>How many rasters were made so far (a changed or newly seen shape, or a new resolution step).</summary>
    public long RasterizeCount { get; private set; }

    /// <summary>Starts a frame: rasters unused for a while go (none of them is in a pending draw batch).</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > EvictAfterFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _entries.Remove(key, out var entry);
            entry!.Texture.Dispose();
        }
        _stale.Clear();
    }

    /// <summary>The raster of <paramref name="shape"/> for at least <paramref name="pixelsPerUnit"/>, and the local rectangle it covers.</summary>
    public (ITexture Texture, Rect Frame) Get(IGraphics graphics, VectorShape shape, float pixelsPerUnit)
    {
        var step = StepFor(shape, pixelsPerUnit);
        var key = new Key(shape, step);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = Rasterize(graphics, shape, StepScale(step));
            _entries.Add(key, entry);
        }
        entry.LastUsed = _frame;
        return (entry.Texture, entry.Frame);
    }

    private Entry Rasterize(IGraphics graphics, VectorShape shape, float pixelsPerUnit)
    {
        var (w, h) = ShapeRasterizer.SizeFor(shape, pixelsPerUnit);
        var bytes = w * h * 4;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        var pixels = _scratch.AsSpan(0, bytes);
        ShapeRasterizer.Rasterize(shape, pixelsPerUnit, pixels, w, h);
        RasterizeCount++;
        return new Entry(graphics.CreateTexture(w, h, pixels), ShapeRasterizer.FrameFor(shape, pixelsPerUnit, w, h));
    }

    private static int StepFor(VectorShape shape, float pixelsPerUnit)
    {
        var step = (int)MathF.Ceiling(2 * MathF.Log2(MathF.Max(pixelsPerUnit, 1f / 64)));
        var longest = MathF.Max(shape.Bounds.Width, shape.Bounds.Height);
        while (step > -12 && longest * StepScale(step) + 2 * ShapeRasterizer.Padding > MaxTextureSize) step--;
        return step;
    }

    private static float StepScale(int step) => MathF.Pow(2, step / 2f);

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Texture.Dispose();
        _entries.Clear();
    }
}
