using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RopeMouse.Engine.Raylib;

/// <summary>
/// <see cref="IGraphics"/> on raylib's batched GL renderer. The host opens each frame with
/// <see cref="BeginFrame"/> and closes it with <see cref="EndFrame"/> (they wrap raylib's
/// BeginDrawing / EndDrawing and reset blend, clip and target state).
/// </summary>
public sealed class RaylibGraphics : IGraphics
{
    private readonly Stack<TargetState> _outerTargets = new();
    private readonly List<Rect> _clips = new();
    private readonly TextureAtlas _atlas;
    private RaylibRenderTarget? _target;
    private WindowRegion? _region;
    private BlendMode _blend = BlendMode.Alpha;
    private int _batchMode = -1;
    private uint _batchTexture;
    private int _drawCalls, _textureSwitches, _targetSwitches, _vertices, _uploads;
    private long _frameBegun;
    private double _pixelsFilled;
    private Color? _pendingClear;
    private WindowRegion? _pendingClearRegion;

    private readonly record struct TargetState(RaylibRenderTarget? Target, Rect[] Clips, BlendMode Blend);

    /// <summary>A rectangle of the window in whole pixels (origin top left, y down).</summary>
    private readonly record struct WindowRegion(int X, int Y, int Width, int Height);

    public RaylibGraphics() => _atlas = new TextureAtlas(Live, () =>
    {
        Rlgl.DrawRenderBatchActive();
        Flushed();
    });

    /// <summary>The textures and render targets alive on this device now.</summary>
    public LiveTextures Live { get; } = new();

    /// <summary>
    /// Call just before the window (and its GL context) closes: the driver frees everything made
    /// here with the context, and textures let go later free nothing.
    /// </summary>
    public void Close() => Live.Close();

    public Vector2 TargetSize => _target is not null ? new Vector2(_target.Width, _target.Height)
        : _region is { } r ? new Vector2(r.Width, r.Height)
        : new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>When set, every draw call of the frames that follow is added to it (to see what a frame is made of).</summary>
    public List<BatchRecord>? BatchLog { get; set; }

    /// <summary>The counts of the last frame presented with <see cref="EndFrame"/>.</summary>
    public DrawStats LastFrame { get; private set; }

    public void BeginFrame(Color clear)
    {
        (_drawCalls, _textureSwitches, _targetSwitches, _vertices, _uploads, _pixelsFilled) = (0, 0, 0, 0, 0, 0);
        _frameBegun = Stopwatch.GetTimestamp();
        Flushed();
        RL.BeginDrawing();
        (_pendingClear, _pendingClearRegion) = (clear, null);
        // Quads may come mirrored (flipped sprites); winding is fixed per primitive, but be safe.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _blend = BlendMode.Alpha;
        RaylibBlending.Apply(_blend);
    }

    /// <summary>Unwinds targets and clips a drawer left open, then presents the frame.</summary>
    public void EndFrame()
    {
        if (_region is not null) EndRegion();
        while (_target is not null) EndTarget();
        while (_clips.Count > 0) PopClip();
        ClearIfPending();
        var presenting = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        LastFrame = new DrawStats(_drawCalls, _textureSwitches, _targetSwitches, _pixelsFilled, _vertices, _uploads,
            Stopwatch.GetElapsedTime(_frameBegun, presenting).TotalMilliseconds, Stopwatch.GetElapsedTime(presenting).TotalMilliseconds);
    }

    /// <summary>Raylib drew its batch: the next primitive starts a new draw call.</summary>
    private void Flushed() => _batchMode = -1;

    /// <summary>
    /// Clears of the window (or its region) wait until something else touches it, so a clear that
    /// the first quad would paint over entirely (<see cref="CoversPendingClear"/>) is never made:
    /// under software GL a clear costs as much as filling the window.
    /// </summary>
    private void ClearIfPending()
    {
        if (_pendingClear is not { } color) return;
        _pendingClear = null;
        if (_pendingClearRegion is { } r)
        {
            RL.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
            RL.ClearBackground(ToRaylib(color));
            RL.EndScissorMode();
            _pixelsFilled += r.Width * (double)r.Height;
        }
        else
        {
            RL.ClearBackground(ToRaylib(color));
            _pixelsFilled += RL.GetScreenWidth() * (double)RL.GetScreenHeight();
        }
        Flushed();
    }

    /// <summary>An opaque, upright quad over the whole target (with nothing clipped) leaves nothing of a clear to see.</summary>
    private bool CoversPendingClear(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft)
    {
        if (_blend != BlendMode.Opaque || _target is not null || _clips.Count > 0) return false;
        var upright = topLeft.X == bottomLeft.X && topRight.X == bottomRight.X && topLeft.Y == topRight.Y && bottomLeft.Y == bottomRight.Y;
        var min = Vector2.Min(topLeft, bottomRight);
        var max = Vector2.Max(topLeft, bottomRight);
        var size = TargetSize;
        return upright && min.X <= 0 && min.Y <= 0 && max.X >= size.X && max.Y >= size.Y;
    }

