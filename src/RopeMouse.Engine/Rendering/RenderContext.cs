using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// What a renderer draws with during one frame: the device, the main camera's projection and
/// the mapping from screen points (design pixels, y up) to target pixels (y down).
/// </summary>
public sealed class RenderContext
{
    private ITexture? _white;
    private Vector2 _screenToTarget;
    private Vector2 _targetSize;
    private float _nearClip;

    internal RenderContext(ShapeRasterCache shapes) => Shapes = shapes;

    /// <summary>What renderers draw with: the frame's device, or a recording of what they ask of it.</summary>
    public IGraphics Graphics { get; private set; } = null!;

    /// <summary>The frame's device, which makes and keeps textures, also while <see cref="Graphics"/> records.</summary>
    public IGraphics Device { get; private set; } = null!;

    public CameraProjection Projection { get; private set; }

    internal ShapeRasterCache Shapes { get; }

    /// <summary>A 1 × 1 white texture for untextured quads.</summary>
    public ITexture WhiteTexture => _white ??= Device.CreateTexture(1, 1, [255, 255, 255, 255]);

    internal void Begin(IGraphics graphics, Camera camera)
    {
        if (!ReferenceEquals(graphics, Device)) _white = null;
        Device = graphics;
        Graphics = graphics;
        Projection = camera.Projection;
        _nearClip = camera.Orthographic ? float.NegativeInfinity : camera.NearClipPlane;
        var target = graphics.TargetSize;
        _screenToTarget = target / Projection.ScreenSize;
        _targetSize = target;
    }

    /// <summary>Renderers draw into <paramref name="recording"/> until it is called with null.</summary>
    internal void RecordInto(IGraphics? recording) => Graphics = recording ?? Device;

    internal void DisposeResources()
    {
        _white?.Dispose();
        _white = null;
    }

    /// <summary>Target pixel of a world point; false when it lies behind the near plane.</summary>
    public bool ToTarget(Vector3 world, out Vector2 target)
    {
        var s = Projection.WorldToScreen(world);
        target = new Vector2(s.X * _screenToTarget.X, _targetSize.Y - s.Y * _screenToTarget.Y);
        return s.Z > _nearClip;
    }

    /// <summary>Target pixels per world unit for something facing the camera at <paramref name="depth"/>.</summary>
    public float TargetPixelsPerUnitAt(float depth) => Projection.PixelsPerUnitAt(depth) * _screenToTarget.Y;

    /// <summary>Draws a local rectangle (y up) of an object as a textured quad; mirrored when flipped.</summary>
    public void DrawQuad(ITexture texture, Rect source, Matrix4x4 localToWorld, Rect local, Color tint, bool flipX = false, bool flipY = false)
    {
        var (x0, x1) = flipX ? (local.XMax, local.X) : (local.X, local.XMax);
        var (y0, y1) = flipY ? (local.Y, local.YMax) : (local.YMax, local.Y);
        DrawQuad(texture, source,
            Vector3.Transform(new Vector3(x0, y0, 0), localToWorld),
            Vector3.Transform(new Vector3(x1, y0, 0), localToWorld),
            Vector3.Transform(new Vector3(x1, y1, 0), localToWorld),
            Vector3.Transform(new Vector3(x0, y1, 0), localToWorld),
            tint);
    }

    /// <summary>
    /// Draws a textured quad from world corners (top left, top right, bottom right, bottom left of the image).
    /// A <see cref="GeneratedTexture"/> is put on the device the first time it is drawn on screen.
    /// </summary>
    public void DrawQuad(ITexture texture, Rect source, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Color tint)
    {
        if (tint.A <= 0) return;
        if (!ToTarget(topLeft, out var tl) | !ToTarget(topRight, out var tr) | !ToTarget(bottomRight, out var br) | !ToTarget(bottomLeft, out var bl)) return;
        if (OffTarget(tl, tr, br, bl)) return;
        if (texture is GeneratedTexture generated) texture = generated.On(Device);
        Graphics.DrawTexturedQuad(texture, source, tl, tr, br, bl, tint);
    }

    /// <summary>True when four target points all lie beyond one edge of the target.</summary>
    public bool OffTarget(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < 0 || max.Y < 0 || min.X > _targetSize.X || min.Y > _targetSize.Y;
    }
}
