namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Game.Economy.Templates;
using RopeMouse.Game.Level;

/// <summary>
/// A blade held up in the air, tagged "trap": it looks straight down and drops the moment a
/// character passes below it; once it has struck a character it tumbles away as wreckage.
/// </summary>
[TemplateComponent]
public sealed class Knife : ItemBase, ICollisionHandler2D
{
    /// <summary>How far below its centre the knife's look starts, clear of its own blade.</summary>
    public const float LookFrom = 1;

    public const float LookRange = 20;

    /// <summary>Already falling.</summary>
    public bool isUse;

    [RuntimeState] private bool _struck;

    protected override void Update()
    {
        if (isUse) return;
        var p = Transform.Position;
        var down = -Transform.Up;
        var hit = World.RequireSystem<Physics2DWorld>().Raycast(new Vector2(p.X, p.Y - LookFrom), new Vector2(down.X, down.Y), LookRange);
        if (!hit || !Saw.IsCharacter(hit.Collider!.GameObject)) return;
        isUse = true;
        if (GetComponent<Rigidbody2D>() is { } body) body.BodyType = RigidbodyType2D.Dynamic;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (_struck || !Saw.IsCharacter(collision.OtherObject)) return;
        _struck = true;
        _tweener = World.Tweens.Sequence()
            .AppendInterval(HazardWreck.Settle)
            .AppendCallback(() => _tweener = HazardWreck.Wreck(this, HazardWreck.TipOut))
            .SetTarget(this);
    }
}
