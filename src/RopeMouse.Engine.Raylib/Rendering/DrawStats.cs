namespace RopeMouse.Engine.Raylib;

/// <summary>
/// What one presented frame asked of the GL driver. Draw calls follow raylib's batching rules (a
/// new call whenever the primitive kind or the texture changes, and after every flush for a blend,
/// clip or target change); pixels filled add up the area of every primitive and clear, before
/// clipping, so over the window's pixels they measure overdraw.
/// </summary>
public readonly record struct DrawStats(int DrawCalls, int TextureSwitches, int TargetSwitches, double PixelsFilled);
