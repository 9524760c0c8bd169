namespace RopeMouse.Game.Level;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Game.Framework.Hub;

/// <summary>
/// Base of the characters, the cheese and every level mechanism. An item keeps its own pending
/// tween or timed callback in <see cref="_tweener"/>; destroying the item kills it, so a delayed
/// action never fires on an item that is gone.
/// </summary>
public abstract class ItemBase : ComponentEx
{
    [RuntimeState] protected Tween? _tweener;

    /// <summary>Gives a child collider's object the item's own local rotation (the turn about y included), while the collider exists.</summary>
    protected void TurnWithItem(Component? collider)
    {
        if (!collider.IsAlive() || collider.Transform == Transform) return;
        var turn = Transform.LocalRotation;
        if (MathF.Abs(Quaternion.Dot(collider.Transform.LocalRotation, turn)) < 0.999999f) collider.Transform.LocalRotation = turn;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _tweener?.Kill();
        _tweener = null;
    }
}
