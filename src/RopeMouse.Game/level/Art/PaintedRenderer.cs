namespace RopeMouse.Game.Level.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>
/// A flat quad showing its material's "_MainTex", with an additive "_EmissionMap" pass when the
/// material's emission colour is not black: a character's face (whose textures the character
/// swaps) or a prop. Painted textures are uploaded to the device the first time they are drawn.
/// </summary>
[TemplateComponent]
public sealed class PaintedRenderer : Renderer
{
    /// <summary>World size at scale 1, centred on the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    protected override void Render(RenderContext context)
    {
        var material = SharedMaterial;
        if (material?.MainTexture is not { } main) return;
        var depth = context.Projection.DepthOf(Transform.Position);
        if (!context.Projection.Orthographic && depth <= 0) return;
        var scale = Transform.LossyScale;
        var pixelsPerUnit = context.TargetPixelsPerUnitAt(depth) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!(pixelsPerUnit > 0)) return;
        var local = new Rect(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);
        var matrix = Transform.LocalToWorldMatrix;
        var (tint, blend) = MaterialTint();
        context.Graphics.SetBlendMode(blend);
        Draw(context, main, matrix, local, tint, pixelsPerUnit);

        var glow = material.EmissionColor;
        if (material.EmissionMap is not { } emission || glow.A <= 0 || glow.R + glow.G + glow.B <= 0) return;
        context.Graphics.SetBlendMode(BlendMode.Additive);
        Draw(context, emission, matrix, local, glow.WithAlpha(glow.A * tint.A), pixelsPerUnit);
    }

    private static void Draw(RenderContext context, ITexture texture, Matrix4x4 matrix, Rect local, Color tint, float pixelsPerUnit)
    {
        var device = texture is PaintedTexture painted ? painted.On(context.Device, pixelsPerUnit) : texture;
        context.DrawQuad(device, new Rect(0, 0, device.Width, device.Height), matrix, local, tint);
    }
}
