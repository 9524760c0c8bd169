namespace RopeMouse.Game.Screens.LevelUp;

using System.Collections.Concurrent;
using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Animation;
using RopeMouse.Engine.UI;
using RopeMouse.Game.Level.Art;

/// <summary>
/// The level's mouse as interface images: every layer of its figure painted once into a sprite and
/// placed under "model/rig" exactly as in a level, so the mouse's own clips ("dance", "idle") move
/// the same parts here. A part's own layers sit in a child ordered among its sub-parts by their
/// sorting orders, because an interface element always draws before its children (the ears go behind
/// the head that carries them).
/// </summary>
public static class LevelUpMouse
{
    public const string ModelName = "model";
    public const string FaceName = "face";
    private const float PixelsPerUnit = 256;

    private static readonly ConcurrentDictionary<VectorShape, UiSprite> Sprites = new();
    private static readonly ConcurrentDictionary<int, UiSprite> FaceSprites = new();

    /// <summary>
    /// A <paramref name="height"/>-unit tall mouse standing with its feet at <paramref name="feet"/>,
    /// with an animator on the returned object that plays the mouse's clips in unscaled time.
    /// </summary>
    public static RectTransform Build(Transform parent, float height, Vector2 feet)
    {
        var root = Ui.Create("objMouse", parent, Vector2.Zero, feet);
        var model = Ui.Create(ModelName, root.Transform, Vector2.Zero);
        model.Transform.LocalScale = new Vector3(height);
        Part(model.Transform, MouseArt.Figure());
        var animator = root.Add<Animator>();
        animator.Controller = CharacterClips.Mouse;
        animator.UseUnscaledTime = true;
        return root;
    }

    /// <summary>Shows face <paramref name="index"/> of the mouse's five (calm open, calm closed, active open, active closed, dead).</summary>
    public static void ShowFace(Transform mouse, int index)
    {
        if (Find(mouse, FaceName)?.GetComponent<Image>() is { } face) face.Sprite = Face(index);
    }

    private static void Part(Transform parent, PartPlan plan)
    {
        var part = Ui.Create(plan.Name, parent, Vector2.Zero, plan.Position);
        if (plan.Rotation != 0) part.Transform.LocalEulerAngles = new Vector3(0, 0, plan.Rotation);
        var pieces = plan.Children.Select(c => (c.Order, Plan: (PartPlan?)c)).Append((plan.Order, Plan: (PartPlan?)null)).OrderBy(p => p.Order);
        foreach (var (_, child) in pieces)
        {
            if (child is not null) Part(part.Transform, child);
            else Skin(part.Transform, plan);
        }
        if (plan.Name == FaceName)
        {
            var size = MouseArt.FaceSize;
            part.SizeDelta = size;
            part.AddImage(Color.White, Face(0)).RaycastTarget = false;
        }
    }

    private static void Skin(Transform part, PartPlan plan)
    {
        if (plan.Layers.Length == 0) return;
        var skin = Ui.Create("skin", part, Vector2.Zero);
        foreach (var layer in plan.Layers)
        {
            var (w, h) = ShapeRasterizer.SizeFor(layer.Shape, PixelsPerUnit);
            var frame = ShapeRasterizer.FrameFor(layer.Shape, PixelsPerUnit, w, h);
            var centre = new Vector2(frame.X + frame.Width / 2, frame.Y + frame.Height / 2) + layer.Offset;
            var image = Ui.Create("layer", skin.Transform, new Vector2(frame.Width, frame.Height), centre);
            image.AddImage(Color.White, Sprite(layer.Shape)).RaycastTarget = false;
        }
    }

    private static UiSprite Sprite(VectorShape shape) => Sprites.GetOrAdd(shape, static s =>
    {
        var (w, h) = ShapeRasterizer.SizeFor(s, PixelsPerUnit);
        return new UiSprite(w, h, () => ShapeRasterizer.Rasterize(s, PixelsPerUnit).Rgba);
    });

    private static UiSprite Face(int index) => FaceSprites.GetOrAdd(index, static i =>
    {
        var face = MouseArt.Faces[i];
        return new UiSprite(face.Width, face.Height, () => face.Pixels.Rgba);
    });

    private static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
