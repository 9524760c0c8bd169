namespace RopeMouse.Game.Level.Models;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;
using RopeMouse.Game.Level.Physics;
using static RopeMouse.Game.Level.Models.CharacterBuild;

/// <summary>
/// Dresses the cat's object when it is created: its body, the "Enemy" collider as its first child
/// and the ragdoll as its second (where <see cref="Cat"/> looks for them), the turning figure of
/// <see cref="CatArt"/> with its face and clips. Building twice does nothing.
/// </summary>
[TemplateComponent]
public sealed class CatModel : Component
{
    /// <summary>The cat is drawn at this multiple of its art's size.</summary>
    public const float ArtScale = 1.3f;

    /// <summary>The root sits at the middle of the collider; the feet are this far below it.</summary>
    public const float FeetBelow = 0.5f * ArtScale;

    public static readonly Vector2 ColliderSize = new Vector2(0.66f, 1f) * ArtScale;

    private const int FaceOrder = 32;

    /// <summary>Sorting order of the cat's lowest layer.</summary>
    public int sortingOrder = ArtOrder.Cat;

    public void Build()
    {
        var root = Transform;
        if (root.Find(ModelName) is not null) return;
        Body(GameObject, mass: 1.5f);
        var collider = Collider(root, Tags.Enemy, ColliderSize);
        collider.Transform.SetSiblingIndex(0);
        var (_, figure) = Figure(root, CatArt.Figure(), -FeetBelow, ArtScale, sortingOrder);
        Face(figure, CatArt.FaceSize, CatArt.Face, "cat face", sortingOrder + FaceOrder);
        Animator(GameObject, CharacterClips.Cat);
        var ragdoll = Ragdoll(root, figure, Skeleton);
        ragdoll.Transform.SetSiblingIndex(1);

        var cat = GetComponent<Cat>();
        if (cat is not null) cat.Ragdoll ??= ragdoll;
    }

    protected override void Awake() => Build();

    private static readonly Bone Skeleton = new("body", 3.5f, Vector3.Zero, 0.3f,
    [
        new("head", 3f, Vector3.Zero, 0.3f, []),
        new("armL", 1f, new Vector3(0, -0.14f, 0), 0.08f, []),
        new("armR", 1f, new Vector3(0, -0.14f, 0), 0.08f, []),
        new("tail", 1f, new Vector3(-0.36f, 0.3f, 0), 0.1f, []),
        new("footL", 1f, Vector3.Zero, 0.065f, []),
        new("footR", 1f, Vector3.Zero, 0.065f, []),
    ]);
}
