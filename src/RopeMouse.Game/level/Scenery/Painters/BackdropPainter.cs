namespace RopeMouse.Game.Level.Scenery.Painters;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using static RopeMouse.Engine.Paint;

/// <summary>
/// A backdrop painter: a picture laid out in design pixels, <see cref="DesignWidth"/> × <see cref="DesignHeight"/>,
/// y up. The design screen sees its middle (<see cref="Frame"/>); taller screens see more above and below,
/// so the art runs on past the frame. Every backdrop ends with the same vignette and a faint dither that keeps
/// its long, soft gradients free of bands.
/// </summary>
public abstract class BackdropPainter : ITexturePainter
{
    public const float DesignWidth = 852;
    public const float DesignHeight = 1900;

    /// <summary>What the 750 × 1334 design screen shows of the picture.</summary>
    public static readonly Rect Frame = new((DesignWidth - DesignScreen.Width) / 2, (DesignHeight - DesignScreen.Height) / 2, DesignScreen.Width, DesignScreen.Height);

    public PixelImage Paint(int width, int height)
    {
        var picture = new PixelCanvas(width, height, width / DesignWidth);
        PaintScene(picture);
        Vignette(picture);
        Dither(picture);
        return picture.ToImage();
    }

    internal abstract void PaintScene(PixelCanvas picture);

    /// <summary>The colour the corners darken towards.</summary>
    protected abstract Color VignetteColor { get; }

    /// <summary>Everything under the curve <paramref name="top"/>(x) down to the bottom edge, across the picture.</summary>
    private protected static Area Below(Func<float, float> top, float highest) => Area.Below(top, new Rect(0, 0, DesignWidth, highest));

    private void Vignette(PixelCanvas picture)
    {
        var center = Frame.Center;
        var radii = Frame.Size * new Vector2(0.56f, 0.54f);
        var color = VignetteColor;
        picture.Wash(Pattern(p => color with { A = color.A * Smooth.Step(0.62f, 1.55f, ((p - center) / radii).Length()) }));
    }

    private static void Dither(PixelCanvas picture) =>
        picture.Wash(Pattern(p => Noise.Hash((int)(p.X * 4), (int)(p.Y * 4), 97) > 0.5f ? new Color(1, 1, 1, 0.014f) : new Color(0, 0, 0, 0.014f)));
}