    private void Batch(DrawMode mode, uint texture, int vertices, double pixels)
    {
        _pixelsFilled += pixels;
        _vertices += vertices;
        if ((int)mode == _batchMode && texture == _batchTexture)
        {
            if (BatchLog is { Count: > 0 } open) open[^1] = open[^1].Add(vertices, pixels);
            return;
        }
        _drawCalls++;
        BatchLog?.Add(new BatchRecord(mode == DrawMode.Triangles ? "triangles" : "quads", texture, TextureName(texture), vertices, pixels));
        if (texture != _batchTexture) _textureSwitches++;
        _batchMode = (int)mode;
        _batchTexture = texture;
    }

    private string TextureName(uint texture) =>
        texture == Rlgl.GetTextureIdDefault() ? "untextured" : _atlas.HasPage(texture) ? "atlas page" : "own texture";

    /// <summary>
    /// Until <see cref="EndRegion"/>, the window's target is <paramref name="region"/> (window
    /// pixels, rounded to whole ones), cleared to <paramref name="clear"/> unless that is null:
    /// drawing there at the window's own resolution costs no off-screen frame and no copy of it.
    /// </summary>
    public void BeginRegion(Rect region, Color? clear)
    {
        if (_target is not null || _region is not null) throw new InvalidOperationException("A window region opens only on the window itself.");
        var x = (int)MathF.Round(region.X);
        var y = (int)MathF.Round(region.Y);
        _region = new WindowRegion(x, y, Math.Max(1, (int)MathF.Round(region.XMax) - x), Math.Max(1, (int)MathF.Round(region.YMax) - y));
        // The window's own clear may still be painted over when the region is all of the window.
        if (!CoversWindow(region)) ClearIfPending();
        ApplyRegion();
        if (clear is { } color) (_pendingClear, _pendingClearRegion) = (color, _region);
    }

    /// <summary>True when <paramref name="region"/>, rounded as <see cref="BeginRegion"/> rounds it, is the whole window.</summary>
    public static bool CoversWindow(Rect region) =>
        MathF.Round(region.X) <= 0 && MathF.Round(region.Y) <= 0
        && MathF.Round(region.XMax) >= RL.GetScreenWidth() && MathF.Round(region.YMax) >= RL.GetScreenHeight();

    public void EndRegion()
    {
        if (_region is null) throw new InvalidOperationException("EndRegion without a matching BeginRegion.");
        while (_target is not null) EndTarget();
        while (_clips.Count > 0) PopClip();
        ClearIfPending();
        _region = null;
        ApplyRegion();
    }

    /// <summary>Points the viewport and projection at the region, or back at the whole window.</summary>
    private void ApplyRegion()
    {
        Rlgl.DrawRenderBatchActive();
        Flushed();
        var r = _region ?? new WindowRegion(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        // GL counts viewport rows from the bottom.
        Rlgl.Viewport(r.X, RL.GetScreenHeight() - (r.Y + r.Height), r.Width, r.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, r.Width, r.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is empty.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        _uploads++;
        if (_atlas.TryAdd(width, height, rgba, out var slot)) return new RaylibTexture(_atlas, slot);
        unsafe
        {
            fixed (byte* data = rgba)
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return new RaylibTexture(RL.LoadTextureFromImage(image), Live);
            }
        }
    }

    /// <summary>Held as grey-and-alpha, two bytes a pixel: the grey is white, and the sampler reads it as (1, 1, 1, coverage).</summary>
    public ITexture CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is empty.");
        if (coverage.Length != width * height)
            throw new ArgumentException($"Expected {width * height} bytes of coverage for {width}x{height}, got {coverage.Length}.", nameof(coverage));
        unsafe
        {
            var grayAlpha = (byte*)NativeMemory.Alloc((nuint)coverage.Length * 2);
            try
            {
                for (var i = 0; i < coverage.Length; i++)
                {
                    grayAlpha[i * 2] = 255;
                    grayAlpha[i * 2 + 1] = coverage[i];
                }
                var image = new Image { Data = grayAlpha, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                return new RaylibTexture(RL.LoadTextureFromImage(image), Live);
            }
            finally
            {
                NativeMemory.Free(grayAlpha);
            }
        }
    }

    /// <summary>A small grey checker, drawn where a picture could not be loaded.</summary>
    public ITexture Placeholder => _placeholder ??= CreateTexture(8, 8, Checker());

    private ITexture? _placeholder;

    private static byte[] Checker()
    {
        var pixels = new byte[8 * 8 * 4];
        for (var i = 0; i < 64; i++)
        {
            var light = ((i % 8 / 4) + (i / 8 / 4)) % 2 == 0;
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = light ? (byte)200 : (byte)150;
            pixels[i * 4 + 3] = 255;
        }
        return pixels;
    }

    /// <exception cref="InvalidDataException">The file is damaged or not of its type; the message says how.</exception>
    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension)
    {
        var fileType = extension.StartsWith('.') ? extension : "." + extension;
        if (!fileType.Equals(".png", StringComparison.OrdinalIgnoreCase)) throw new InvalidDataException($"{fileType} images are not read; only .png");
        if (PngCheck.Problem(encodedImage) is { } problem) throw new InvalidDataException($"not a usable .png image: {problem}");
        unsafe
        {
            var typeBytes = new sbyte[fileType.Length + 1];
            for (var i = 0; i < fileType.Length; i++) typeBytes[i] = (sbyte)fileType[i];
            fixed (sbyte* type = typeBytes)
            fixed (byte* data = encodedImage)
            {
                var image = RL.LoadImageFromMemory(type, data, encodedImage.Length);
                if (image.Data == null) throw new InvalidDataException($"Could not decode a {fileType} image of {encodedImage.Length} bytes.");
                try
                {
                    if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    return CreateTexture(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
                }
                finally
                {
                    RL.UnloadImage(image);
                }
            }
        }
    }

    public IRenderTarget CreateRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render target size {width}x{height} is empty.");
        _uploads++;
        return new RaylibRenderTarget(ColourOnlyTarget(width, height), Live);
    }

