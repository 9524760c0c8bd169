namespace RopeMouse.Engine.Raylib;

/// <summary>
/// What one presented frame asked of the GL driver. Draw calls follow raylib's batching rules (a
/// new call whenever the primitive kind or the texture changes, and after every flush for a blend,
/// clip or target change); pixels filled add up the area of every primitive and clear, before
/// clipping, so over the window's pixels they measure overdraw. <see cref="Uploads"/> counts the textures and
/// targets made during the frame (a still frame should make none). <see cref="DrawMilliseconds"/> runs
/// from the frame's begin to its present, <see cref="PresentMilliseconds"/> is the present itself
/// (the driver finishing the frame and the swap).
/// </summary>
public readonly record struct DrawStats(int DrawCalls, int TextureSwitches, int TargetSwitches, double PixelsFilled, int Vertices,
    int Uploads, double DrawMilliseconds, double PresentMilliseconds);

/// <summary>One draw call: its primitive kind, GL texture and what that texture is, vertices and pixels filled.</summary>
public readonly record struct BatchRecord(string Kind, uint Texture, string TextureKind, int Vertices, double Pixels)
{
    internal BatchRecord Add(int vertices, double pixels) => this with { Vertices = Vertices + vertices, Pixels = Pixels + pixels };
}
