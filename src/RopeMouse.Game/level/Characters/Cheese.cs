namespace RopeMouse.Game.Level.Characters;

using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;
using RopeMouse.Game.Level.Models;

/// <summary>The goal: touching it starts the mouse's meal; each bite hides one of its pieces.</summary>
[TemplateComponent]
public sealed class Cheese : ItemBase
{
    /// <summary>The visible pieces, all shown at the start; one goes per bite.</summary>
    public GameObject[] objCheese = [];

    protected override void Awake()
    {
        base.Awake();
        GetComponent<CheeseModel>()?.Build();
    }

    /// <summary>A bite: the collider goes (no second meal starts) and the next piece disappears.</summary>
    public void Eat()
    {
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.Destroy();
        foreach (var piece in objCheese)
        {
            if (!piece.IsAlive() || !piece.ActiveSelf) continue;
            piece.SetActive(false);
            return;
        }
    }
}
