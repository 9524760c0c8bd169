using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>A texture owned by the graphics backend. Shared by copies of the objects that use it.</summary>
public interface ITexture : ISharedAsset, IDisposable
{
    int Width { get; }
    int Height { get; }
}

/// <summary>An off-screen target that can also be drawn as a texture (shape caches, the letterboxed frame).</summary>
public interface IRenderTarget : ITexture;

/// <summary>How drawn pixels meet what is under them; <see cref="Opaque"/> replaces it, alpha and all.</summary>
public enum BlendMode { Alpha, Additive, Multiply, Opaque }

/// <summary>
/// Immediate-mode drawing, implemented by the window backend. Coordinates are pixels of the
/// current target with the origin at the top left and y down; world and UI renderers convert
/// from their own spaces. Calls are only valid between a host's frame begin and end.
/// </summary>
public interface IGraphics
{
    /// <summary>Size of the current target in pixels.</summary>
    Vector2 TargetSize { get; }

    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// A white texture whose alpha is <paramref name="coverage"/>, one byte a pixel, rows top to
    /// bottom (glyph atlases): it draws as an RGBA texture of those pixels would, in less memory.
    /// </summary>
    ITexture CreateCoverageTexture(int width, int height, ReadOnlySpan<byte> coverage);
    ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension);
    IRenderTarget CreateRenderTarget(int width, int height);

    /// <summary>Draws into <paramref name="target"/> until the matching <see cref="EndTarget"/>; cleared to <paramref name="clear"/>.</summary>
    void BeginTarget(IRenderTarget target, Color clear);
    void EndTarget();

    void SetBlendMode(BlendMode mode);

    /// <summary>Restricts drawing to a rectangle (nested clips intersect).</summary>
    void PushClip(Rect rect);
    void PopClip();

    /// <summary>Draws the source rectangle of a texture into a quad with arbitrary corners (tl, tr, br, bl).</summary>
    void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);

    /// <summary>Solid triangles, three vertices each, with one colour per vertex (gradients).</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Reads a target back as RGBA bytes, rows top to bottom (screenshots, smoke tests).</summary>
    byte[] ReadPixels(IRenderTarget target);
}

/// <summary>Draws a world into the current target, once a frame after <see cref="World.Tick"/>.</summary>
public interface IWorldDrawer
{
    void Draw(World world, IGraphics graphics);

    /// <summary>True when this frame's drawing leaves nothing drawn before it to see, so the drawers before it may be skipped.</summary>
    bool Hides(World world, IGraphics graphics) => false;

    /// <summary>Called in place of <see cref="Draw"/> in a frame where a drawer after this one hides what it would draw.</summary>
    void Skip(World world) { }
}
