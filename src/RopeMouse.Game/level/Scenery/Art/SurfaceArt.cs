namespace RopeMouse.Game.Level.Scenery.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Scenery.Painting;

/// <summary>
/// A box of any size painted from a swatch (<see cref="GroundArt"/>, <see cref="PlatformArt"/>): rounded
/// corners, outline, a light rim along the top, a soft shadow below. Its size is <see cref="Size"/>, or
/// when that is zero the box collider on the same object, so a body's art follows its collider. The
/// picture is painted once per size and swatch and shared by every piece like it; a frame is one quad.
/// Boxes hold still, so they are drawn with the scene's still layer when nothing that moves comes before them.
/// </summary>
public abstract class SurfaceArt : Renderer
{
    protected SurfaceArt() => Static = true;

    [RuntimeState] private GeneratedTexture? _picture;
    [RuntimeState] private SurfaceRecipe _recipe;

    /// <summary>World size of the box at scale 1; zero follows the object's box collider.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Centre of the box in local units (the collider's offset when the size follows it).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Corner radius in world units; at most half the shorter side.</summary>
    public float CornerRadius { get; set; } = 0.12f;

    /// <summary>How tall the lip (grass, countertop, top face) is at most, in world units; thin boxes squeeze it.</summary>
    public float LipHeight { get; set; } = 0.42f;

    /// <summary>The swatch the box is painted from.</summary>
    protected abstract GeneratedTexture Swatch { get; }

    /// <summary>The size and centre drawn: <see cref="Size"/>, or the box collider's.</summary>
    public (Vector2 Size, Vector2 Center) Box
    {
        get
        {
            if (Size != Vector2.Zero) return (Size, Offset);
            var collider = GameObject.GetComponent<BoxCollider2D>();
            return collider is null ? (Vector2.Zero, Offset) : (collider.Size, collider.Offset);
        }
    }

    /// <summary>The local rectangle the picture covers: the box and the margin for its outline and shadow.</summary>
    public Rect LocalBounds
    {
        get
        {
            var (size, center) = Box;
            return BoundsOf(RecipeFor(size), size, center);
        }
    }

    private static Rect BoundsOf(SurfaceRecipe recipe, Vector2 size, Vector2 center)
    {
        var (width, height) = SurfacePainter.ImageSize(recipe);
        var world = new Vector2(width, height) * (size / new Vector2(recipe.Width, recipe.Height));
        return new Rect(center.X - world.X / 2, center.Y - world.Y / 2, world.X, world.Y);
    }

    /// <summary>The picture recipe for a box of <paramref name="size"/>: pixels at a fixed density, fewer for very long boxes.</summary>
    internal SurfaceRecipe RecipeFor(Vector2 size)
    {
        var longest = MathF.Max(size.X, size.Y);
        var density = MathF.Min(SurfacePainter.PixelsPerUnit, 2000 / MathF.Max(longest, 1e-3f));
        var width = Math.Max(1, (int)MathF.Round(size.X * density));
        var height = Math.Max(1, (int)MathF.Round(size.Y * density));
        var radius = (int)MathF.Round(Math.Clamp(CornerRadius, 0, MathF.Min(size.X, size.Y) / 2) * density);
        var lip = Math.Max(1, (int)MathF.Round(MathF.Min(LipHeight * density, height * 0.45f)));
        return new SurfaceRecipe(Swatch, width, height, radius, lip);
    }

    protected override void Render(RenderContext context)
    {
        var (size, center) = Box;
        if (size.X <= 0 || size.Y <= 0) return;
        var recipe = RecipeFor(size);
        if (_picture is null || recipe != _recipe)
        {
            LetGo(keep: false);
            _picture = SurfacePictures.For(World).Acquire(recipe);
            _recipe = recipe;
        }
        var (tint, blend) = MaterialTint();
        context.Graphics.SetBlendMode(blend);
        context.DrawQuad(_picture, new Rect(0, 0, _picture.Width, _picture.Height), Transform.LocalToWorldMatrix, BoundsOf(recipe, size, center), tint);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LetGo(keep: true);
    }

    /// <summary>Lets go of the picture, which goes when no piece uses it: a while later when <paramref name="keep"/>, else now.</summary>
    private void LetGo(bool keep)
    {
        if (_picture is null) return;
        SurfacePictures.For(World).Release(_recipe, keep);
        _picture = null;
    }
}
