namespace RopeMouse.Game.Level.Scenery.Painters;

using RopeMouse.Engine;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Assets;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>A swatch painter: the body, then the lip over it, laid out in <see cref="Swatch"/> pixels.</summary>
public abstract class SwatchPainter : ITexturePainter
{
    public PixelImage Paint(int width, int height)
    {
        var picture = new PixelCanvas(width, height, width / (float)Swatch.Width);
        PaintBody(picture);
        PaintLip(picture);
        return picture.ToImage();
    }

    /// <summary>Paints y from 0 to <see cref="Swatch.BodyRows"/>; it must repeat both ways.</summary>
    internal abstract void PaintBody(PixelCanvas picture);

    /// <summary>Paints y from <see cref="Swatch.BodyRows"/> to the top; it must repeat sideways.</summary>
    internal abstract void PaintLip(PixelCanvas picture);
}
