using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// The still part of a scene kept as one picture the size of the target: painted once and shown as
/// one opaque quad, painted again only when what it holds draws differently (the window was resized,
/// the level changed, the camera moved). While it changes from frame to frame it is drawn directly,
/// and painted once it has held still for a frame, so a moving camera costs no painting every frame.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    private DrawRecording? _current, _last, _baked;
    private bool _lastIsBaked;
    private IRenderTarget? _picture;
    private IGraphics? _device;
    private Color _bakedBackground;

    /// <summary>Pictures painted so far.</summary>
    public int PaintCount { get; private set; }

    /// <summary>The device to draw the layer's renderers into this frame; <see cref="End"/> then shows them.</summary>
    public IGraphics Begin(IGraphics graphics)
    {
        if (!ReferenceEquals(graphics, _device)) Reset(graphics);
        _current!.Clear();
        return _current;
    }

    /// <summary>Shows what was drawn since <see cref="Begin"/> over <paramref name="background"/>, which must leave nothing under it to see.</summary>
    public void End(IGraphics graphics, Color background)
    {
        var current = _current!;
        var size = graphics.TargetSize;
        var (width, height) = ((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        var fits = _picture is { } p && p.Width == width && p.Height == height;
        var baked = fits && background == _bakedBackground && current.SameAs(_baked!);
        var still = _lastIsBaked ? current.SameAs(_baked!) : current.SameAs(_last!);
        if (baked || still)
        {
            if (!baked) Paint(graphics, width, height, background);
            (_baked, _current) = (current, _baked);
            _lastIsBaked = true;
            Show(graphics, width, height);
            return;
        }
        if (background.A > 0) SceneDrawer.FillTarget(graphics, background);
        current.PlayOnto(graphics);
        (_last, _current) = (current, _last);
        _lastIsBaked = false;
    }

    private void Paint(IGraphics graphics, int width, int height, Color background)
    {
        if (_picture is not { } p || p.Width != width || p.Height != height)
        {
            _picture?.Dispose();
            _picture = graphics.CreateRenderTarget(width, height);
        }
        graphics.BeginTarget(_picture, background);
        _current!.PlayOnto(graphics);
        graphics.EndTarget();
        _bakedBackground = background;
        PaintCount++;
    }

    private void Show(IGraphics graphics, int width, int height)
    {
        graphics.SetBlendMode(BlendMode.Opaque);
        graphics.DrawTexturedQuad(_picture!, new Rect(0, 0, width, height),
            Vector2.Zero, new Vector2(width, 0), new Vector2(width, height), new Vector2(0, height), Color.White);
        graphics.SetBlendMode(BlendMode.Alpha);
    }

    private void Reset(IGraphics graphics)
    {
        Dispose();
        _device = graphics;
        (_current, _last, _baked) = (new DrawRecording(graphics), new DrawRecording(graphics), new DrawRecording(graphics));
    }

    /// <summary>Lets go of the picture and of what the recordings point at, until the layer is drawn again.</summary>
    public void Dispose()
    {
        _picture?.Dispose();
        _picture = null;
        _device = null;
        _lastIsBaked = false;
        (_current, _last, _baked) = (null, null, null);
    }
}
