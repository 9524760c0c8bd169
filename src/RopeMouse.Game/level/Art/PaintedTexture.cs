namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using System.Runtime.CompilerServices;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Theme;
using RopeMouse.Game.Level;

/// <summary>
/// A texture painted from vector layers (a face, a prop), covering <see cref="Size"/> local units
/// centred on the origin. <see cref="PaintedRenderer"/> asks for it at the resolution it appears at
/// on screen (in half-octave steps): each step is composed on the CPU when a graphics device first
/// needs it, uploaded, and its pixels let go (only the nominal picture is kept once asked for).
/// Copies of a level share it. Width and height are those of <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class PaintedTexture : ITexture
{
    private const int MaxSide = 2048;

    private readonly IReadOnlyList<ArtLayer> _layers;
    private readonly Lock _nominalLock = new();
    private PixelImage? _nominal;
    private readonly ConditionalWeakTable<IGraphics, Dictionary<int, ITexture>> _uploads = new();

    public PaintedTexture(string name, Vector2 size, float pixelsPerUnit, IReadOnlyList<ArtLayer> layers)
    {
        if (!(size.X > 0 && size.Y > 0)) throw new ArgumentOutOfRangeException(nameof(size), size, "A painted texture needs a size.");
        Name = name;
        Size = size;
        PixelsPerUnit = pixelsPerUnit;
        _layers = layers;
        (Width, Height) = PixelSize(pixelsPerUnit);
    }

    public string Name { get; }
    public Vector2 Size { get; }

    /// <summary>The nominal density, which <see cref="Width"/>, <see cref="Height"/> and <see cref="Pixels"/> use.</summary>
    public float PixelsPerUnit { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture at the nominal density.</summary>
    public PixelImage Pixels
    {
        get
        {
            lock (_nominalLock) return _nominal ??= Compose(PixelsPerUnit);
        }
    }

    /// <summary>The device texture for something shown at <paramref name="pixelsPerUnit"/>, made on first use.</summary>
    public ITexture On(IGraphics graphics, float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        var uploads = _uploads.GetValue(graphics, _ => new Dictionary<int, ITexture>());
        if (!uploads.TryGetValue(step, out var texture))
        {
            var image = Compose(StepScale(step));
            uploads[step] = texture = graphics.CreateTexture(image.Width, image.Height, image.Rgba);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, uploads) in _uploads)
            foreach (var texture in uploads.Values) texture.Dispose();
        _uploads.Clear();
    }

    public override string ToString() => Name;

    private (int Width, int Height) PixelSize(float pixelsPerUnit) =>
        (Math.Clamp((int)MathF.Ceiling(Size.X * pixelsPerUnit), 1, MaxSide), Math.Clamp((int)MathF.Ceiling(Size.Y * pixelsPerUnit), 1, MaxSide));

    private int StepFor(float pixelsPerUnit)
    {
        var step = (int)MathF.Ceiling(2 * MathF.Log2(MathF.Max(pixelsPerUnit, 1)));
        while (step > 0 && MathF.Max(Size.X, Size.Y) * StepScale(step) > MaxSide) step--;
        return step;
    }

    private static float StepScale(int step) => MathF.Pow(2, step / 2f);

    private PixelImage Compose(float pixelsPerUnit)
    {
        var (w, h) = PixelSize(pixelsPerUnit);
        var canvas = new PixelImage(w, h);
        var density = new Vector2(w / Size.X, h / Size.Y);
        foreach (var layer in _layers) Paint(canvas, layer, density);
        return canvas;
    }

    /// <summary>Rasterises the layer at the canvas's density and lays it over the canvas ("over", straight alpha).</summary>
    private void Paint(PixelImage canvas, ArtLayer layer, Vector2 density)
    {
        var ppu = density.X;
        var raster = ShapeRasterizer.Rasterize(layer.Shape, ppu);
        var frame = ShapeRasterizer.FrameFor(layer.Shape, ppu, raster.Width, raster.Height);
        var left = (int)MathF.Round((frame.X + layer.Offset.X + Size.X / 2) * ppu);
        var top = (int)MathF.Round((Size.Y / 2 - frame.YMax - layer.Offset.Y) * density.Y);
        var dst = canvas.Rgba;
        var src = raster.Rgba;
        for (var y = 0; y < raster.Height; y++)
        {
            var cy = top + y;
            if ((uint)cy >= (uint)canvas.Height) continue;
            for (var x = 0; x < raster.Width; x++)
            {
                var cx = left + x;
                if ((uint)cx >= (uint)canvas.Width) continue;
                var s = (y * raster.Width + x) * 4;
                var sa = src[s + 3] / 255f;
                if (sa <= 0) continue;
                var d = (cy * canvas.Width + cx) * 4;
                var da = dst[d + 3] / 255f;
                var oa = sa + da * (1 - sa);
                for (var c = 0; c < 3; c++)
                    dst[d + c] = ToByte((src[s + c] * sa + dst[d + c] * da * (1 - sa)) / oa / 255f);
                dst[d + 3] = ToByte(oa);
            }
        }
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
