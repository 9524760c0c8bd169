namespace RopeMouse.Game.Level.Scenery.Assets;

using RopeMouse.Engine;
using RopeMouse.Game.Level;

/// <summary>
/// A ".texture" asset: which painter paints it, and at what pixel size; optionally the part of the
/// picture that is ever seen, [x, y, width, height] in its pixels from the top left, which alone goes
/// to the device.
/// </summary>
[TemplateData]
public sealed class TextureRecipe
{
    public const int MaxSize = 4096;

    public string painter = "";
    public int width;
    public int height;
    public int[]? keep;
}

/// <summary>A ".material" asset: its main texture, colour and blend mode.</summary>
[TemplateData]
public sealed class MaterialRecipe
{
    public ITexture? mainTex;
    public Color color = Color.White;
    public BlendMode blendMode = BlendMode.Alpha;
}
