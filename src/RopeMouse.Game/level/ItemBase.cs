using RopeMouse.Engine;
using RopeMouse.Game.Hub;

namespace RopeMouse.Game.Items;

/// <summary>
/// Base of the characters, the cheese and every level mechanism. An item keeps its own pending
/// tween or timed callback in <see cref="_tweener"/>; destroying the item kills it, so a delayed
/// action never fires on an item that is gone.
/// </summary>
public abstract class ItemBase : ComponentEx
{
    [RuntimeState] protected Tween? _tweener;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _tweener?.Kill();
        _tweener = null;
    }
}
