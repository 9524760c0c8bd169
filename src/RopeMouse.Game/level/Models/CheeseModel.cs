namespace RopeMouse.Game.Level.Models;

using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Art;
using RopeMouse.Game.Level.Characters;

/// <summary>
/// Dresses the cheese's object when it is created: its three bite pieces (handed to the
/// <see cref="Cheese"/> in bite order) and, when the template has none, its collider.
/// </summary>
[TemplateComponent]
public sealed class CheeseModel : Component
{
    public const string ModelName = "model";

    /// <summary>The wedge's face without its rind: what the mouse bumps into.</summary>
    public static readonly System.Numerics.Vector2 ColliderSize = new(1.1f, 0.62f);
    public static readonly System.Numerics.Vector2 ColliderOffset = new(0, -0.07f);

    /// <summary>Sorting order of the cheese's lowest layer.</summary>
    public int sortingOrder = ArtOrder.Cheese;

    public void Build()
    {
        if (Transform.Find(ModelName) is not null) return;
        if (GetComponent<Collider2D>() is null)
        {
            var box = AddComponent<BoxCollider2D>();
            box.Size = ColliderSize;
            box.Offset = ColliderOffset;
        }
        var model = new GameObject(ModelName);
        var pieces = new List<GameObject>();
        foreach (var piece in CheeseArt.Pieces()) pieces.Add(ArtBuilder.Build(model.Transform, piece, sortingOrder));
        model.Transform.SetParent(Transform, keepWorldPose: false);
        var cheese = GetComponent<Cheese>();
        if (cheese is not null && cheese.objCheese.Length == 0) cheese.objCheese = [.. pieces];
    }

    protected override void Awake() => Build();
}
