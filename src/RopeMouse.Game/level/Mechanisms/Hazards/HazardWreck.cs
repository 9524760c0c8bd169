namespace RopeMouse.Game.Level.Mechanisms.Hazards;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;
using RopeMouse.Engine.Wreckage;

/// <summary>
/// Turns a spent hazard into wreckage: its 2D collider and body go at once, and a moment later it
/// becomes a box of the wreckage simulation, the size of the collider it had, that tumbles out of
/// the play plane with a small push along z and touches the level no more.
/// </summary>
public static class HazardWreck
{
    /// <summary>The wait before the wreck body arrives, so the 2D side is gone first.</summary>
    public const float Settle = 0.01f;

    /// <summary>The push out of the play plane.</summary>
    public static readonly Vector3 TipOut = new(0, 0, 0.25f);

    /// <summary>Removes the 2D physics now and adds the wreck body after <see cref="Settle"/> of game time; the pending step as a tween owned by <paramref name="item"/>.</summary>
    public static Tween Wreck(Component item, Vector3 impulse)
    {
        var size = Remove2D(item.GameObject);
        return item.World.Tweens.Sequence().AppendInterval(Settle).AppendCallback(() => AddWreckBody(item.GameObject, size, impulse)).SetTarget(item);
    }

    /// <summary>Takes the 2D collider and body off <paramref name="go"/>; the size of the collider's box (a unit box if it had none).</summary>
    public static Vector2 Remove2D(GameObject go)
    {
        var size = Vector2.One;
        foreach (var collider in go.GetComponents<Collider2D>())
        {
            size = collider switch
            {
                BoxCollider2D box => box.Size,
                CircleCollider2D circle => new Vector2(circle.Radius * 2),
                _ => size,
            };
            collider.Destroy();
        }
        go.GetComponent<Rigidbody2D>()?.Destroy();
        return size;
    }

    public static void AddWreckBody(GameObject go, Vector2 size, Vector3 impulse)
    {
        if (go.IsDestroyed) return;
        var world = go.World!;
        if (world.GetSystem<WreckWorld>() is null) world.AddSystem(new WreckWorld());
        var box = go.AddComponent<WreckBoxCollider>();
        box.Size = new Vector3(size, MathF.Min(size.X, size.Y));
        var body = go.AddComponent<WreckBody>();
        body.AddImpulse(impulse);
    }
}
