using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// A flat mesh: a quad showing its material's "_MainTex" tinted by "_Color" (and the renderer's colour), with an additive
/// "_EmissionMap" pass when the material's emission colour is not black. Texture swaps and fades
/// act on the material.
/// </summary>
public sealed class QuadRenderer : Renderer
{
    /// <summary>World size at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The quad's origin as a fraction of its size, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    protected internal override void Render(RenderContext context)
    {
        var material = SharedMaterial;
        if (material is null) return;
        var local = new Rect(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
        var matrix = Transform.LocalToWorldMatrix;
        var main = material.MainTexture ?? context.WhiteTexture;
        var (tint, blend) = MaterialTint();
        context.Graphics.SetBlendMode(blend);
        context.DrawQuad(main, new Rect(0, 0, main.Width, main.Height), matrix, local, tint);

        var glow = material.EmissionColor;
        var emission = material.EmissionMap;
        if (emission is null || glow.A <= 0 || glow.R + glow.G + glow.B <= 0) return;
        context.Graphics.SetBlendMode(BlendMode.Additive);
        context.DrawQuad(emission, new Rect(0, 0, emission.Width, emission.Height), matrix, local, glow.WithAlpha(glow.A * tint.A));
    }
}
