/*
 * Takes the place of a real graphics device and keeps what is handed to it, so that drawing can be
 * examined without a screen. Textures made from pixels go into Made and drawn quads into Quads,
 * while blending, clipping, lines and triangles leave no trace. Draw runs one frame of a world
 * through a SceneDrawer and returns that frame's quads.
 */
namespace RopeMouse.Game.Tests.Scenery;

using System.Numerics;
using RopeMouse.Engine;

/// <summary>A graphics device that draws nothing: it keeps the textures made on it and the quads drawn.</summary>
internal sealed class QuadRecorder(Vector2 targetSize) : IGraphics
{
    /// <summary>
    /// Serves as both texture and render target. A target has a size but an empty Rgba, as nothing
    /// is painted into it.
    /// </summary>
    public sealed class Texture(int width, int height, byte[] rgba) : IRenderTarget
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public byte[] Rgba { get; } = rgba;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    public sealed record Quad(ITexture Texture, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
    {
        /// <summary>
        /// The upright box around the four corners. For a turned quad it is larger than the quad,
        /// so covering a point with the box does not prove that the quad covers it.
        /// </summary>
        public Vector2 Min => Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));
        public Vector2 Max => Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));
    }

    public QuadRecorder() : this(new Vector2(DesignScreen.Width, DesignScreen.Height)) { }

    public Vector2 TargetSize { get; } = targetSize;
    public List<Texture> Made { get; } = new();
    public List<Quad> Quads { get; } = new();

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The span may be gone after the call, so its bytes are copied.
        var texture = new Texture(width, height, rgba.ToArray());
        Made.Add(texture);
        return texture;
    }

    public ITexture LoadTexture(ReadOnlySpan<byte> encodedImage, string extension) => throw new NotSupportedException();
    public IRenderTarget CreateRenderTarget(int width, int height) => new Texture(width, height, []);
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public void SetBlendMode(BlendMode mode) { }
    public void PushClip(Rect rect) { }
    public void PopClip() { }

    /// <summary>
    /// The source rectangle and tint are dropped. As BeginTarget does nothing, quads meant for a
    /// render target land in the same list as those for the screen.
    /// </summary>
    public void DrawTexturedQuad(ITexture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) =>
        Quads.Add(new Quad(texture, topLeft, topRight, bottomRight, bottomLeft));

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public byte[] ReadPixels(IRenderTarget target) => [];

    /// <summary>Draws the world's scene once and gives the quads of that frame.</summary>
    public List<Quad> Draw(World world, SceneDrawer drawer)
    {
        // Only the quads start afresh with each frame; Made keeps growing over the recorder's
        // life.
        Quads.Clear();
        drawer.Draw(world, this);
        // A copy, so that the next Draw does not empty a list the caller still holds.
        return Quads.ToList();
    }
}
