using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>Draws a sprite facing along its object's z axis, tinted, optionally mirrored about its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World size at scale 1; the sprite's own size when not set.</summary>
    public Vector2? Size { get; set; }

    /// <summary>The local rectangle (y up) the sprite covers.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite is null) return default;
            var size = Size ?? Sprite.Size;
            var pivot = Sprite.Pivot;
            if (FlipX) pivot.X = 1 - pivot.X;
            if (FlipY) pivot.Y = 1 - pivot.Y;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected internal override void Render(RenderContext context)
    {
        if (Sprite is null) return;
        var (tint, blend) = MaterialTint();
        context.Graphics.SetBlendMode(blend);
        context.DrawQuad(Sprite.Texture, Sprite.Source, Transform.LocalToWorldMatrix, LocalBounds, tint, FlipX, FlipY);
    }
}
