namespace RopeMouse.Engine;

/// <summary>
/// Draws a <see cref="VectorShape"/> from a cached raster made at the resolution it appears at
/// on screen. Tint, fades and moves cost nothing extra; a new shape or a big zoom re-rasterises.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public VectorShape? Shape { get; set; }

    protected internal override void Render(RenderContext context)
    {
        if (Shape is null) return;
        var depth = context.Projection.DepthOf(Transform.Position);
        if (!context.Projection.Orthographic && depth <= 0) return;
        var scale = Transform.LossyScale;
        var pixelsPerUnit = context.TargetPixelsPerUnitAt(depth) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!(pixelsPerUnit > 0)) return;
        var (tint, blend) = MaterialTint();
        var (texture, frame) = context.Shapes.Get(context.Device, Shape, pixelsPerUnit);
        context.Graphics.SetBlendMode(blend);
        context.DrawQuad(texture, new Rect(0, 0, texture.Width, texture.Height), Transform.LocalToWorldMatrix, frame, tint);
    }
}
