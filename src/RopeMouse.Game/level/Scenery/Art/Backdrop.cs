namespace RopeMouse.Game.Level.Scenery.Art;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>
/// The far picture behind a level: its material's main texture on a quad that covers the main camera's
/// view at the quad's depth, whatever the screen's shape. The picture is laid out in design pixels
/// (<see cref="DesignSize"/>); on a view as wide as the 750-pixel design screen it shows pixel for pixel,
/// centred, and it grows evenly when a taller or wider view, or a camera beside its centre, would see its edges.
/// It is one quad a frame, from a texture made once. Backdrop pictures are opaque, so an untinted,
/// upright backdrop hides everything behind it; it holds still, so it is drawn with the scene's still layer.
/// </summary>
[TemplateComponent]
public sealed class Backdrop : Renderer
{
    public Backdrop() => Static = true;

    /// <summary>Cover this much more than the view, so a shaking camera never sees an edge.</summary>
    public const float Margin = 1.02f;

    /// <summary>The picture's size in design pixels.</summary>
    public Vector2 DesignSize { get; set; } = new(852, 1900);

    /// <summary>World size of a picture of <paramref name="designSize"/> at <paramref name="position"/> seen by <paramref name="view"/>.</summary>
    public static Vector2 CoverSize(in CameraProjection view, Vector3 position, Vector2 designSize) =>
        CoverSize(view, position, designSize, new Rect(0, 0, 1, 1));

    /// <summary>
    /// World size of the whole picture when only <paramref name="part"/> of it (fractions of the picture,
    /// from its top left) is drawn: as large as it needs to be for that part to cover the view.
    /// </summary>
    public static Vector2 CoverSize(in CameraProjection view, Vector3 position, Vector2 designSize, Rect part)
    {
        var depth = view.DepthOf(position);
        var viewHeight = view.ScreenSize.Y / view.PixelsPerUnitAt(depth);
        var viewWidth = viewHeight * view.ScreenSize.X / view.ScreenSize.Y;
        var size = designSize * (viewWidth / DesignScreen.Width);
        var aside = view.Position + view.Forward * depth - position;
        var (right, up) = (Vector3.Dot(aside, view.Right), Vector3.Dot(aside, view.Up));
        // The part's edges from the picture's centre, in fractions of the picture, y up.
        var (left, far, bottom, top) = (part.X - 0.5f, part.XMax - 0.5f, 0.5f - part.YMax, 0.5f - part.Y);
        // Each edge must reach past the view's edge on its side, the view widened by the margin.
        var scale = MathF.Max(
            MathF.Max(Reach((viewWidth / 2 + right) * Margin, far * size.X), Reach((viewWidth / 2 - right) * Margin, -left * size.X)),
            MathF.Max(Reach((viewHeight / 2 + up) * Margin, top * size.Y), Reach((viewHeight / 2 - up) * Margin, -bottom * size.Y)));
        return size * MathF.Max(1, scale);
    }

    private static float Reach(float need, float edge) => edge > 0 ? need / edge : float.PositiveInfinity;

    /// <summary>Drawn, untinted and upright, it covers the view (see <see cref="CoverSize"/>) with an opaque picture.</summary>
    public override bool CoversView(in CameraProjection view)
    {
        var (tint, blend) = MaterialTint();
        var rotation = Transform.Rotation;
        var facesView = Vector3.Dot(Vector3.Transform(Vector3.UnitX, rotation), view.Right) > 0.9999f
            && Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotation), view.Up) > 0.9999f;
        return SharedMaterial?.MainTexture is not null && tint.A >= 1 && blend == BlendMode.Alpha && facesView
            && (view.Orthographic || view.DepthOf(Transform.Position) > 0) && Transform.LossyScale is { X: > 0, Y: > 0 };
    }

    protected override void Render(RenderContext context)
    {
        var texture = SharedMaterial?.MainTexture;
        var view = context.Projection;
        var position = Transform.Position;
        if (texture is null || (!view.Orthographic && view.DepthOf(position) <= 0)) return;
        var scale = Vector3.Abs(Transform.LossyScale);
        if (scale.X <= 0 || scale.Y <= 0) return;
        var part = Part(texture);
        var size = CoverSize(view, position, DesignSize, part) / new Vector2(scale.X, scale.Y);
        var (tint, blend) = MaterialTint();
        context.Graphics.SetBlendMode(blend);
        // The part drawn where it lies in the whole picture, which is centred on the backdrop.
        context.DrawQuad(texture, new Rect(0, 0, texture.Width, texture.Height), Transform.LocalToWorldMatrix,
            new Rect((part.X - 0.5f) * size.X, (0.5f - part.YMax) * size.Y, part.Width * size.X, part.Height * size.Y), tint);
    }

    /// <summary>What the texture holds of the picture, in fractions of it from its top left: all of it, or the part it was cut to.</summary>
    private static Rect Part(ITexture texture) =>
        texture is GeneratedTexture { Cut: { } cut }
            ? new Rect(cut.Part.X / cut.PictureSize.X, cut.Part.Y / cut.PictureSize.Y, cut.Part.Width / cut.PictureSize.X, cut.Part.Height / cut.PictureSize.Y)
            : new Rect(0, 0, 1, 1);
}
