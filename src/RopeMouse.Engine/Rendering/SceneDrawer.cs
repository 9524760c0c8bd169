namespace RopeMouse.Engine;

/// <summary>
/// Draws a world's enabled renderers through its main camera: far to near along the camera's
/// view, then by sorting order, then in the order they were enabled. The <see cref="Renderer.Static"/>
/// renderers that come first are shown as one picture (<see cref="StaticLayer"/>) when nothing under
/// them can be seen: the camera has an opaque background or the first of them covers the view. Keeps
/// the shape rasters and the picture it made; dispose it with the graphics device.
/// </summary>
public sealed class SceneDrawer : IWorldDrawer, IDisposable
{
    private static readonly Comparison<DrawItem> BackToFront = (a, b) =>
    {
        var byDepth = b.Depth.CompareTo(a.Depth);
        if (byDepth != 0) return byDepth;
        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Depths are compared in steps of 1/4096 unit.</summary>
    private const float DepthSteps = 4096;

    /// <summary>Frames the still layer's picture is kept while the scene is hidden or has no camera: a window-sized target, not kept for nothing, nor made again for a screen's fade.</summary>
    public const int LayerKeptFrames = 30;

    private readonly ShapeRasterCache _shapes = new();
    private readonly RenderContext _context;
    private readonly StaticLayer _layer = new();
    private DrawItem[] _items = new DrawItem[256];
    private int _framesWithoutLayer;

    private readonly record struct DrawItem(float Depth, int Order, long Sequence, Renderer Renderer);

    public SceneDrawer() => _context = new RenderContext(_shapes);

    /// <summary>Shape rasters held now.</summary>
    public int CachedShapeCount => _shapes.Count;

    /// <summary>Shape rasters made since this drawer was created.</summary>
    public long ShapeRasterizeCount => _shapes.RasterizeCount;

    /// <summary>Times the still part of the scene was painted into its picture.</summary>
    public int StaticLayerPaintCount => _layer.PaintCount;

    public void Draw(World world, IGraphics graphics)
    {
        _shapes.BeginFrame();
        var registry = world.GetSystem<RenderRegistry>();
        var camera = registry?.MainCamera;
        if (registry is null || camera is null)
        {
            Skip(world);
            return;
        }
        _context.Begin(graphics, camera);
        var projection = _context.Projection;

        graphics.SetBlendMode(BlendMode.Alpha);
        var count = Collect(registry.Renderers, projection, camera.FarClipPlane);
        var items = _items.AsSpan(0, count);
        items.Sort(BackToFront);
        var still = 0;
        while (still < items.Length && items[still].Renderer.Static) still++;
        var background = camera.BackgroundColor;
        if (still > 0 && (background.A >= 1 || items[0].Renderer.CoversView(projection)))
        {
            _framesWithoutLayer = 0;
            _context.RecordInto(_layer.Begin(graphics));
            Render(items[..still]);
            _context.RecordInto(null);
            _layer.End(graphics, background);
        }
        else
        {
            still = 0;
            _layer.Dispose();
            if (background.A > 0) FillTarget(graphics, background);
        }
        Render(items[still..]);
        graphics.SetBlendMode(BlendMode.Alpha);
        items.Clear();
    }

    public void Skip(World world)
    {
        if (_framesWithoutLayer < LayerKeptFrames && ++_framesWithoutLayer == LayerKeptFrames) _layer.Dispose();
    }

    private void Render(ReadOnlySpan<DrawItem> items)
    {
        foreach (var item in items)
        {
            _context.Graphics.SetBlendMode(BlendMode.Alpha);
            item.Renderer.Render(_context);
        }
    }

    /// <summary>Renderers within the far plane; geometry behind the near plane is dropped as it is drawn.</summary>
    private int Collect(IReadOnlyList<Renderer> renderers, CameraProjection projection, float far)
    {
        if (_items.Length < renderers.Count) _items = new DrawItem[Math.Max(renderers.Count, _items.Length * 2)];
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var depth = projection.DepthOf(r.SortPoint);
            if (depth > far) continue;
            // Parts in one plane under a turned parent differ in depth by rounding noise; they sort by order.
            depth = MathF.Round(depth * DepthSteps) / DepthSteps;
            _items[count++] = new DrawItem(depth, r.SortingOrder, r.RegistrationSequence, r);
        }
        return count;
    }

    internal static void FillTarget(IGraphics graphics, Color color)
    {
        var s = graphics.TargetSize;
        Span<System.Numerics.Vector2> v = [new(0, 0), new(s.X, 0), new(s.X, s.Y), new(0, 0), new(s.X, s.Y), new(0, s.Y)];
        Span<Color> c = [color, color, color, color, color, color];
        graphics.DrawTriangles(v, c);
    }

    public void Dispose()
    {
        _shapes.Dispose();
        _layer.Dispose();
        _context.DisposeResources();
    }
}
