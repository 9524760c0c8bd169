namespace RopeMouse.Game.Level.Physics;

using System.Numerics;
using RopeMouse.Engine;
using RopeMouse.Engine.Physics2D;

/// <summary>
/// Where wreckage and ragdolls come to rest: the top of the level's floor, the lowest "ground"
/// piece that spans the screen. Shelves and pillars are narrower and do not count, so a level
/// without a floor lets its wrecks fall away rather than stand on an unseen plane.
/// </summary>
public static class WreckFloor
{
    /// <summary>Well over any shelf, under the 6.5-wide view every floor spans.</summary>
    public const float MinWidth = 5f;

    public static float? Of(GameObject level)
    {
        float? floor = null;
        foreach (var box in level.GetComponentsInChildren<BoxCollider2D>())
        {
            if (!box.GameObject.CompareTag(Tags.Ground)) continue;
            var (left, right, top) = Extent(box);
            if (right - left < MinWidth) continue;
            if (floor is null || top < floor) floor = top;
        }
        return floor;
    }

    private static (float Left, float Right, float Top) Extent(BoxCollider2D box)
    {
        var half = box.Size * 0.5f;
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)])
        {
            var world = box.Transform.TransformPoint(new Vector3(box.Offset + corner, 0));
            left = MathF.Min(left, world.X);
            right = MathF.Max(right, world.X);
            top = MathF.Max(top, world.Y);
        }
        return (left, right, top);
    }
}
