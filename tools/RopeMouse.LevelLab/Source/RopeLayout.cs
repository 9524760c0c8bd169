using System.Numerics;

namespace RopeMouse.LevelLab;

/// <summary>A rope node's place: its centre and its turn in degrees, 0 hanging straight down.</summary>
public readonly record struct NodePose(Vector2 Centre, float Angle);

/// <summary>
/// Lays a rope from its anchor to the point it holds as a chain of nodes of one length. A taut rope
/// runs straight; a slack one (longer than the straight line) sags in a V, its corner square to the
/// straight line's middle, on the lower side. The
/// chain's length is rounded to whole nodes, so it ends within half a node of the held point.
/// </summary>
public static class RopeLayout
{
    public static IReadOnlyList<NodePose> Lay(Vector2 anchor, Vector2 end, float nodeLength, float? ropeLength = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(nodeLength);
        var path = Path(anchor, end, ropeLength);
        var total = 0f;
        for (var i = 1; i < path.Length; i++) total += Vector2.Distance(path[i - 1], path[i]);
        var count = Math.Max(1, (int)MathF.Round(total / nodeLength));
        var nodes = new NodePose[count];
        for (var i = 0; i < count; i++)
        {
            var (centre, direction) = At(path, nodeLength * (i + 0.5f));
            // Angle 0 hangs down (-y); the node's top points back at the anchor.
            nodes[i] = new NodePose(centre, MathF.Atan2(direction.X, -direction.Y) * (180f / MathF.PI));
        }
        return nodes;
    }

    /// <summary>The corner points of the rope's line: straight, or through the sag point of a slack rope.</summary>
    private static Vector2[] Path(Vector2 anchor, Vector2 end, float? ropeLength)
    {
        var span = Vector2.Distance(anchor, end);
        if (ropeLength is not { } length || length <= span + 1e-4f) return [anchor, end];
        var along = span > 0 ? (end - anchor) / span : -Vector2.UnitY;
        // Square to the straight line, on its lower side (to the right for an upright line).
        var side = new Vector2(along.Y, -along.X);
        if (side.Y > 0 || (side.Y == 0 && side.X < 0)) side = -side;
        var sag = MathF.Sqrt(length * length / 4 - span * span / 4);
        return [anchor, (anchor + end) / 2 + side * sag, end];
    }

    /// <summary>The point at arc length <paramref name="s"/> along the path and the path's direction there; past the end the last leg goes on.</summary>
    private static (Vector2 Point, Vector2 Direction) At(Vector2[] path, float s)
    {
        for (var i = 1; i < path.Length; i++)
        {
            var leg = path[i] - path[i - 1];
            var length = leg.Length();
            var direction = length > 0 ? leg / length : -Vector2.UnitY;
            if (s <= length || i == path.Length - 1) return (path[i - 1] + direction * s, direction);
            s -= length;
        }
        throw new InvalidOperationException("A path has at least two points.");
    }
}