    /// <summary>
    /// A framebuffer with a colour texture and nothing else. Raylib's own render textures carry a depth
    /// buffer as large as the colour, and nothing drawn here tests depth: a window-sized target would
    /// hold its size twice over.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(framebuffer);
            throw new InvalidOperationException($"The driver could not make a {width}x{height} render target.");
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        var rt = AsRaylib(target);
        if (IsOpen(rt))
            throw new InvalidOperationException("A render target cannot be drawn into while it is already open.");
        ClearIfPending();
        _outerTargets.Push(new TargetState(_target, _clips.ToArray(), _blend));
        if (_clips.Count > 0) RL.EndScissorMode();
        _clips.Clear();
        // Raylib has no nesting: switching framebuffers flushes the batch for the outer target.
        if (_target is not null) RL.EndTextureMode();
        _target = rt;
        RL.BeginTextureMode(rt.Target);
        _targetSwitches++;
        Flushed();
        RL.ClearBackground(ToRaylib(clear));
        _pixelsFilled += rt.Width * (double)rt.Height;
        Rlgl.DisableBackfaceCulling();
        RaylibBlending.Apply(_blend);
    }

    private bool IsOpen(RaylibRenderTarget rt)
    {
        if (ReferenceEquals(rt, _target)) return true;
        foreach (var outer in _outerTargets)
            if (ReferenceEquals(outer.Target, rt)) return true;
        return false;
    }

    public void EndTarget()
    {
        if (_target is null) throw new InvalidOperationException("EndTarget without a matching BeginTarget.");
        if (_clips.Count > 0) RL.EndScissorMode();
        RL.EndTextureMode();
        var outer = _outerTargets.Pop();
        _target = outer.Target;
        if (_target is not null) RL.BeginTextureMode(_target.Target);
        else if (_region is not null) ApplyRegion();
        _targetSwitches++;
        Flushed();
        Rlgl.DisableBackfaceCulling();
        _clips.Clear();
        _clips.AddRange(outer.Clips);
        ApplyClip();
        _blend = outer.Blend;
        RaylibBlending.Apply(_blend);
    }

    public void SetBlendMode(BlendMode mode)
    {
        if (mode == _blend) return;
        _blend = mode;
        RaylibBlending.Apply(mode);
        Flushed();
    }

    public void PushClip(Rect rect)
    {
        ClearIfPending();
        _clips.Add(_clips.Count == 0 ? rect : _clips[^1].Intersect(rect));
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) RL.EndScissorMode();
        else ApplyClip();
        Flushed();
    }

    private void ApplyClip()
    {
        if (_clips.Count == 0) return;
        var c = _clips[^1];
        var x0 = (int)MathF.Floor(c.X);
        var y0 = (int)MathF.Floor(c.Y);
        var x1 = (int)MathF.Ceiling(c.XMax);
        var y1 = (int)MathF.Ceiling(c.YMax);
        if (_target is null && _region is { } r)
        {
            // Scissor boxes are in window pixels and ignore the viewport: move the clip into the region and keep it there.
            x0 = Math.Clamp(x0 + r.X, r.X, r.X + r.Width);
            x1 = Math.Clamp(x1 + r.X, r.X, r.X + r.Width);
            y0 = Math.Clamp(y0 + r.Y, r.Y, r.Y + r.Height);
            y1 = Math.Clamp(y1 + r.Y, r.Y, r.Y + r.Height);
        }
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Flushed();
    }

    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        var tex = AsRaylib(texture);
        var region = tex.Region;
        float w = tex.Handle.Width, h = tex.Handle.Height;
        var u0 = (region.X + source.X) / w;
        var u1 = (region.X + source.XMax) / w;
        var v0 = (region.Y + source.Y) / h;
        var v1 = (region.Y + source.YMax) / h;
        if (tex.RowsBottomUp)
        {
            v0 = 1 - v0;
            v1 = 1 - v1;
        }

        if (_pendingClear is not null && CoversPendingClear(topLeft, topRight, bottomRight, bottomLeft)) _pendingClear = null;
        ClearIfPending();
        Rlgl.CheckRenderBatchLimit(4);
        Batch(DrawMode.Quads, tex.Handle.Id, 4, VisibleArea(topLeft, topRight, bottomRight, bottomLeft));
        Rlgl.SetTexture(tex.Handle.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(tint);
        Rlgl.Normal3f(0, 0, 1);
        // Counter-clockwise on screen; a mirrored quad is emitted the other way round.
        if (Cross(topRight - topLeft, bottomLeft - topLeft) >= 0)
        {
            Vertex(topLeft, u0, v0);
            Vertex(bottomLeft, u0, v1);
            Vertex(bottomRight, u1, v1);
            Vertex(topRight, u1, v0);
        }
        else
        {
            Vertex(topLeft, u0, v0);
            Vertex(topRight, u1, v0);
            Vertex(bottomRight, u1, v1);
            Vertex(bottomLeft, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (colors.Length != vertices.Length)
            throw new ArgumentException($"{vertices.Length} vertices need as many colours, got {colors.Length}.", nameof(colors));
        if (vertices.Length % 3 != 0) throw new ArgumentException($"{vertices.Length} vertices do not make whole triangles.", nameof(vertices));
        ClearIfPending();
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < vertices.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            var (a, b, c) = (i, i + 1, i + 2);
            var cross = Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            Batch(DrawMode.Triangles, Rlgl.GetTextureIdDefault(), 3, Math.Abs(cross) / 2);
            if (cross < 0) (b, c) = (c, b);
            SetColor(colors[a]);
            Rlgl.Vertex2f(vertices[a].X, vertices[a].Y);
            SetColor(colors[b]);
            Rlgl.Vertex2f(vertices[b].X, vertices[b].Y);
            SetColor(colors[c]);
            Rlgl.Vertex2f(vertices[c].X, vertices[c].Y);
        }
        Rlgl.End();
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ClearIfPending();
        Batch(DrawMode.Quads, Rlgl.GetTextureIdDefault(), 4, Vector2.Distance(from, to) * thickness);
        RL.DrawLineEx(from, to, thickness, ToRaylib(color));
    }

    public byte[] ReadPixels(IRenderTarget target)
    {
        var rt = AsRaylib(target);
        ClearIfPending();
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromTexture(rt.Handle);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var stride = image.Width * 4;
            var pixels = new byte[stride * image.Height];
            unsafe
            {
                var src = new ReadOnlySpan<byte>(image.Data, pixels.Length);
                // GL rows run bottom to top.
                for (var y = 0; y < image.Height; y++)
                    src.Slice((image.Height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
            }
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A quad's area in the current target, cut by the share of its bounds that falls outside.</summary>
    private double VisibleArea(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var area = Math.Abs(Cross(c - a, d - b)) / 2.0;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var bounds = (max.X - min.X) * (double)(max.Y - min.Y);
        if (bounds <= 0) return 0;
        var size = TargetSize;
        var inside = Math.Max(0, Math.Min(max.X, size.X) - Math.Max(min.X, 0)) * (double)Math.Max(0, Math.Min(max.Y, size.Y) - Math.Max(min.Y, 0));
        return area * inside / bounds;
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    internal static Raylib_cs.Color ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    private static RaylibTexture AsRaylib(ITexture texture) =>
        texture as RaylibTexture ?? throw new ArgumentException($"{texture.GetType().Name} was not made by {nameof(RaylibGraphics)}.", nameof(texture));

    private static RaylibRenderTarget AsRaylib(IRenderTarget target) =>
        target as RaylibRenderTarget ?? throw new ArgumentException($"{target.GetType().Name} was not made by {nameof(RaylibGraphics)}.", nameof(target));
}
