namespace RopeMouse.Game.Level.Models;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Skins;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Effects;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Level.Models.CharacterBuild;

/// <summary>
/// Dresses the mouse's object when it is created: its body and "Player" collider, the turning
/// figure of <see cref="MouseArt"/> with its face and clips, the ragdoll and the eating and blood
/// effects, and hands them to the <see cref="Mouse"/>. It wears the skin the player put on in the store. A template sets only the object's place (and
/// may set its Rigidbody2D); building twice (a copy of a built mouse) does nothing.
/// </summary>
[TemplateComponent]
public sealed class MouseModel : Component
{
    /// <summary>The mouse is drawn at this multiple of its art's size.</summary>
    public const float ArtScale = 1.3f;

    /// <summary>The root sits at the middle of the collider; the feet are this far below it.</summary>
    public const float FeetBelow = 0.45f * ArtScale;

    public static readonly Vector2 ColliderSize = new Vector2(0.56f, 0.9f) * ArtScale;

    /// <summary>Where a rope tied to the mouse holds it, in the mouse's space.</summary>
    public static readonly Vector2 RopeAnchor = new Vector2(0, 0.3f) * ArtScale;

    private const int FaceOrder = 26;

    /// <summary>The mouth when side-on, in the art's units from the feet: where the crumbs fly from.</summary>
    private static readonly Vector3 MouthAt = new(0.3f, 0.55f, 0);

    /// <summary>Sorting order of the mouse's lowest layer.</summary>
    public int sortingOrder = ArtOrder.Mouse;

    public void Build()
    {
        var root = Transform;
        if (root.Find(ModelName) is not null) return;
        Body(GameObject, mass: 1);
        Collider(root, Tags.Player, ColliderSize);
        var skin = MouseSkin.ForIndex(Wardrobe.Worn(World.Prefs));
        var (model, figure) = Figure(root, MouseArt.Figure(skin), -FeetBelow, ArtScale, sortingOrder);
        var faces = MouseArt.Faces;
        var material = Face(figure, MouseArt.FaceSize, faces[0], "mouse face", sortingOrder + FaceOrder);
        Animator(GameObject, CharacterClips.Mouse);
        var ragdoll = Ragdoll(root, figure, Skeleton);
        var crumbs = Effect<CheeseCrumbs>(model, "objEatCheeseEft", MouthAt);
        var blood = Effect<BloodSplash>(model, "objBloodEft", new Vector3(0, 0.45f, 0));

        var mouse = GetComponent<Mouse>();
        if (mouse is null) return;
        mouse.Ragdoll ??= ragdoll;
        mouse.objEatCheeseEft ??= crumbs;
        mouse.objBloodEft ??= blood;
        mouse._mat ??= material;
        if (mouse.faceTexs.Length == 0) mouse.faceTexs = [.. faces];
    }

    protected override void Awake() => Build();

    // Heavy enough that a blast of 10 tumbles the parts apart rather than firing them off screen.
    private static readonly Bone Skeleton = new("body", 3f, Vector3.Zero, 0.26f,
    [
        new("head", 2.5f, Vector3.Zero, 0.27f, []),
        new("armL", 0.8f, new Vector3(0, -0.12f, 0), 0.07f, []),
        new("armR", 0.8f, new Vector3(0, -0.12f, 0), 0.07f, []),
        new("tail", 0.8f, new Vector3(0.25f, 0.1f, 0), 0.08f, []),
        new("footL", 0.8f, Vector3.Zero, 0.055f, []),
        new("footR", 0.8f, Vector3.Zero, 0.055f, []),
    ]);
}
